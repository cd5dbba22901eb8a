/*
 * Puts extreme values into the roster or the bank, reloads the track selection on the sub layer so
 * that it is built from them, and measures the result with ScreenLayout.AssertLaidOut at the
 * window's size. The window size is set before the first frames run, the roster and the bank after
 * them. Two seconds pass before measuring so the screens can settle.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Scenes;
using Furlong.Game.Screens.Menu;

namespace Furlong.Game.Tests;

/// <summary>The main menu and the four track cards at the common window sizes, with the longest name and price the roster can put on a card.</summary>
public class MenuLayoutTests
{
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1280, 1024, true)]
    public void The_menu_and_the_track_cards_lay_out_with_nothing_overlapping_or_cut_off(int w, int h, bool racingOdds)
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.Runtime.Screen.Width = w;
        game.Runtime.Screen.Height = h;
        game.Step(3);
        // A static setting, so each case writes it, false included, and no value left by another
        // test carries in.
        OddsFormat.Fractional = racingOdds;
        for (var track = 1; track <= 4; track++)
        {
            foreach (var horse in HorseManager.instance!.FieldOfTrack(track)!)
            {
                horse._Name = "Flintcastle Bellows";
                horse._Odds = 12.75f;
            }
        }
        var hub = GameHandler.instance!;
        // The track selection already stands on the sub layer; emptying it first makes it enter
        // again with the changed names and odds.
        hub._SubScreen!.LoadScreen("EmptyScreen");
        hub._SubScreen.LoadScreen(TrackSelectionScreenManager.ScreenName);
        game.RunFor(2f);
        ScreenLayout.AssertLaidOut(hub._MainScreenManager!.CurrentScreen!, w, h);
        ScreenLayout.AssertLaidOut(hub._SubScreen.CurrentScreen!, w, h);
    }

    [Fact]
    public void An_empty_bank_is_told_under_the_title_with_the_ways_to_coins()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        (game.Runtime.Screen.Width, game.Runtime.Screen.Height) = (1280, 720);
        game.Step(3);
        // Looks the node up on each call, because the screen is reloaded between the two readings.
        string Hint() => game.Find(TrackSelectionScreenManager.ScreenName + "/ChooseHint")!.GetComponent<UIText>()!.Text;
        Assert.StartsWith("Four meetings today", Hint());
        DataHandler.instance!._BankBalance = 0;
        var hub = GameHandler.instance!;
        hub._SubScreen!.LoadScreen("EmptyScreen");
        hub._SubScreen.LoadScreen(TrackSelectionScreenManager.ScreenName);
        game.RunFor(2f);
        Assert.Equal(TrackSelectionScreenManager.EmptyBankHint("$"), Hint());
        ScreenLayout.AssertLaidOut(hub._SubScreen.CurrentScreen!, 1280, 720);
    }
}

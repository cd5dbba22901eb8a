/*
 * Opens the online menu at a fixed time of day and checks the track cards against the count-downs
 * in HorseDataOnlineManager. The order of the cards comes from those count-downs, so the tests
 * write to _Time directly to force a new order or colour, then run frames so that the screen
 * catches up. Main and Sub are the two screen managers of the current GameHandler: the menu is on
 * Main and the track selection on Sub. Touches count only once the entry animation is over.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Records;
using Furlong.Game.Scenes;
using Furlong.Game.Screens.Menu;
using Furlong.Game.UI;

namespace Furlong.Game.Tests.Online;

/// <summary>The online menu and track selection: the bank, the race clocks and the cards in the order their races start.</summary>
public class OnlineMenuTests
{
    private static ScreenManager Main => GameHandler.instance!._MainScreenManager!;

    private static ScreenManager Sub => GameHandler.instance!._SubScreen!;

    /// <summary>
    /// The wall clock stands still, but the count-downs still run with game time: 5:40 at the start
    /// reads 05:34 after the seconds the first test runs. The daily bonus delay is passed before
    /// the menu is loaded.
    /// </summary>
    private static TestGame MenuAt(TimeSpan time)
    {
        var game = new TestGame(scene: GameScenes.Online, clock: new DateTime(2026, 12, 23) + time, clockStands: true);
        game.RunFor(DaillyBonusHandler.OpenDelay + 0.1f);
        Main.LoadScreen("MainMenu");
        game.Step(2);
        return game;
    }

    /// <summary>
    /// Looked up at each use, because loading the screen again may put another component in its
    /// place.
    /// </summary>
    private static TrackSelectionScreenManagerOnline Selection => Sub.CurrentScreen!.GetComponent<TrackSelectionScreenManagerOnline>()!;

    [Fact]
    public void The_cards_glide_into_start_order_with_their_clocks_red_under_two_minutes()
    {
        // 10:05:00: tracks 1..4 start in 5:40, 8:40, 11:40 and 2:40, so track 4 leads.
        using var game = MenuAt(new TimeSpan(10, 5, 0));
        Assert.IsType<MainMenuScreenManagerOnline>(Main.CurrentScreen!.GetComponent<GUIItemsManager>());
        Assert.Equal(DataHandler.instance!._OnlineBankBalance.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Main.CurrentScreen!.FindChild("CoinBadge")!.FindChild("_BankBalance")!.GetComponent<UIText>()!.Text);
        var selection = Selection;
        var slots = selection._TrackPosition.ToArray();
        // The slots must run from left to right, since the checks below read a lower slot index as
        // an earlier start.
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(slots[i].X < slots[i + 1].X));
        // The cards come in already in start order, 4, 1, 2, 3, and stay in their slots through the entry.
        for (var t = 0f; t < 1f; t += 0.1f)
        {
            // The list is in track order and the value is the slot: track 1 sits in slot 1, track
            // 2 in slot 2, track 3 in slot 3, and track 4, which starts first, in slot 0.
            Assert.Equal([slots[1], slots[2], slots[3], slots[0]], selection._Track.Select(c => c!.Rect!.AnchoredPosition));
            game.RunFor(0.1f);
        }
        game.RunFor(3.5f);
        Assert.Equal([slots[1], slots[2], slots[3], slots[0]], selection._Track.Select(c => c!.Rect!.AnchoredPosition));
        Assert.Equal(["05:34", "08:34", "11:34", "02:34"], selection._TimeText);
        Assert.Equal(TrackSelectionScreenManagerOnline.Black, selection._TrackTime[3]!.Color);

        // When the order changes on screen (track 4's race now starts last) its card glides to its new slot.
        HorseDataOnlineManager.instance!._Time[3] = 750.5f;
        game.RunFor(0.5f);
        var moving = selection._Track[3]!.Rect!.AnchoredPosition;
        // Half a second in, the card must be strictly between its old and new slots, which rules
        // out a jump.
        Assert.True(moving.X < slots[3].X && moving.X > slots[0].X);
        game.RunFor(4f);
        Assert.Equal([slots[0], slots[1], slots[2], slots[3]], selection._Track.Select(c => c!.Rect!.AnchoredPosition));

        // A clock at 1:05 is red, at 2:00 black.
        HorseDataOnlineManager.instance!._Time[3] = 65.5f;
        HorseDataOnlineManager.instance!._Time[0] = 120.5f;
        game.Step();
        Assert.Equal(("01:05", TrackSelectionScreenManagerOnline.Red), (selection._TimeText[3], selection._TrackTime[3]!.Color));
        Assert.Equal(("02:00", TrackSelectionScreenManagerOnline.Black), (selection._TimeText[0], selection._TrackTime[0]!.Color));
    }

    [Fact]
    public void A_card_touched_during_the_entry_does_nothing_and_after_it_opens_that_tracks_race_card()
    {
        using var game = MenuAt(new TimeSpan(10, 5, 0));
        // The screen is loaded again so that its entry starts over and the touch falls inside it.
        Sub.LoadScreen(TrackSelectionScreenManager.ScreenName);
        game.Step();
        var selection = Selection;
        Assert.False(selection.mAction);
        // The handler is called directly, so it is the handler itself that must refuse the touch
        // while mAction is false.
        selection.OnSelectedEvent(selection._Track[2]!.GetComponent<GUIItem>()!);
        game.Step();
        Assert.Equal("MainMenu", Main.CurrentScreenName);

        // mAction turning true marks the end of the entry; clicking earlier would be ignored like
        // the touch above.
        Assert.True(game.RunUntil(() => selection.mAction, 3f));
        game.Click("Track3");
        game.Step();
        Assert.Equal(3, OnlineGameHandler._GameLevelMode);
        Assert.Equal("DailyRaceForm", Main.CurrentScreenName);
        // The race card screen is handed the name of the screen it was opened from.
        Assert.Equal("MainMenu", Main.userdata);
        var card = HorseDataOnlineManager.instance!._TrackData[2];
        Assert.Equal(card._RaceId, GameHandler.instance!._RaceId);
        // Opening the card also copies the track's runners into the field, so track 3's names must
        // be there at once.
        Assert.Equal(card._HorseSelected.Select(r => r._Name), HorseManager.instance!._SelectedHorse.Select(h => h._Name));
    }
}

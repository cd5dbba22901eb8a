/*
 * Walks the online scene in one go, from track selection through the form, slip and card to the
 * waiting screen, using the scene's own timetable. Each screen is reached by clicking the one
 * before it, so a wrong link stops the walk at the next type check.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Records;
using Furlong.Game.Scenes;
using Furlong.Game.Screens.Betting;
using Furlong.Game.Screens.RaceCard;
using Furlong.Game.Screens.Menu;
using Furlong.Game.UI;
using static Furlong.Game.Tests.BetSlip;

namespace Furlong.Game.Tests.Screens.Online;

/// <summary>The online game scene's own screens the player's way: track, form, bet slip, race card and the wait for the start.</summary>
public class OnlineTwinSessionTests
{
    [Fact]
    public void Scene_one_bets_through_its_twins_with_the_tracks_start_time_and_waits_for_the_scheduled_race()
    {
        // 10:05:00: track 1 starts in 5:40.
        using var game = new TestGame(scene: GameScenes.Online, clock: new DateTime(2026, 12, 23, 10, 5, 0), clockStands: true);
        // Runs just past the daily bonus delay, so that whatever opens then has done so before the
        // menu is loaded.
        game.RunFor(DaillyBonusHandler.OpenDelay + 0.1f);
        Main.LoadScreen("MainMenu");
        Sub.LoadScreen(TrackSelectionScreenManager.ScreenName);
        game.Step(2);
        var selection = Sub.CurrentScreen!.GetComponent<TrackSelectionScreenManagerOnline>()!;
        // The track buttons are clicked only once mAction is set, because the screen may still be
        // coming in before that.
        Assert.True(game.RunUntil(() => selection.mAction, 5f));
        game.Click("Track1");
        game.RunFor(1f);
        Assert.IsType<DailyRaceFormScreenManagerOnline>(Main.CurrentScreen!.GetComponent<DailyRaceFormScreenManager>());

        game.Click("DailyRaceForm/Race");
        game.RunFor(1f);
        var slip = Assert.IsType<BetScreenManagerOnline>(Main.CurrentScreen!.GetComponent<BetScreenManager>());
        var timetable = HorseDataOnlineManager.instance!;
        // Index 0 is track 1. One frame takes 309.5 to just above 309 = 5 x 60 + 9, so the line
        // reads 05:09.
        timetable._Time[0] = 309.5f;
        game.Step();
        Assert.Equal("RACE START TIME :05:09", slip._TimeToStartGame!.Text);

        var bank = Bank._BankBalance;
        game.Click("Price2Bg");
        game.Click("BetBtn");
        game.RunFor(1f);
        var card = Assert.IsType<TrackDataScreenManagerOnline>(Main.CurrentScreen!.GetComponent<TrackDataScreenManager>());
        var charged = Bank._BettingCost[1];
        Assert.Equal((bank - charged, bank - charged), (Bank._BankBalance, Prefs.GetInt("BankBalance")));
        // The countdown has gone on for over a second since it read 05:09, so only the tens digit
        // is fixed here.
        Assert.StartsWith("RACE START TIME :05:0", card._TimeToStartGame!.Text);

        game.Click("Race");
        game.RunFor(1f);
        Assert.Equal(TrackDataScreenManagerOnline.WaitingScreen, Main.CurrentScreenName);
        // Reaching the waiting screen must also move the timetable into its state for the wait
        // before the start.
        Assert.Equal(HorseDataOnlineManager.GameTimeScreen.GameStart60MinBeforeStates, timetable._GameTimeScreen);
    }
}

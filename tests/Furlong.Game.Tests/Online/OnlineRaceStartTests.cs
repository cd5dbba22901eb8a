using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Online;
using Furlong.Game.Records;
using Furlong.Game.Scenes;
using Furlong.Game.Screens.Online;
using Furlong.Game.UI;

namespace Furlong.Game.Tests.Online;

/// <summary>The online scene on a clock the test sets: the notice before the selected track's race and its start at the scheduled time.</summary>
public class OnlineRaceStartTests
{
    private static readonly DateTime Day = new(2026, 12, 23);

    private static HorseDataOnlineManager Timetable => HorseDataOnlineManager.instance!;

    private static ScreenManager Main => GameHandler.instance!._MainScreenManager!;

    private static ScreenManager Sub => GameHandler.instance!._SubScreen!;

    /// <summary>The online scene at <paramref name="time"/> with track <paramref name="track"/> chosen and, if asked, one bet on it.</summary>
    private static TestGame OnlineAt(TimeSpan time, int track, bool bet, ulong seed = 1)
    {
        var game = new TestGame(scene: GameScenes.Online, seed: seed, clock: Day + time, clockStands: true);
        // The first online visit of the day opens the daily bonus after a second; back on the menu (which empties the
        // bet book as it starts) the track is picked.
        game.RunFor(DaillyBonusHandler.OpenDelay + 0.1f);
        Main.LoadScreen("MainMenu");
        game.Step(3);
        OnlineGameHandler._GameLevelMode = track;
        HorseManager.instance!.HorseSelectionAtModeSelection();
        BetManager.instance!.AddInMainBets();
        if (bet)
        {
            Assert.True(DataHandler.instance!.PlaceBet(new PlayerBet { _BetType = BetType.Win, _BetAmount = 10, _HorseNo = { 1 } }));
        }
        return game;
    }

    [Fact]
    public void The_scene_reads_the_timetable_from_the_clock_and_again_at_every_pause_and_resume_until_the_fourth()
    {
        using var game = new TestGame(scene: GameScenes.Online, clock: Day + new TimeSpan(10, 5, 0), clockStands: true);
        game.Step();
        var first = Timetable;
        // As it first ran (a frame has gone by since).
        first.ReadClock();
        Assert.Equal([5, 8, 11, 2], first._TimeMin);
        Assert.Equal([40, 40, 40, 40], first._TimeSec);
        Assert.Equal([1, 2, 3, 0], first._TrackPosition);

        // Back from time away: in step with the clock again.
        game.Runtime.Clock = new StandingClock(Day + new TimeSpan(0, 0, 0));
        game.Runtime.SetPaused(true);
        Assert.Equal([10, 1, 4, 7], first._TimeMin);
        Assert.Equal([3, 0, 1, 2], first._TrackPosition);
        game.Runtime.SetPaused(false);
        game.Runtime.SetPaused(true);
        Assert.False(first.IsDestroyed);
        game.Runtime.SetPaused(false);
        game.Step();
        Assert.True(first.IsDestroyed);
        // The scene's races go on with a fresh manager on the clock.
        game.Step(2);
        Assert.NotSame(first, Timetable);
        Assert.Equal([10, 1, 4, 7], Timetable._TimeMin);
    }

    [Fact]
    public void A_count_down_that_runs_out_shows_00_00_then_11_59_and_reaches_the_next_race()
    {
        using var game = OnlineAt(new TimeSpan(0, 1, 39), track: 1, bet: false);
        var t = Timetable;
        t._Time[1] = 0.01f;
        var race = t.NextRace(2);
        t.Advance(0.02f);
        Assert.Equal("00:00", t.ClockText(2));
        t.Advance(0.02f);
        Assert.Equal("11:59", t.ClockText(2));
        Assert.Equal(race.Start.AddMinutes(12), t.NextRace(2).Start);
    }

    [Fact]
    public void With_a_bet_the_notice_shows_once_then_the_count_down_starts_the_race_once_at_its_time()
    {
        // Track 4 races at 10:07:40; ten seconds before (nine and a half once the menu is up).
        using var game = OnlineAt(new TimeSpan(10, 7, 30), track: 4, bet: true);
        var starts = 0;
        void Started() => starts++;
        EventManager.GameStart += Started;
        Main.LoadScreen(OnlineRaceStartInformation.ScreenName);
        Sub.LoadScreen("EmptyScreen");
        game.Step();
        Assert.Equal(OnlineGame10SecStartInformation.ScreenName, Sub.CurrentScreenName);
        Assert.Equal(HorseDataOnlineManager.GameTimeScreen.GameStart10MinBeforeStates, Timetable._GameTimeScreen);
        var notice = Sub.CurrentScreen;
        game.RunFor(5f);
        Assert.Same(notice, Sub.CurrentScreen);
        Assert.True(Main.CurrentScreen!.GetComponent<GUIItemsManager>()!.mbItemManagerInteractionDisabled);
        // The notice counts down on its own card, and the waiting card with its buttons has stepped aside for it.
        Assert.Equal(Timetable.ClockText(4), notice!.FindChild("TimeLeft")!.GetComponent<Furlong.Engine.UIText>()!.Text);
        Assert.All(Main.CurrentScreen!.Children, c => Assert.False(c.ActiveSelf, c.Name + " still shown under the notice"));
        Assert.Null(game.Find(OnlineRaceStartInformation.HomeButton));

        Assert.True(game.RunUntil(() => Main.CurrentScreenName == OnlineRaceStart.CountDownScreen, 6f));
        Assert.Equal(new ScheduledRace(4, Day + new TimeSpan(10, 7, 40)), Timetable._RunningRace);
        Assert.Equal("EmptyScreen", Sub.CurrentScreenName);
        Assert.True(game.RunUntil(() => starts > 0, 10f));
        game.RunFor(20f);
        Assert.Equal(1, starts);
        EventManager.GameStart -= Started;
    }

    [Fact]
    public void Without_a_bet_the_start_sends_the_player_back_to_the_track_selection()
    {
        using var game = OnlineAt(new TimeSpan(10, 7, 39), track: 4, bet: false);
        Main.LoadScreen(OnlineRaceStartInformation.ScreenName);
        Sub.LoadScreen("EmptyScreen");
        game.Step();
        Timetable._Time[3] = 0.5f;
        game.RunFor(1f);
        Assert.Equal("MainMenu", Main.CurrentScreenName);
        Assert.Equal("TrackSelectionScreen", Sub.CurrentScreenName);
        Assert.NotEqual(GameHandler.GameState.GameStart, GameHandler.instance!._GameState);
        Assert.Null(Timetable._RunningRace);
    }

    [Theory]
    // A late arrival with bets: the notice comes at once unless it was shown since the race card's "Race" last asked.
    [InlineData(HorseDataOnlineManager.GameTimeScreen.Normal, true)]
    [InlineData(HorseDataOnlineManager.GameTimeScreen.GameStart60MinBeforeStates, true)]
    [InlineData(HorseDataOnlineManager.GameTimeScreen.GameStart10MinBeforeStates, false)]
    public void A_late_arrival_with_bets_gets_the_notice_at_once_unless_already_shown(HorseDataOnlineManager.GameTimeScreen state, bool shown)
    {
        using var game = OnlineAt(new TimeSpan(10, 7, 36), track: 4, bet: true);
        Timetable._GameTimeScreen = state;
        game.Step();
        Assert.Equal(shown, Sub.CurrentScreenName == OnlineGame10SecStartInformation.ScreenName);
        Assert.Equal(HorseDataOnlineManager.GameTimeScreen.GameStart10MinBeforeStates, Timetable._GameTimeScreen);
    }

    [Fact]
    public void The_waiting_screen_counts_down_as_MM_SS_and_leads_home_or_back_to_the_bet_screen()
    {
        using var game = OnlineAt(new TimeSpan(10, 0, 0), track: 4, bet: true);
        Main.LoadScreen(OnlineRaceStartInformation.ScreenName);
        Sub.LoadScreen("EmptyScreen");
        game.RunFor(1f);
        Timetable._Time[3] = 307.5f;
        game.Step();
        Assert.Equal("05:07", game.Find("OnlineGameStartInformation/TimeLeft")!.GetComponent<Furlong.Engine.UIText>()!.Text);

        game.Click(OnlineRaceStartInformation.HomeButton);
        Assert.True(game.RunUntil(() => Main.CurrentScreenName == "MainMenu" && Sub.CurrentScreenName == "TrackSelectionScreen", 3f));
        // Home keeps the bets: the race still starts for this player at its time.
        Assert.Single(BetManager.instance!._PlayerBets);

        // The bet screen is asked for (it may pass the player on to the race form when no runner is picked yet).
        Main.LoadScreen(OnlineRaceStartInformation.ScreenName);
        Sub.LoadScreen("EmptyScreen");
        game.RunFor(1f);
        var waiting = Main.CurrentScreen!.GetComponent<OnlineRaceStartInformation>()!;
        waiting.OnSelectedEvent(game.Find(OnlineRaceStartInformation.MoreBetsButton)!.GetComponent<GUIItem>()!);
        Assert.Equal("BetScreen", Main.mStrNextScreenToLoad);
    }

    [Fact]
    public void The_race_cards_race_button_lets_the_notice_show_again_for_the_next_wait()
    {
        using var game = OnlineAt(new TimeSpan(10, 0, 0), track: 4, bet: true);
        Timetable._GameTimeScreen = HorseDataOnlineManager.GameTimeScreen.GameStart10MinBeforeStates;
        Main.LoadScreen("TrackData");
        game.RunFor(1f);
        Main.CurrentScreen!.GetComponent<Furlong.Game.Screens.RaceCard.TrackDataScreenManagerOnline>()!.Race();
        Assert.Equal(HorseDataOnlineManager.GameTimeScreen.GameStart60MinBeforeStates, Timetable._GameTimeScreen);
        Assert.Equal(OnlineRaceStartInformation.ScreenName, Main.mStrNextScreenToLoad);
    }
}

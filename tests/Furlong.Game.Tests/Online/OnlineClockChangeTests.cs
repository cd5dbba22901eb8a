using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Online;
using Furlong.Game.Records;
using Furlong.Game.Scenes;
using Furlong.Game.UI;

namespace Furlong.Game.Tests.Online;

/// <summary>
/// The online timetable when the device clock moves back or forward by minutes, hours or days, during a session
/// (read again at a resume) or between sessions: the count-downs never go below nothing, every race starts at its
/// time, and a race already run is never started again, its would-be bets given back.
/// </summary>
public sealed class OnlineClockChangeTests : IDisposable
{
    private static readonly DateTime Day = new(2026, 12, 23);

    private readonly string _folder = Path.Combine(TestGame.ScratchRoot, "furlong-online-clock-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Fuzzing.FuzzCorpus.DeleteFolder(_folder);

    private static HorseDataOnlineManager Timetable => HorseDataOnlineManager.instance!;

    private static ScreenManager Main => GameHandler.instance!._MainScreenManager!;

    private static ScreenManager Sub => GameHandler.instance!._SubScreen!;

    /// <summary>The online scene at <paramref name="clock"/> on this test's data folder, on the menu with track 1 chosen.</summary>
    private TestGame OnlineAt(DateTime clock)
    {
        var game = new TestGame(scene: GameScenes.Online, seed: 4, clock: clock, clockStands: true, dataFolder: _folder);
        game.RunFor(DaillyBonusHandler.OpenDelay + 0.1f);
        BackToTheMenu(game);
        return game;
    }

    private static void BackToTheMenu(TestGame game)
    {
        Main.LoadScreen("MainMenu");
        game.Step(3);
        OnlineGameHandler._GameLevelMode = 1;
        HorseManager.instance!.HorseSelectionAtModeSelection();
        BetManager.instance!.AddInMainBets();
    }

    private static void PlaceBet() =>
        Assert.True(DataHandler.instance!.PlaceBet(new PlayerBet { _BetType = BetType.Win, _BetAmount = 10, _HorseNo = { 3 } }));

    /// <summary>The device clock moves to <paramref name="clock"/> while the game is away, and the game resumes.</summary>
    private static void MoveClockWhileAway(TestGame game, DateTime clock)
    {
        game.Runtime.Clock = new StandingClock(clock);
        game.Runtime.SetPaused(true);
        game.Step();
        game.Runtime.SetPaused(false);
        game.Step();
    }

    private static void AssertCountDownsSound(DateTime now)
    {
        for (var k = 0; k < OnlineTimetable.Tracks; k++)
        {
            Assert.InRange(Timetable._Time[k], 0f, 720f);
            Assert.InRange((Timetable.mNextStart[k] - now).TotalSeconds, 0, 720);
            Assert.DoesNotContain("-", Timetable.ClockText(k + 1), StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(-90)]
    [InlineData(-3600)]
    [InlineData(-86400)]
    [InlineData(300)]
    [InlineData(3 * 3600)]
    [InlineData(2 * 86400)]
    public void A_clock_moved_while_away_gives_count_downs_to_the_next_races_of_the_new_time(int seconds)
    {
        // Track 1 races at 10:10:40; the player waits from 10:08:00 with a bet.
        var start = Day + new TimeSpan(10, 8, 0);
        using var game = OnlineAt(start);
        PlaceBet();
        AssertCountDownsSound(start);
        var moved = start.AddSeconds(seconds);
        MoveClockWhileAway(game, moved);
        AssertCountDownsSound(moved);

        // The count-down runs on to the race the timetable gives the new time, and that race starts once.
        var next = ScheduledRace.Next(1, moved);
        game.Host.FrameSeconds = 0.25f;
        Assert.True(game.RunUntil(() => Main.CurrentScreenName == OnlineRaceStart.CountDownScreen, 725f), "the race never started");
        Assert.Equal(next, Timetable._RunningRace);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_race_already_run_is_not_started_again_when_the_clock_goes_back_and_the_next_one_is(bool betweenSessions)
    {
        var first = new ScheduledRace(1, Day + new TimeSpan(10, 10, 40));
        var game = OnlineAt(first.Start.AddSeconds(-20));
        try
        {
            PlaceBet();
            game.Host.FrameSeconds = 0.25f;
            Assert.True(game.RunUntil(() => GameHandler.instance!._GameState == GameHandler.GameState.GameOver, 400f), "the first race never ended");
            Assert.Equal(first, Timetable._RunningRace);
            var races = MoneyStore.Ledger().LastRace;
            Assert.Equal(first.Start.ToString("o", CultureInfo.InvariantCulture), Prefs.GetString(StoredKeys.OnlineRaceStarted(1)));

            // The clock goes back 40 seconds before that race: between two sessions, or while the game is away.
            var back = first.Start.AddSeconds(-40);
            if (betweenSessions)
            {
                game.Dispose();
                game = OnlineAt(back);
            }
            else
            {
                // The results' home button brings the game scene back; the timetable carries on across it.
                MoveClockWhileAway(game, back);
                SceneManager.LoadScene(GameScenes.Online);
                game.Step(2);
                game.RunFor(DaillyBonusHandler.OpenDelay + 0.1f);
                BackToTheMenu(game);
            }
            var bank = DataHandler.instance!._BankBalance;
            PlaceBet();
            game.Host.FrameSeconds = 0.25f;
            Assert.True(game.RunUntil(() => Timetable.NextRace(1).Start > first.Start, 60f));
            game.Step(4);
            Assert.Equal(("MainMenu", "TrackSelectionScreen"), (Main.CurrentScreenName, Sub.CurrentScreenName));
            Assert.Equal(bank, DataHandler.instance!._BankBalance);
            Assert.Empty(BetManager.instance!._PlayerBets);
            Assert.Equal(races, MoneyStore.Ledger().LastRace);

            // The next race of the track is not skipped.
            BackToTheMenu(game);
            PlaceBet();
            Assert.True(game.RunUntil(() => Main.CurrentScreenName == OnlineRaceStart.CountDownScreen, 725f), "the next race never started");
            Assert.Equal(new ScheduledRace(1, first.Start.AddMinutes(12)), Timetable._RunningRace);
        }
        finally
        {
            game.Dispose();
        }
    }
}

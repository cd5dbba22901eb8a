/*
 * Checks two kinds of state across a scene restart: the game-over count in Prefs and the elapsed
 * time of the CheckBetManager timer. Restart reloads the scene and the following Step lets its
 * components start, so each test looks at the new scene only after both. Resume and Stamp, the
 * arithmetic behind the time away, are also checked directly with fixed numbers.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Scenes;
using static Furlong.Game.Tests.BettingScene;

namespace Furlong.Game.Tests;

public class RaceLogAndTimerTests
{
    [Fact]
    public void Race_log_counts_the_game_overs_of_the_scene_from_zero()
    {
        using var game = Start();
        // A leftover count, so the zero below can come only from the restarted scene.
        Prefs.SetInt("CountOfRecord", 9);
        game.Restart();
        game.Step();
        Assert.Equal(0, Prefs.GetInt("CountOfRecord"));
        var log = Component.FindObjectOfType<LiveBetManagerOffline>()!;
        log.GameOverDataSave();
        log.GameOverDataSave();
        Assert.Equal(2, Prefs.GetInt("CountOfRecord"));
        Assert.Equal(2, log._BetHistory.Count);
    }

    [Fact]
    public void Restart_timer_starts_a_full_cycle_first_then_resumes_from_what_quit_stored()
    {
        var clock = new DateTime(2026, 12, 23, 10, 20, 30);
        // The device clock stands still, so the time away is exactly nothing however long a busy machine takes.
        using var game = new TestGame(scene: GameScenes.Offline, clock: clock, clockStands: true);
        game.Step();
        Assert.Equal(1, Prefs.GetInt("FirstCoinLoad"));
        var timer = Component.FindObjectOfType<CheckBetManager>()!;
        Assert.InRange(timer.mfElapsed, 0f, 0.1f);
        game.RunFor(12f);
        Assert.InRange(timer.mfElapsed, 11.9f, 12.1f);

        game.Restart();
        Assert.InRange(Prefs.GetFloat("TimeDataNew"), 11.9f, 12.1f);
        Assert.Equal(CheckBetManager.Stamp(clock), Prefs.GetFloat("TimeAtQuitTime"));
        game.Step();
        Assert.InRange(Component.FindObjectOfType<CheckBetManager>()!.mfElapsed, 11.9f, 12.1f);
    }

    /// <summary>
    /// The cycle is 100: 90 + 30 away wraps to 20, a clock reading lower than the stored one (as
    /// after a month change) adds nothing and leaves 12, and a stored NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(12f, 1000f, 1030f, 42f)]
    [InlineData(90f, 1000f, 1030f, 20f)]
    [InlineData(12f, 2_600_000f, 86_400f, 12f)]
    [InlineData(float.NaN, 0f, 10f, 10f)]
    public void Time_away_is_added_within_one_cycle(float stored, float quit, float now, float expected)
    {
        Assert.Equal(expected, CheckBetManager.Resume(stored, quit, now, 100f), 3);
    }

    [Fact]
    public void Stamp_counts_seconds_from_the_start_of_the_month()
    {
        // The day number is used without subtracting one, so 2 May gives two whole days: 172800 +
        // 10800 + 240 + 5 = 183845.
        Assert.Equal(2 * 86400 + 3 * 3600 + 4 * 60 + 5, CheckBetManager.Stamp(new DateTime(2026, 5, 2, 3, 4, 5)));
    }
}

/*
 * Plays a watched race to its end headless and checks what follows the result: the panel's text,
 * then how the program comes to ask to quit. Both tests build a WatchRace, step its game until the
 * director shows the result, and then read the director's fields and the runtime's QuitRequested.
 * One takes the timed exit, the other the exit by key.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.World;

namespace Furlong.Game.Tests;

/// <summary>The watched race ends as the game's does: its result comes up, then a key leaves, or --exit closes by itself.</summary>
public class WatchEndTests
{
    /// <summary>
    /// Fails the test if no result is up within 240 seconds, so a stuck race can't hang the run.
    /// </summary>
    private static void RunToResult(WatchRace watch) =>
        Assert.True(watch.Game.RunUntil(() => watch.Director.ResultShown, 240f), "the race never finished");

    /// <summary>
    /// A queued key is only seen when the game steps, so three steps pass before the caller
    /// asserts.
    /// </summary>
    private static void Tap(WatchRace watch, Key key)
    {
        watch.Game.Runtime.Input.QueueKeyTap(key);
        watch.Game.Step(3);
    }

    [Fact]
    public void The_result_shows_the_first_four_with_their_margins_and_exit_closes_after_it_has_been_seen()
    {
        using var watch = new WatchRace(track: 3, seed: 4);
        watch.Director._ExitAfterResult = true;
        RunToResult(watch);
        var shownAt = Time.RealtimeSinceStartup;
        var finish = RaceDoor.LastFinish!;
        Assert.True(watch.Director._Result!.ActiveSelf);
        Assert.Equal("RESULT \u00b7 TRACK 3", watch.Director._ResultTitle!.Text);
        for (var row = 0; row < WatchDirector.ResultPlaces; row++)
        {
            var line = watch.Director._ResultRows[row]!.Text;
            Assert.Contains(finish.Names[row], line);
            Assert.StartsWith(new[] { "1st", "2nd", "3rd", "4th" }[row] + "   " + finish.SaddleNumbers[row], line);
            // The first three rows carry a margin and the fourth must not. Math.Min keeps the
            // index valid there: with three margins, row 3 looks for the last one, at index 2, and
            // expects it absent.
            Assert.Equal(row < 3, line.Contains("   by " + finish.Margins[Math.Min(row, finish.Margins.Count - 1)], StringComparison.Ordinal));
        }
        Assert.Equal("Closing in a moment", watch.Director._ResultHint!.Text);
        Assert.False(watch.Game.Runtime.QuitRequested);
        Assert.True(watch.Game.RunUntil(() => watch.Game.Runtime.QuitRequested, 10f));
        Assert.InRange(Time.RealtimeSinceStartup - shownAt, WatchDirector.ExitAfterSeconds - 0.1f, WatchDirector.ExitAfterSeconds + 0.5f);
    }

    [Fact]
    public void After_the_result_a_camera_key_still_changes_camera_and_any_other_key_leaves()
    {
        using var watch = new WatchRace(track: 1, seed: 2);
        RunToResult(watch);
        Assert.Equal("Esc or any key to leave \u00b7 1-4 change camera", watch.Director._ResultHint!.Text);
        // A key already on its way as the result came up was meant for the race.
        Tap(watch, Key.A);
        Assert.False(watch.Game.Runtime.QuitRequested);
        // This second of waiting separates the ignored key from the ones below, which have to
        // count.
        watch.Game.RunFor(1f);
        Tap(watch, Key.D2);
        Assert.Equal(WatchDirector.View.Follow, watch.Director.mView);
        Assert.False(watch.Game.Runtime.QuitRequested);
        // The window stays on the result as long as nobody presses anything.
        watch.Game.RunFor(10f);
        Assert.False(watch.Game.Runtime.QuitRequested);
        Tap(watch, Key.Space);
        Assert.True(watch.Game.Runtime.QuitRequested);
    }
}

using System.Diagnostics;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Scenes;
using Furlong.Game.UI;

namespace Furlong.Game.Tests;

/// <summary>
/// The game left on one screen for an hour of frames at 30 a second (a slow window's rate), the device clock going
/// with them: after a warm-up nothing accumulates, neither nodes, components, routines nor event listeners, and the
/// frames allocate next to nothing, so the managed memory cannot grow. Allocation is counted on the test's own
/// thread, which runs every frame, so tests running beside it do not blur the figure.
/// </summary>
public class LongSessionTests
{
    private const int FramesPerSecond = 30;
    private const int Hour = 3600 * FramesPerSecond;
    private const int WarmupFrames = 10 * FramesPerSecond;

    // An hour at 30 frames a second: a frame allocating even one small object would pass this by far.
    private const long AllocationBound = 1 << 20;

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("DailyRaceForm")]
    public void An_hour_on_a_screen_keeps_nodes_routines_listeners_and_memory_flat(string screen)
    {
        var clock = new SteppedClock(new DateTime(2026, 12, 23, 18, 0, 0));
        using var game = new TestGame(scene: GameScenes.Offline, seed: 3, clock: new DateTime(2026, 12, 23, 18, 0, 0));
        game.Runtime.Clock = clock;
        var main = GameHandler.instance!._MainScreenManager!;
        Assert.True(game.RunUntil(() => main.CurrentScreenName == "MainMenu", 10f));
        if (screen != "MainMenu")
        {
            Assert.True(game.RunUntil(() => game.Host.Click("Track1"), 10f));
            Assert.True(game.RunUntil(() => main.CurrentScreenName == screen, 10f), main.CurrentScreenName);
        }
        Run(game, clock, WarmupFrames);
        var before = Census.Of(game.Runtime);

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        Run(game, clock, Hour);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var after = Census.Of(game.Runtime);

        Assert.Equal(screen, main.CurrentScreenName);
        Assert.Equal(before, after);
        Assert.True(allocated < AllocationBound, $"{allocated} bytes allocated over the hour on {screen} ({watch.Elapsed.TotalSeconds:F1} s)");
    }

    private static void Run(TestGame game, SteppedClock clock, int frames)
    {
        var frame = TimeSpan.FromSeconds(1.0 / FramesPerSecond);
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(frame);
            game.Step();
        }
    }

    /// <summary>What a game holds that a leak would grow.</summary>
    private sealed record Census(int Nodes, int Components, int Routines, int Listeners)
    {
        public static Census Of(GameRuntime runtime) => new(
            Count(runtime.ActiveScene!.Roots) + Count(runtime.PersistentScene.Roots),
            runtime.ComponentCount,
            runtime.Routines.Count,
            EventManager.ListenerCount + RaceDoor.ListenerCount);

        private static int Count(IReadOnlyList<Node> nodes)
        {
            var n = nodes.Count;
            foreach (var node in nodes)
            {
                n += Count(node.Children);
            }
            return n;
        }
    }
}

/*
 * Checks the runtime's BackgroundWrites queue through what its actions leave in local variables.
 * One test waits for the queue with Drain, the other leaves the waiting to a scene change or a
 * quit. The assertions come after that wait, so they read finished work and not a race.
 */
using System.Collections.Concurrent;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

/// <summary>Writes behind the frames: run in their order, one at a time, and waited for at a scene change and at quit.</summary>
public class WriteBehindTests
{
    [Fact]
    public void Writes_run_one_at_a_time_in_order_and_one_that_throws_is_logged_without_stopping_the_next()
    {
        var f = new EngineFixture();
        var done = new ConcurrentQueue<int>();
        var running = 0;
        var overlapped = false;
        void Write(int n)
        {
            overlapped |= Interlocked.Increment(ref running) > 1;
            // The first write is the slowest, 60 ms against 1 ms, so writes run side by side would
            // overlap it and be enqueued ahead of 0.
            Thread.Sleep(n == 0 ? 60 : 1);
            done.Enqueue(n);
            Interlocked.Decrement(ref running);
        }
        f.Runtime.BackgroundWrites.Post(() => Write(0));
        f.Runtime.BackgroundWrites.Post(() => throw new IOException("disk gone"));
        for (var n = 1; n <= 5; n++)
        {
            // A for loop shares one n between its passes, so a write that ran late would otherwise
            // enqueue a later number than its own.
            var k = n;
            f.Runtime.BackgroundWrites.Post(() => Write(k));
        }
        f.Runtime.BackgroundWrites.Drain();

        Assert.Equal([0, 1, 2, 3, 4, 5], done);
        Assert.False(overlapped);
        Assert.Contains(f.Runtime.Log.RecentLines, l => l.StartsWith("error: A background write failed", StringComparison.Ordinal) && l.Contains("disk gone"));
    }

    [Theory]
    [InlineData("scene change")]
    [InlineData("quit")]
    public void A_write_still_running_is_finished_before_a_scene_change_or_a_quit_goes_on(string end)
    {
        var f = new EngineFixture();
        var finished = false;
        f.Runtime.BackgroundWrites.Post(() =>
        {
            Thread.Sleep(150);
            finished = true;
        });
        if (end == "quit")
        {
            f.Runtime.Quit();
        }
        else
        {
            f.Runtime.LoadSceneNow(1);
        }
        Assert.True(finished);
    }
}

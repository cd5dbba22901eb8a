/*
 * Checks on which frame a routine resumes, when it stops, and how many fixed steps a stretch of
 * game time holds. Most routine tests go through Run, which builds a scene with one Waiter, steps
 * it and returns it. The Waiter's Start launches the body under test, and the body calls Mark to
 * note the frame and game time it has reached. The tests then compare those marks with the
 * expected frames.
 */
using System.Collections;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class RoutineTests
{
    private sealed class Waiter : Component
    {
        public readonly List<(string What, long Frame, float Time)> Marks = new();

        /// <summary>
        /// Has to be set before Start runs, which Run does while building the scene; with null no
        /// routine is started.
        /// </summary>
        public Func<Waiter, IEnumerator>? Body { get; set; }

        protected override void Start()
        {
            if (Body != null)
            {
                StartRoutine(Body(this));
            }
        }

        public void Mark(string what) => Marks.Add((what, Time.FrameCount, Time.GameTime));
    }

    /// <summary>
    /// The fixture loads scene 0 in its constructor, and that build assigns w, so it is set before
    /// the first step. The during callback runs after each step, so what it changes first counts on
    /// the second frame.
    /// </summary>
    private static Waiter Run(Func<Waiter, IEnumerator> body, int frames, float frameSeconds = 0.02f, Action<EngineFixture>? during = null)
    {
        Waiter? w = null;
        var f = new EngineFixture(_ => { w = new Node("W").AddComponent<Waiter>(); w.Body = body; }, frameSeconds);
        for (var i = 0; i < frames; i++)
        {
            f.Step();
            during?.Invoke(f);
        }
        return w!;
    }

    [Theory]
    [InlineData(0.02f, 0.3f, 16)]   // at 50 fps a 0.3 s wait resumes on frame 1 + 15
    [InlineData(1f / 60f, 0.5f, 31)]
    [InlineData(0.02f, 1f, 51)]
    public void Wait_for_seconds_resumes_on_the_first_frame_at_or_past_the_time(float frame, float seconds, long expectedFrame)
    {
        static IEnumerator Body(Waiter w, float s)
        {
            yield return new WaitForSeconds(s);
            w.Mark("resumed");
        }
        // The routine starts on frame 1, so 0.5 s at 60 fps is 30 frames more and resumes on frame
        // 31. Stepping 80 frames leaves room beyond the latest expected one, 51.
        var waiter = Run(w => Body(w, seconds), 80, frame);
        var resumed = Assert.Single(waiter.Marks);
        Assert.Equal(expectedFrame, resumed.Frame);
    }

    [Fact]
    public void Null_yields_one_frame_and_nested_routines_run_inline()
    {
        static IEnumerator Inner(Waiter w)
        {
            w.Mark("inner");
            yield return null;
            w.Mark("inner-after");
        }
        static IEnumerator Body(Waiter w)
        {
            w.Mark("start");
            yield return null;
            w.Mark("next");
            yield return Inner(w);
            w.Mark("end");
        }
        var waiter = Run(Body, 5);
        Assert.Equal(new[] { "start", "next", "inner", "inner-after", "end" }, waiter.Marks.Select(m => m.What));
        // Only the two null yields cost a frame. The inner routine starts on the frame that yields
        // it, and the outer one goes on in the same frame the inner one ends.
        Assert.Equal(new long[] { 1, 2, 2, 3, 3 }, waiter.Marks.Select(m => m.Frame));
    }

    [Fact]
    public void Scaled_waits_stop_at_time_scale_zero_and_realtime_waits_do_not()
    {
        static IEnumerator Scaled(Waiter w)
        {
            yield return new WaitForSeconds(0.1f);
            w.Mark("scaled");
        }
        static IEnumerator Real(Waiter w)
        {
            yield return new WaitForSecondsRealtime(0.1f);
            w.Mark("real");
        }
        Time.TimeScale = 1f;
        // The scale drops to 0 after the first frame, when at most 0.02 s of the 0.1 s wait has
        // passed. The 20 frames cover 0.4 s, so only the scale can hold a wait back.
        var scaled = Run(Scaled, 20, 0.02f, f => Time.TimeScale = 0f);
        var real = Run(Real, 20, 0.02f, f => Time.TimeScale = 0f);
        Assert.Empty(scaled.Marks);
        Assert.Single(real.Marks);
    }

    [Fact]
    public void Fixed_steps_follow_game_time_whatever_the_frame_rate()
    {
        int Count(float frameSeconds, float seconds)
        {
            var fixedSteps = 0;
            var f = new EngineFixture(_ => new Node("C").AddComponent<FixedCounter>().OnFixed = () => fixedSteps++, frameSeconds);
            f.Host.RunFor(seconds);
            return fixedSteps;
        }
        // 100 steps in 2 s means one per 0.02 s: a 30 fps frame holds one or two, and some 60 fps
        // frames hold none.
        Assert.Equal(100, Count(1f / 30f, 2f));
        Assert.Equal(100, Count(1f / 60f, 2f));
        // At 144 fps the many short frames may add up to just under the last step, so 99 is
        // accepted too.
        Assert.InRange(Count(1f / 144f, 2f), 99, 100);
    }

    private sealed class FixedCounter : Component
    {
        public Action? OnFixed { get; set; }

        protected override void FixedUpdate() => OnFixed?.Invoke();
    }

    [Fact]
    public void Routines_of_a_destroyed_component_stop()
    {
        static IEnumerator Body(Waiter w)
        {
            while (true)
            {
                w.Mark("tick");
                yield return null;
            }
        }
        Waiter? waiter = null;
        var f = new EngineFixture(_ => { waiter = new Node("W").AddComponent<Waiter>(); waiter.Body = Body; });
        f.Step(3);
        Node.Destroy(waiter!.Node);
        // One frame passes before counting, so the destruction may take effect at once or on the
        // next step. A routine still alive would then add a mark on each of the three frames that
        // follow.
        f.Step();
        var count = waiter.Marks.Count;
        f.Step(3);
        Assert.Equal(count, waiter.Marks.Count);
    }
}

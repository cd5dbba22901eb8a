/*
 * Pins down how the timed UI actions behave when frames are stepped by hand: how many frames each
 * takes, where it leaves its target and when its callback comes. A test puts action components on
 * a holder node, calls runAction and steps the stage, watching meState or a counter that a
 * callback raises. Sequences, repeats, spawns and eases wrap other actions and are run through the
 * outermost one. The actions live on the holder, so destroying it stops them while the target
 * stays.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.UI;

namespace Furlong.Game.Tests;

public class ActionTests
{
    // Builds one timed action of each kind on a fresh holder, aimed at a fresh target node.
    private static CAction Make(UiStage s, string kind, float duration, out Node target)
    {
        // The target has an image whatever the kind, though only "image" uses it. "text" colours a
        // label of its own, and "delay" and "ambient" are given no node, so for those three the
        // out target is not what the action works on.
        target = s.Ui("Target");
        var image = target.AddComponent<UIImage>();
        var holder = new Node("Holder");
        switch (kind)
        {
            case "scale":
                return holder.AddComponent<CScaleTo>().actionWith(target, new Vector2(2, 2), duration);
            case "move":
                return holder.AddComponent<CMoveTo>().actionWith(target, new Vector2(300, 100), duration);
            case "rotate":
                return holder.AddComponent<CRotateTo>().actionWith(target, new Vector3(0, 0, 90), duration);
            case "rotateFromTo":
                return holder.AddComponent<CRotateFromTo>().actionWith(target, new Vector3(0, 0, 10), new Vector3(0, 0, 90), duration);
            case "image":
                // Start and destination both have alpha 0, so an opaque image at the end can only
                // come from the action itself.
                image.Color = Color.White.WithAlpha(0);
                return holder.AddComponent<CChangeColorImage>().actionWith(image, new Color(1, 0, 0, 0), duration);
            case "text":
                var textNode = s.Ui("Label");
                var text = textNode.AddComponent<UIText>();
                return holder.AddComponent<CChangeColorMat>().actionWith(text, new Color(1, 0, 0, 0), duration);
            case "delay":
                return holder.AddComponent<CDelayTime>().actionWithDuration(duration);
            case "ambient":
                return holder.AddComponent<CScreenChangeColor>().actionWith(Color.Black, duration);
            case "scale3d":
                return holder.AddComponent<CScale3d>().actionWith(target, new Vector3(2, 2, 2), duration);
            case "scale3dCurve":
                return holder.AddComponent<CScale3dCurve>().actionWith(target, new Vector3(2, 2, 2), duration);
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// The step is 0.02 s, so 0.5 s takes 25 frames. Division gives 15 for 0.3 s and 50 for 1 s,
    /// yet completion is expected one frame later, at 16 and 51. A change to how progress is added
    /// up can shift these counts by one.
    /// </summary>
    [Theory]
    [InlineData("scale", 0.3f, 16)]
    [InlineData("scale", 0.5f, 25)]
    [InlineData("scale", 1f, 51)]
    [InlineData("move", 0.3f, 16)]
    [InlineData("move", 1f, 51)]
    [InlineData("delay", 0.3f, 16)]
    [InlineData("delay", 0.5f, 25)]
    [InlineData("image", 0.5f, 25)]
    [InlineData("text", 1f, 51)]
    [InlineData("rotate", 0.3f, 16)]
    public void Timed_actions_complete_on_the_frame_the_fixed_step_reaches_one(string kind, float duration, int frame)
    {
        using var s = new UiStage();
        var action = Make(s, kind, duration, out _);
        // Real frames twice as long as the step: the count must not follow the frame time.
        s.Host.FrameSeconds = 1f / 30f;
        // Counting by the frame time of 1/30 s would end a 0.5 s action after about 15 frames
        // instead of 25, so the difference shows.
        action.runAction();
        Assert.Equal(ActionState.ActionRun, action.meState);
        Assert.Equal(frame, s.FramesUntil(() => action.meState == ActionState.ActionComplete));
    }

    [Theory]
    [InlineData("scale")]
    [InlineData("move")]
    [InlineData("rotate")]
    [InlineData("rotateFromTo")]
    [InlineData("image")]
    [InlineData("text")]
    public void Zero_duration_sets_the_destination_and_completes_inside_run(string kind)
    {
        using var s = new UiStage();
        var action = Make(s, kind, 0f, out var target);
        var calls = 0;
        action.internalAnimationCallBack = _ => calls++;
        // No frame is stepped: the state and the single callback must be there when runAction
        // returns.
        action.runAction();
        Assert.Equal(ActionState.ActionComplete, action.meState);
        Assert.Equal(1, calls);
        // Only scale and move have their destination checked; the other kinds are held to the
        // state and the callback count. The scale is given as two numbers, and z ends at 1.
        if (kind == "scale")
        {
            Assert.Equal(new Vector3(2, 2, 1), target.Transform.LocalScale);
        }
        if (kind == "move")
        {
            Assert.Equal(new Vector2(300, 100), target.Rect!.AnchoredPosition);
        }
    }

    /// <summary>
    /// Unlike the kinds above, these are still running when runAction returns. Delay and ambient
    /// finish on the first frame; the two 3D scales are not complete within 100 frames, for which
    /// FramesUntil gives -1.
    /// </summary>
    [Theory]
    [InlineData("delay", 1)]
    [InlineData("ambient", 1)]
    [InlineData("scale3d", -1)]
    [InlineData("scale3dCurve", -1)]
    public void Zero_duration_rates_infinite_or_never_completing(string kind, int frame)
    {
        using var s = new UiStage();
        var action = Make(s, kind, 0f, out _);
        action.runAction();
        Assert.Equal(ActionState.ActionRun, action.meState);
        Assert.Equal(frame, s.FramesUntil(() => action.meState == ActionState.ActionComplete, 100));
    }

    [Fact]
    public void A_move_travels_over_its_duration_and_lands_exactly()
    {
        using var s = new UiStage();
        var action = (CMoveTo)Make(s, "move", 0.5f, out var target);
        action.runAction();
        Assert.Equal(Vector2.Zero, target.Rect!.AnchoredPosition);
        // 12 of 25 frames is 0.48 of the way, about (144, 48). The ranges allow for one frame more
        // or less, which is 12 in X and 4 in Y.
        s.Step(12);
        var mid = target.Rect.AnchoredPosition;
        Assert.InRange(mid.X, 130, 160);
        Assert.InRange(mid.Y, 43, 54);
        // These 13 frames make up the 25. The landing is compared exactly, so a remainder left by
        // adding up steps would fail.
        s.Step(13);
        Assert.Equal(ActionState.ActionComplete, action.meState);
        Assert.Equal(new Vector2(300, 100), target.Rect.AnchoredPosition);
    }

    [Fact]
    public void A_move_of_a_node_without_a_rect_moves_its_local_position()
    {
        using var s = new UiStage();
        var node = new Node("Thing");
        var move = new Node("Holder").AddComponent<CMoveTo>().actionWith(node, new Vector3(1, 2, 3), 0.1f);
        move.runAction();
        s.Step(6);
        Assert.Equal(new Vector3(1, 2, 3), node.Transform.LocalPosition);
    }

    [Fact]
    public void Start_equal_to_destination_writes_nothing_and_still_takes_its_duration()
    {
        using var s = new UiStage();
        var target = s.Ui("T");
        target.Transform.LocalScale = new Vector3(2, 2, 1);
        var scale = new Node("Holder").AddComponent<CScaleTo>().actionWith(target, new Vector2(2, 2), 0.3f);
        scale.runAction();
        // The distance is zero, but the time comes from the duration and not from the distance, so
        // this takes the same 16 frames as any other scale of 0.3 s.
        Assert.Equal(0f, scale.mfDistanceMagnitude);
        Assert.Equal(16, s.FramesUntil(() => scale.meState == ActionState.ActionComplete));
    }

    [Fact]
    public void Image_colour_ends_opaque_and_text_colour_keeps_the_given_alpha()
    {
        using var s = new UiStage();
        var image = (CChangeColorImage)Make(s, "image", 0.1f, out _);
        var text = (CChangeColorMat)Make(s, "text", 0.1f, out _);
        image.runAction();
        text.runAction();
        s.Step(10);
        // Both actions were given alpha 0. The image comes out at 1 and the text at 0, so one
        // cannot stand in for the other in a fade.
        Assert.Equal(new Color(1, 0, 0, 1), image._TargetTexture!.Color);
        Assert.Equal(1f, image.mfCompletion);
        Assert.Equal(0f, text._TargetMaterial!.Color.A, 4);
    }

    [Fact]
    public void A_sequence_of_a_move_and_a_call_calls_within_the_run()
    {
        using var s = new UiStage();
        var target = s.Ui("T");
        var holder = new Node("Holder");
        var move = holder.AddComponent<CMoveTo>().actionWith(target, new Vector2(5, 5), 0f);
        var called = 0;
        var call = holder.AddComponent<CCallFunc>().actionWithCallBack(() => called++);
        // The move has zero duration and completes inside its own run, so the sequence goes
        // straight on to the call without a frame in between.
        holder.AddComponent<CSequence>().actionWithActions(move, call).runAction();
        Assert.Equal(1, called);
    }

    [Fact]
    public void A_sequence_runs_its_children_in_turn_and_can_run_again()
    {
        using var s = new UiStage();
        var target = s.Ui("T");
        var holder = new Node("Holder");
        var a = holder.AddComponent<CScaleTo>().actionWith(target, new Vector2(2, 2), 0.2f);
        var b = holder.AddComponent<CScaleTo>().actionWith(target, new Vector2(1, 1), 0.3f);
        var seq = holder.AddComponent<CSequence>().actionWithActions(a, b);
        var done = 0;
        seq.internalAnimationCallBack = _ => done++;
        seq.runAction();
        // 0.2 s is 10 frames. On the frame that ends a, b must already be running, and its 16
        // frames are counted from there.
        Assert.Equal(10, s.FramesUntil(() => a.meState == ActionState.ActionComplete));
        Assert.Equal(ActionState.ActionRun, b.meState);
        Assert.Equal(16, s.FramesUntil(() => done == 1));
        // A finished sequence goes back to ActionNotRunning, whereas a finished spawn is found at
        // ActionComplete, so code that waits on meState must know which it has.
        Assert.Equal(ActionState.ActionNotRunning, seq.meState);
        seq.runAction();
        // 10 frames for a and 16 for b: the second run starts from the beginning and loses no
        // frame between the children.
        Assert.Equal(26, s.FramesUntil(() => done == 2));
    }

    [Fact]
    public void Pausing_a_sequence_pauses_its_children_and_resume_wakes_only_the_paused()
    {
        using var s = new UiStage();
        var target = s.Ui("T");
        var holder = new Node("Holder");
        var a = holder.AddComponent<CScaleTo>().actionWith(target, new Vector2(2, 2), 0.2f);
        var b = holder.AddComponent<CDelayTime>().actionWithDuration(0.2f);
        var seq = holder.AddComponent<CSequence>().actionWithActions(a, b);
        seq.runAction();
        s.Step(3);
        // Only the child under way goes to ActionPause. b has not begun and must stay
        // ActionNotRunning through pause and resume, or it would run beside a.
        seq.pauseAction();
        Assert.Equal(ActionState.ActionPause, a.meState);
        Assert.Equal(ActionState.ActionNotRunning, b.meState);
        var scale = target.Transform.LocalScale;
        s.Step(20);
        Assert.Equal(scale, target.Transform.LocalScale);
        seq.resumeAction();
        Assert.Equal(ActionState.ActionRun, a.meState);
        Assert.Equal(ActionState.ActionNotRunning, b.meState);
        // Three of the 10 frames were spent before the pause, so 7 are left; the 20 paused frames
        // count for nothing.
        Assert.Equal(7, s.FramesUntil(() => a.meState == ActionState.ActionComplete));
    }

    /// <summary>
    /// The loop number counts the repetitions after the first run, so 0 still runs once and 2 runs
    /// three times.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void A_repeat_runs_its_target_loops_plus_one_times(int loops, int runs)
    {
        using var s = new UiStage();
        var holder = new Node("Holder");
        var count = 0;
        var delay = holder.AddComponent<CDelayTime>().actionWithDuration(0.1f);
        var call = holder.AddComponent<CCallFunc>().actionWithCallBack(() => count++);
        var seq = holder.AddComponent<CSequence>().actionWithActions(delay, call);
        var repeat = holder.AddComponent<CRepeat>().actionWithAction(seq, loops);
        var finished = 0;
        repeat.internalAnimationCallBack = _ => finished++;
        repeat.runAction();
        // A pass takes about 5 frames, so 100 are far more than three passes need and would show a
        // run too many. The callback comes once for the whole repeat, not once a pass.
        s.Step(100);
        Assert.Equal(runs, count);
        Assert.Equal(1, finished);
        repeat.runAction();
        s.Step(100);
        Assert.Equal(2 * runs, count);
    }

    [Fact]
    public void A_negative_repeat_runs_for_ever_and_stops_with_its_holder()
    {
        using var s = new UiStage();
        var holder = new Node("Holder");
        var count = 0;
        var delay = holder.AddComponent<CDelayTime>().actionWithDuration(0.2f);
        var call = holder.AddComponent<CCallFunc>().actionWithCallBack(() => count++);
        var repeat = holder.AddComponent<CRepeat>().actionWithAction(holder.AddComponent<CSequence>().actionWithActions(delay, call), -1);
        repeat.runAction();
        // A pass of 0.2 s is 10 frames, and 500 / 10 gives exactly 50, so starting the next pass
        // may not cost a frame.
        s.Step(500);
        Assert.Equal(50, count);
        Node.Destroy(holder);
        s.Step(50);
        Assert.Equal(50, count);
    }

    [Fact]
    public void A_spawn_completes_with_its_last_child_and_again_when_run_again()
    {
        using var s = new UiStage();
        var target = s.Ui("T");
        var holder = new Node("Holder");
        var slow = holder.AddComponent<CDelayTime>().actionWithDuration(0.3f);
        var quick = holder.AddComponent<CScaleTo>().actionWith(target, new Vector2(2, 2), 0.1f);
        // This child has no callback set and must still count as finished, or the spawn would not
        // complete.
        var instant = holder.AddComponent<CCallFunc>();
        var spawn = holder.AddComponent<CSpawnAction>().actionWithActions(slow, quick, instant);
        var done = 0;
        spawn.internalAnimationCallBack = _ => done++;
        spawn.runAction();
        // The slowest child sets the time: 16 frames for its 0.3 s, though the 0.1 s scale ends
        // long before.
        Assert.Equal(16, s.FramesUntil(() => done == 1));
        Assert.Equal(ActionState.ActionComplete, spawn.meState);
        s.Step(30);
        Assert.Equal(1, done);
        spawn.runAction();
        Assert.Equal(16, s.FramesUntil(() => done == 2));
    }

    [Fact]
    public void Destroying_the_holder_cancels_without_a_callback()
    {
        using var s = new UiStage();
        var target = s.Ui("T");
        var holder = new Node("Holder");
        var scale = holder.AddComponent<CScaleTo>().actionWith(target, new Vector2(2, 2), 0.2f);
        var called = false;
        var seq = holder.AddComponent<CSequence>().actionWithActions(scale, holder.AddComponent<CCallFunc>().actionWithCallBack(() => called = true));
        seq.runAction();
        s.Step(3);
        // Three of the scale's 10 frames have run, so the target is left short of 2, and the call
        // that comes next in the sequence must not happen.
        Node.Destroy(holder);
        s.Step(30);
        Assert.False(called);
        Assert.True(target.Transform.LocalScale.X < 2f);
    }

    /// <summary>
    /// "none" ignores the ease type, so its three rows in Eases run the same case. An unknown kind
    /// falls to the elastic arm instead of throwing, unlike in Make.
    /// </summary>
    private static CEaseAction Ease(Node holder, string kind, CAction inner, EaseType type) => kind switch
    {
        "none" => holder.AddComponent<CEaseNone>().actionWithAction(inner),
        "cubic" => holder.AddComponent<CEaseCubic>().actionWithAction(inner, type),
        "exp" => holder.AddComponent<CEaseExponential>().actionWithAction(inner, type),
        _ => holder.AddComponent<CEaseElastic>().actionWithAction(inner, type),
    };

    public static TheoryData<string, EaseType> Eases()
    {
        var d = new TheoryData<string, EaseType>();
        foreach (var k in new[] { "none", "cubic", "exp", "elastic" })
        {
            foreach (var t in new[] { EaseType.EaseIn, EaseType.EaseOut, EaseType.EaseInOut })
            {
                d.Add(k, t);
            }
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Eases))]
    public void Every_ease_lands_its_inner_action_on_the_destination_with_the_inner_duration(string kind, EaseType type)
    {
        using var s = new UiStage();
        var target = s.Ui("T");
        var holder = new Node("Holder");
        var scale = holder.AddComponent<CScaleTo>().actionWith(target, new Vector2(3, 3), 0.3f);
        var ease = Ease(holder, kind, scale, type);
        // Wrapping turns off the inner action's own update, so that the ease alone moves it on and
        // its progress follows the curve. The ease takes its duration from the inner action.
        Assert.False(scale._SelfUpdate);
        Assert.Equal(0.3f, ease._Duration);
        ease.runAction();
        Assert.Equal(16, s.FramesUntil(() => ease.meState == ActionState.ActionComplete));
        Assert.Equal(new Vector3(3, 3, 1), target.Transform.LocalScale);
    }

    [Fact]
    public void Elastic_out_overshoots_and_is_exact_at_both_ends()
    {
        Assert.Equal(0f, CEaseElastic.Evaluate(EaseType.EaseOut, 0f, 0.3f));
        Assert.Equal(1f, CEaseElastic.Evaluate(EaseType.EaseOut, 1f, 0.3f));
        // The curve is sampled every 0.01 because only the height of its peak matters here, not
        // where it lies.
        var peak = 0f;
        for (var t = 0.01f; t < 1f; t += 0.01f)
        {
            peak = MathF.Max(peak, CEaseElastic.Evaluate(EaseType.EaseOut, t, 0.3f));
        }
        Assert.True(peak > 1.2f, $"peak {peak}");
    }

    [Theory]
    [InlineData(EaseType.EaseIn, 0.5f, 0.0992f)]
    [InlineData(EaseType.EaseOut, 0.5f, 0.8123f)]
    public void Cubic_exponent_follows_the_duration(EaseType type, float t, float expected)
    {
        using var s = new UiStage();
        var target = s.Ui("T");
        var holder = new Node("Holder");
        var scale = holder.AddComponent<CScaleTo>().actionWith(target, new Vector2(2, 2), 0.3f);
        var ease = Ease(holder, "cubic", scale, type);
        ease.runAction();
        // Step until the time ratio first reaches t, then check the eased value against t^(1/d) or t^d.
        s.FramesUntil(() => ease.mfTimeRatio >= t);
        // Steps of 0.02 / 0.3 pass 0.5 on the eighth frame, at about 0.533. Easing in then gives
        // 0.533^(1/0.3), about 0.123, and easing out 0.533^0.3, about 0.828. The expected 0.0992
        // and 0.8123 belong to exactly 0.5, hence the margin of 0.08.
        var r = ease.mfTimeRatio;
        var want = type == EaseType.EaseIn ? MathF.Pow(r, 1f / 0.3f) : MathF.Pow(r, 0.3f);
        Assert.Equal(want, ease.mfInnerActionCompletion, 4);
        Assert.InRange(want, expected - 0.08f, expected + 0.08f);
    }

    [Fact]
    public void Running_actions_allocate_nothing_per_frame()
    {
        using var s = new UiStage();
        var target = s.Ui("T");
        var image = target.AddComponent<UIImage>();
        var holder = new Node("Holder");
        var scale = holder.AddComponent<CScaleTo>().actionWith(target, new Vector2(2, 2), 5f);
        var colour = holder.AddComponent<CChangeColorImage>().actionWith(image, Color.Red, 5f);
        var spawn = holder.AddComponent<CSpawnAction>().actionWithActions(holder.AddComponent<CEaseElastic>().actionWithAction(scale, EaseType.EaseOut), colour);
        spawn.runAction();
        s.Step(5);
        // The quietest of a few windows: the actions' own allocation shows in every window, while a one-off of the
        // process (a type first used by this test while the others run beside it) lands in one of them only.
        var allocated = long.MaxValue;
        // Three windows of 60 frames stay inside the five seconds the actions run.
        for (var window = 0; window < 3 && allocated > 0; window++)
        {
            // The counter covers the current thread only, so work on other threads does not show.
            // After the last window 185 frames have run, or 3.7 s of the 5.
            var before = GC.GetAllocatedBytesForCurrentThread();
            s.Step(60);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Times outside the keys take the value of the nearest end: -1 and 3 both give 0 instead of
    /// following the slope outward.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 0f)]
    public void Key_frame_curves_pass_through_their_keys_and_hold_their_ends(float t, float expected)
    {
        var curve = new KeyframeCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        Assert.Equal(expected, curve.Evaluate(t), 5);
        // Smooth between keys, no overshoot past a turning point.
        for (var x = 0f; x <= 1f; x += 0.05f)
        {
            Assert.InRange(curve.Evaluate(x), 0f, 1f);
        }
    }
}

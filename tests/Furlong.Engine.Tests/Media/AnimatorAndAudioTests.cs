/*
 * Exercises clip blending, playback speed and audio playing state by advancing an engine in fixed
 * steps. Each test creates its nodes in the callback given to EngineFixture, which runs before the
 * constructor returns, and keeps them in captured locals. It then starts playback, steps, and
 * checks weights, times or flags that follow from the number of steps.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class AnimatorAndAudioTests
{
    /// <summary>
    /// Moves one node, found by the name Leg, from rest at 0 s to the given angle about X and one
    /// unit up at 0.5 s. Angles of opposite sign give two clips that pull the leg apart.
    /// </summary>
    private static AnimationClip Swing(string name, float degrees, bool loop = true) => new(name, 1f, loop,
    [
        new AnimationTrack("Leg", [
            new AnimationKey(0f, Quaternion.Identity, Vector3.Zero),
            new AnimationKey(0.5f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad), new Vector3(0, 1, 0)),
        ]),
    ]);

    [Fact]
    public void A_cross_fade_moves_weight_from_one_clip_to_the_other_and_always_sums_to_one()
    {
        Animator? anim = null;
        Node? leg = null;
        var f = new EngineFixture(_ =>
        {
            var rig = new Node("Horse");
            leg = new Node("Leg", rig);
            anim = rig.AddComponent<Animator>();
            anim.AddClip(Swing("Running", 40));
            anim.AddClip(Swing("Celebration", -40));
        });
        anim!.Play("Running");
        f.Step(30);
        Assert.Equal(1f, anim.WeightOf("Running"), 3);
        anim.CrossFade("Celebration", 0.5f);
        var celebration = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            f.Step();
            // The sum is checked after every step, so a dip in the middle of the fade would show
            // and not only a wrong end.
            Assert.Equal(1f, anim.WeightOf("Running") + anim.WeightOf("Celebration"), 3);
            celebration.Add(anim.WeightOf("Celebration"));
        }
        // The list equals its own sorted copy only if the weight never falls from one step to the
        // next.
        Assert.Equal(celebration.OrderBy(w => w), celebration);
        Assert.Equal(1f, celebration[^1], 3);
        Assert.Equal("Celebration", anim.CurrentClip);
        Assert.False(anim.CrossFade("NoSuchClip", 0.2f));
    }

    [Fact]
    public void Speed_scales_playback_and_a_clip_poses_its_parts()
    {
        Animator? anim = null;
        Node? leg = null;
        var f = new EngineFixture(_ =>
        {
            var rig = new Node("Horse");
            leg = new Node("Leg", rig);
            anim = rig.AddComponent<Animator>();
            anim.AddClip(Swing("Running", 40, loop: false));
        }, frameSeconds: 0.05f);
        anim!.Play("Running");
        anim.Speed = 2f;
        // Five steps of 0.05 s at double speed make 0.5 s of clip time. That lands on the second
        // key, so the expected pose is the key's own: one unit up and 40 degrees.
        f.Step(5);
        Assert.Equal(0.5f, anim.CurrentTime, 3);
        Assert.Equal(1f, leg!.Transform.LocalPosition.Y, 3);
        Assert.Equal(40f, MathUtil.ToEulerDegrees(leg.Transform.LocalRotation).X, 1);
    }

    [Fact]
    public void Sources_track_playing_state_without_an_audio_device()
    {
        AudioSource? once = null;
        AudioSource? looped = null;
        // 4410 samples at 44100 a second last 0.1 s. Three steps of 0.02 s reach 0.06 s, still
        // playing; eight reach 0.16 s, past the end, where only the looping source plays on.
        var clip = new AudioClip("click", new float[4410], 44100);
        var f = new EngineFixture(_ =>
        {
            once = new Node("Once").AddComponent<AudioSource>();
            looped = new Node("Loop").AddComponent<AudioSource>();
        }, frameSeconds: 0.02f);
        once!.Clip = clip;
        looped!.Clip = clip;
        looped.Loop = true;
        once.Play();
        looped.Play();
        once.PlayOneShot(clip, 0.5f);
        f.Step(3);
        Assert.True(once.IsPlaying);
        f.Step(5);
        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
        looped.Stop();
        Assert.False(looped.IsPlaying);
        // A sample above 1 is held at the largest 16-bit value; a wrapped one would come out
        // negative.
        Assert.Equal(short.MaxValue, new AudioClip("x", [1.5f]).ToPcm16()[0]);
    }
}

using Furlong.Engine;
using Furlong.Game.Race.Sound;

namespace Furlong.Game.Tests.Sound;

/// <summary>
/// The clean-sound rules every clip keeps: a peak below full scale, no offset, audible, one-shots that start and end
/// at rest (no click when they start or stop), loops whose end runs on into their start (no click at the join).
/// </summary>
public class SoundClipTests
{
    private static readonly SoundClipSet Clips = SoundLibrary.Wait();

    public static TheoryData<string> Names() => new(SoundLibrary.Wait().All.Select(c => c.Name));

    private static AudioClip Clip(string name) => Clips.All.Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_clip_peaks_below_full_scale_has_no_offset_and_is_heard(string name)
    {
        var s = Clip(name).Samples;
        var peak = s.Max(MathF.Abs);
        Assert.True(peak <= SoundSynth.Db(-1f), $"{name} peaks at {20 * MathF.Log10(peak):0.0} dBFS");
        Assert.True(peak >= SoundSynth.Db(-20f), $"{name} is nearly silent: peak {20 * MathF.Log10(peak):0.0} dBFS");
        var rms = MathF.Sqrt(s.Average(x => x * x));
        Assert.True(rms >= SoundSynth.Db(-40f), $"{name} is too quiet: rms {20 * MathF.Log10(rms):0.0} dBFS");
        Assert.True(MathF.Abs(s.Average()) < 0.005f, $"{name} has an offset of {s.Average():0.0000}");
        Assert.Equal(SoundSynth.Rate, Clip(name).SampleRate);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_one_shot_starts_and_ends_at_rest(string name)
    {
        if (SoundClipSet.Loops.Contains(name))
        {
            return;
        }
        var s = Clip(name).Samples;
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{name} starts at {s[0]:0.0000} and ends at {s[^1]:0.0000}");
        // The first and last milliseconds are a fade, not a cut.
        var ms = SoundSynth.Rate / 1000;
        Assert.True(s.Take(ms / 2).Max(MathF.Abs) < 0.5f * s.Max(MathF.Abs) && s.TakeLast(ms).Max(MathF.Abs) < 0.1f * s.Max(MathF.Abs), $"{name} has a hard edge");
    }

    /// <summary>
    /// Played round and round, the step from the last sample to the first and the bend there (second difference) are
    /// no larger than the clip's own typical ones: the ear hears a join only where the wave jumps or kinks.
    /// </summary>
    [Theory]
    [InlineData("gallop")]
    [InlineData("crowd")]
    public void A_loop_joins_without_a_seam(string name)
    {
        var s = Clip(name).Samples;
        Assert.Contains(name, SoundClipSet.Loops);
        var n = s.Length;
        var steps = new float[n - 1];
        var bends = new float[n - 2];
        for (var i = 1; i < n; i++)
        {
            steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
            if (i > 1)
            {
                bends[i - 2] = MathF.Abs(s[i] - 2f * s[i - 1] + s[i - 2]);
            }
        }
        var stepRms = MathF.Sqrt(steps.Average(x => x * x));
        var bendRms = MathF.Sqrt(bends.Average(x => x * x));
        var joinStep = MathF.Abs(s[0] - s[n - 1]);
        var joinBend = MathF.Max(MathF.Abs(s[0] - 2f * s[n - 1] + s[n - 2]), MathF.Abs(s[1] - 2f * s[0] + s[n - 1]));
        Assert.True(joinStep <= 3f * stepRms, $"{name}: step {joinStep:0.00000} at the join, rms step {stepRms:0.00000}");
        Assert.True(joinBend <= 3f * bendRms, $"{name}: bend {joinBend:0.00000} at the join, rms bend {bendRms:0.00000}");
        // Level too: the loop's last tenth and first tenth are as loud as each other, so the join does not swell or dip.
        var tenth = n / 10;
        float Rms(IEnumerable<float> part) => MathF.Sqrt(part.Average(x => x * x));
        var ratio = Rms(s.Take(tenth)) / Rms(s.Skip(n - tenth));
        Assert.InRange(ratio, 0.6f, 1.6f);
    }

    /// <summary>
    /// The race's loudest moment, the roar of the final furlong over the hoofbeats and the crowd at their full levels,
    /// stays below full scale wherever in the loops the roar begins.
    /// </summary>
    [Fact]
    public void The_final_furlong_mix_stays_below_full_scale()
    {
        var gallop = Clips.Gallop.Samples;
        var crowd = Clips.Crowd.Samples;
        var roar = Clips.Roar.Samples;
        var gallopLevel = new Furlong.Game.Race.GllopSoundManager().mfLevel;
        var crowdLevel = new Furlong.Game.Race.IdleCrowdSwell().mfLevel;
        var peak = 0f;
        for (var start = 0; start < crowd.Length; start += crowd.Length / 16)
        {
            for (var i = 0; i < roar.Length; i++)
            {
                var j = start + i;
                var mixed = roar[i] + gallopLevel * gallop[j % gallop.Length] + crowdLevel * crowd[j % crowd.Length];
                peak = MathF.Max(peak, MathF.Abs(mixed));
            }
        }
        Assert.True(peak <= SoundSynth.Db(-1f), $"the mix peaks at {20 * MathF.Log10(peak):0.0} dBFS");
    }

    [Fact]
    public void The_clips_are_the_same_on_every_run()
    {
        var again = SoundClipSet.Synthesise();
        foreach (var clip in Clips.All)
        {
            Assert.Equal(clip.Samples, again.All.Single(c => c.Name == clip.Name).Samples);
        }
    }

    [Fact]
    public void The_sounds_command_writes_every_clip_as_a_wav_file_of_its_length()
    {
        var folder = Path.Combine(TestGame.ScratchRoot, "furlong-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var options = GameOptions.Parse(["sounds", "--out", folder], out var error);
            Assert.Null(error);
            var output = new StringWriter();
            Assert.Equal(0, SoundsCommand.Run(options, output, TextWriter.Null));
            foreach (var clip in Clips.All)
            {
                var bytes = File.ReadAllBytes(Path.Combine(folder, clip.Name + ".wav"));
                Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
                Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
                Assert.Equal(SoundSynth.Rate, BitConverter.ToInt32(bytes, 24));
                Assert.Equal(clip.FrameCount * 2, BitConverter.ToInt32(bytes, 40));
                Assert.Contains(clip.Name, output.ToString());
            }
            Assert.DoesNotContain("sounds", CommandHelp.General());
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}

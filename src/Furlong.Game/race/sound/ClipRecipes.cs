using Furlong.Engine;

namespace Furlong.Game.Race.Sound;

/// <summary>
/// How each sound of the race and of the screens is made. Every recipe is fixed (its noise comes from a constant
/// seed), so the game sounds the same on every run and a clip can be checked sample by sample.
/// </summary>
public static class ClipRecipes
{
    /// <summary>Seconds of the gallop loop: every horse's stride fits it a whole number of times.</summary>
    public const float GallopLoopSeconds = 4f;

    /// <summary>Seconds of the crowd loop.</summary>
    public const float CrowdLoopSeconds = 8f;

    /// <summary>
    /// Eight horses at a gallop, out of step: each stride is four dull thumps on turf (a low falling tone and a
    /// muffled scuff), at two to two and a half strides a second, over a low rumble. One loop, seamless.
    /// </summary>
    public static float[] Gallop()
    {
        var n = SoundSynth.Samples(GallopLoopSeconds);
        var output = new float[n];
        var random = new GameRandom(0x6A110Bu);
        // Strides per loop for each horse (2 to 2.5 a second), so each horse keeps its own pace and the loop still closes.
        ReadOnlySpan<int> strides = [8, 9, 10, 9, 8, 10, 9, 9];
        // Where the four feet land in a stride, and how hard.
        ReadOnlySpan<float> footfall = [0f, 0.12f, 0.25f, 0.37f];
        ReadOnlySpan<float> weight = [0.75f, 0.65f, 1f, 0.85f];
        var seed = 100ul;
        for (var horse = 0; horse < strides.Length; horse++)
        {
            var stride = n / (float)strides[horse];
            var offset = random.Value * stride;
            var near = 0.45f + 0.55f * random.Value;
            for (var s = 0; s < strides[horse]; s++)
            {
                for (var foot = 0; foot < footfall.Length; foot++)
                {
                    var jitter = (random.Value - 0.5f) * 0.008f * SoundSynth.Rate;
                    var at = (int)(offset + (s + footfall[foot]) * stride + jitter);
                    var beat = Hoofbeat(seed++, 0.85f + 0.3f * random.Value);
                    SoundSynth.MixInto(output, beat, at, near * weight[foot] * (0.8f + 0.2f * random.Value), wrap: true);
                }
            }
        }
        var rumble = SoundSynth.PinkNoise(n, 0x2B0B);
        var low = Biquad.LowPass(160f);
        low.RunCircular(rumble);
        SoundSynth.MixInto(output, rumble, 0, 0.6f, wrap: true);
        return SoundSynth.Finish(output, -4f, loop: true);
    }

    /// <summary>One hoof on turf: a short low thump with a soft scuff, fast attack, 40-80 ms decay.</summary>
    private static float[] Hoofbeat(ulong seed, float tone)
    {
        var n = SoundSynth.Samples(0.11f);
        var beat = new float[n];
        var scuff = SoundSynth.WhiteNoise(n, seed);
        var muffle = Biquad.LowPass(900f * tone, 0.8f);
        var body = 95f * tone;
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SoundSynth.Rate;
            var hz = body * (0.7f + 0.3f * MathF.Exp(-t / 0.02f));
            phase += 2f * MathF.PI * hz / SoundSynth.Rate;
            beat[i] = MathF.Sin(phase) * MathF.Exp(-t / 0.05f) + muffle.Next(scuff[i]) * 1.6f * MathF.Exp(-t / 0.012f);
        }
        SoundSynth.FadeEdges(beat, 0.0015f, 0.01f);
        return beat;
    }

    /// <summary>
    /// The crowd in the stands between the moments: many voices talking (formant-shaped noise, a syllable rhythm each)
    /// over a pinkish murmur with slow swells. One loop, seamless.
    /// </summary>
    public static float[] Crowd()
    {
        var n = SoundSynth.Samples(CrowdLoopSeconds);
        var output = SoundSynth.PinkNoise(n, 0xC20ED);
        var murmur = Biquad.BandPass(480f, 0.6f);
        murmur.RunCircular(output);
        var random = new GameRandom(0xBAB81E);
        for (var voice = 0; voice < 14; voice++)
        {
            var talk = SoundSynth.WhiteNoise(n, 0x70CEul + (ulong)voice);
            var formant = Biquad.BandPass(320f + 700f * random.Value, 3.5f);
            formant.RunCircular(talk);
            // A whole number of syllables and phrases per loop keeps the loop closed.
            var syllables = MathF.Round((3f + 2.5f * random.Value) * CrowdLoopSeconds);
            var phrases = MathF.Round((0.2f + 0.3f * random.Value) * CrowdLoopSeconds);
            var phase = random.Value * 2f * MathF.PI;
            var level = 0.5f + 0.5f * random.Value;
            for (var i = 0; i < n; i++)
            {
                var x = i / (float)n;
                var syllable = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * syllables * x + phase);
                var phrase = MathF.Max(0f, MathF.Sin(2f * MathF.PI * phrases * x + phase * 1.7f));
                output[i] += talk[i] * syllable * syllable * phrase * level * 2.2f;
            }
        }
        for (var i = 0; i < n; i++)
        {
            var x = i / (float)n;
            output[i] *= 1f + 0.22f * MathF.Sin(2f * MathF.PI * x + 0.6f) + 0.12f * MathF.Sin(2f * MathF.PI * 3f * x + 2.1f);
        }
        return SoundSynth.Finish(output, -6f, loop: true);
    }

    /// <summary>The stands cheer as the runners load: a swell of voices and clapping that rises fast and falls away.</summary>
    public static float[] Cheer() => CrowdBurst(seconds: 3.4f, rise: 0.35f, hold: 0.7f, fall: 1.2f, centre: 900f, seed: 0xC4EE2, peakDb: -4f);

    /// <summary>The roar of the final furlong: the crowd rises to its loudest and holds as the leaders reach the line.</summary>
    public static float[] Roar() => CrowdBurst(seconds: 5f, rise: 1.2f, hold: 2.2f, fall: 1.1f, centre: 1200f, seed: 0x20A2, peakDb: -6f);

    private static float[] CrowdBurst(float seconds, float rise, float hold, float fall, float centre, ulong seed, float peakDb)
    {
        var n = SoundSynth.Samples(seconds);
        var output = SoundSynth.PinkNoise(n, seed);
        var body = Biquad.BandPass(centre, 0.55f);
        body.Run(output);
        var bright = SoundSynth.PinkNoise(n, seed + 1);
        var air = Biquad.BandPass(centre * 2.6f, 0.9f);
        air.Run(bright);
        SoundSynth.MixInto(output, bright, 0, 0.45f);
        var random = new GameRandom(seed + 2);
        // Voices calling out: gliding tones with a little vibrato through a vowel-like band.
        for (var v = 0; v < 9; v++)
        {
            var start = random.Value * rise * 1.5f;
            var length = 0.6f + random.Value * 1.2f;
            var shout = Shout(320f + 380f * random.Value, length, random.Value);
            SoundSynth.MixInto(output, shout, SoundSynth.Samples(start), 0.16f + 0.1f * random.Value);
        }
        // Hands clapping: short bright ticks, thick while the cheer is up.
        var clap = SoundSynth.WhiteNoise(SoundSynth.Samples(0.012f), seed + 3);
        var clapTone = Biquad.BandPass(1800f, 1.2f);
        clapTone.Run(clap);
        SoundSynth.Shape(clap, t => MathF.Exp(-t / 0.003f));
        var claps = (int)(seconds * 55f);
        for (var c = 0; c < claps; c++)
        {
            SoundSynth.MixInto(output, clap, (int)(random.Value * n), 0.5f * random.Value);
        }
        SoundSynth.Shape(output, t => t < rise
            ? SoundSynth.SmoothStep(0f, rise, t)
            : t < rise + hold ? 1f : MathF.Exp(-(t - rise - hold) / fall));
        SoundSynth.FadeEdges(output, 0.01f, 0.3f);
        return SoundSynth.Finish(output, peakDb);
    }

    private static float[] Shout(float hz, float seconds, float shape)
    {
        var n = SoundSynth.Samples(seconds);
        var output = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            var glide = 1f + 0.35f * MathF.Sin(MathF.PI * t) * (shape - 0.3f);
            var vibrato = 1f + 0.012f * MathF.Sin(2f * MathF.PI * 5.5f * i / SoundSynth.Rate);
            phase += 2f * MathF.PI * hz * glide * vibrato / SoundSynth.Rate;
            // A few harmonics make it a voice rather than a whistle.
            output[i] = (MathF.Sin(phase) + 0.5f * MathF.Sin(2f * phase) + 0.3f * MathF.Sin(3f * phase)) * MathF.Sin(MathF.PI * t);
        }
        var vowel = Biquad.BandPass(hz * 2.2f, 1.5f);
        vowel.Run(output);
        return output;
    }

    /// <summary>The stalls springing open: a metallic clang of inharmonic partials, a latch's knock and a rattle.</summary>
    public static float[] GateClang()
    {
        var clang = SoundSynth.Partials(196f, 1.8f, [(1f, 1f, 0.55f), (2.76f, 0.7f, 0.32f), (5.4f, 0.45f, 0.16f), (8.93f, 0.3f, 0.08f), (1.51f, 0.35f, 0.4f)], attack: 0.001f, release: 0.2f);
        var second = SoundSynth.Partials(233f, 1.6f, [(1f, 0.8f, 0.45f), (2.76f, 0.5f, 0.25f), (5.4f, 0.35f, 0.12f)], attack: 0.001f, release: 0.2f);
        var output = new float[SoundSynth.Samples(1.9f)];
        SoundSynth.MixInto(output, clang, 0);
        // The doors of a gate never quite go together: the second bank bangs a moment later.
        SoundSynth.MixInto(output, second, SoundSynth.Samples(0.035f), 0.8f);
        var hit = SoundSynth.WhiteNoise(SoundSynth.Samples(0.06f), 0x6A7E);
        var bright = Biquad.HighPass(2500f);
        bright.Run(hit);
        SoundSynth.Shape(hit, t => MathF.Exp(-t / 0.01f));
        SoundSynth.MixInto(output, hit, 0, 1.4f);
        var knock = SoundSynth.Partials(70f, 0.15f, [(1f, 1.3f, 0.04f), (2.1f, 0.4f, 0.02f)], attack: 0.001f, release: 0.02f);
        SoundSynth.MixInto(output, knock, 0);
        SoundSynth.FadeEdges(output, 0.0005f, 0.25f);
        return SoundSynth.Finish(output, -3f);
    }

    /// <summary>A count-down beep: a pure tone; the last number is a fifth higher and longer.</summary>
    public static float[] CountDownBeep(int number)
    {
        var last = number <= 1;
        var hz = last ? 1318.5f : 880f;
        var seconds = last ? 0.55f : 0.2f;
        var tone = SoundSynth.Partials(hz, seconds, [(1f, 1f, 0f), (2f, 0.08f, 0f)], attack: 0.006f, release: last ? 0.25f : 0.06f);
        return SoundSynth.Finish(tone, -6f);
    }

    /// <summary>The screens' click: a soft, rounded tock of 20 ms.</summary>
    public static float[] Click()
    {
        var tone = SoundSynth.Partials(1250f, 0.022f, [(1f, 1f, 0.005f), (2.3f, 0.35f, 0.003f)], attack: 0.0008f, release: 0.008f);
        var tap = SoundSynth.WhiteNoise(tone.Length, 0xC11C);
        var soft = Biquad.LowPass(3000f);
        soft.Run(tap);
        SoundSynth.Shape(tap, t => MathF.Exp(-t / 0.002f));
        SoundSynth.MixInto(tone, tap, 0, 0.4f);
        SoundSynth.FadeEdges(tone, 0.0008f, 0.008f);
        return SoundSynth.Finish(tone, -10f);
    }

    /// <summary>The bet screen's click: lighter and higher, like a chip set down on the table.</summary>
    public static float[] BetPageClick()
    {
        var tone = SoundSynth.Partials(2300f, 0.016f, [(1f, 1f, 0.003f), (1.48f, 0.6f, 0.0025f), (3.1f, 0.25f, 0.0015f)], attack: 0.0005f, release: 0.006f);
        var body = SoundSynth.Partials(560f, 0.016f, [(1f, 0.6f, 0.004f)], attack: 0.0005f, release: 0.006f);
        SoundSynth.MixInto(tone, body, 0);
        return SoundSynth.Finish(tone, -11f);
    }

    /// <summary>A runner picked: two soft mallet notes going up (G5, D6).</summary>
    public static float[] HorsePick()
    {
        var output = new float[SoundSynth.Samples(0.42f)];
        SoundSynth.MixInto(output, Mallet(SoundSynth.MidiHz(79), 0.3f), 0);
        SoundSynth.MixInto(output, Mallet(SoundSynth.MidiHz(86), 0.32f), SoundSynth.Samples(0.085f), 0.9f);
        SoundSynth.FadeEdges(output, 0.001f, 0.05f);
        return SoundSynth.Finish(output, -8f);
    }

    /// <summary>The race button: a short brass call rising through the chord, the last note held.</summary>
    public static float[] RaceStart()
    {
        ReadOnlySpan<(float At, float Length, int Note)> call = [(0f, 0.13f, 67), (0.14f, 0.13f, 72), (0.28f, 0.13f, 76), (0.42f, 0.7f, 79)];
        var output = new float[SoundSynth.Samples(1.2f)];
        foreach (var (at, length, note) in call)
        {
            SoundSynth.MixInto(output, Brass(SoundSynth.MidiHz(note), length), SoundSynth.Samples(at));
        }
        return SoundSynth.Finish(SoundSynth.Room(output, 0.18f, tail: 0.7f), -4f);
    }

    /// <summary>The race won: a quick major run up to a bright chord.</summary>
    public static float[] RaceWon()
    {
        ReadOnlySpan<(float At, int Note, float Length)> notes = [(0f, 72, 0.25f), (0.1f, 76, 0.25f), (0.2f, 79, 0.25f), (0.3f, 84, 0.9f), (0.3f, 76, 0.9f), (0.3f, 79, 0.9f)];
        var output = new float[SoundSynth.Samples(1.3f)];
        foreach (var (at, note, length) in notes)
        {
            SoundSynth.MixInto(output, Mallet(SoundSynth.MidiHz(note), length), SoundSynth.Samples(at), 0.8f);
        }
        // Horns under the last chord make it a little fanfare.
        foreach (var note in (ReadOnlySpan<int>)[60, 64, 67])
        {
            SoundSynth.MixInto(output, Brass(SoundSynth.MidiHz(note), 0.85f), SoundSynth.Samples(0.3f), 0.22f);
        }
        return SoundSynth.Finish(SoundSynth.Room(output, 0.2f, tail: 0.8f), -4f);
    }

    /// <summary>The race lost: three soft notes falling in a minor key, the last one sinking.</summary>
    public static float[] RaceLost()
    {
        ReadOnlySpan<(float At, int Note, float Length)> notes = [(0f, 67, 0.3f), (0.26f, 63, 0.3f), (0.52f, 60, 0.8f)];
        var output = new float[SoundSynth.Samples(1.4f)];
        foreach (var (at, note, length) in notes)
        {
            var hz = SoundSynth.MidiHz(note);
            var tone = SoundSynth.Partials(hz, length, [(1f, 1f, 0f), (2f, 0.25f, 0.2f), (3f, 0.12f, 0.1f)], attack: 0.02f, release: length * 0.6f);
            SoundSynth.MixInto(output, tone, SoundSynth.Samples(at));
        }
        return SoundSynth.Finish(SoundSynth.Room(output, 0.2f, tail: 0.8f), -5f);
    }

    /// <summary>A soft mallet note (marimba-like: the fundamental and a quickly dying fourth partial).</summary>
    public static float[] Mallet(float hz, float seconds) =>
        SoundSynth.Partials(hz, seconds, [(1f, 1f, seconds * 0.45f), (3.93f, 0.35f, 0.03f), (2f, 0.15f, seconds * 0.2f)], attack: 0.002f, release: Math.Min(0.08f, seconds * 0.3f));

    /// <summary>A brass-like note: harmonics that open up after the attack, with a touch of vibrato on long notes.</summary>
    public static float[] Brass(float hz, float seconds)
    {
        var n = SoundSynth.Samples(seconds);
        var output = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)SoundSynth.Rate;
            var open = SoundSynth.SmoothStep(0f, 0.05f, t);
            var vibrato = 1f + 0.006f * MathF.Sin(2f * MathF.PI * 5f * t) * SoundSynth.SmoothStep(0.15f, 0.35f, t);
            phase += 2f * MathF.PI * hz * vibrato / SoundSynth.Rate;
            var v = 0f;
            for (var h = 1; h <= 7; h++)
            {
                v += MathF.Sin(h * phase) / h * (h == 1 ? 1f : open * MathF.Pow(0.8f, h));
            }
            output[i] = v;
        }
        SoundSynth.FadeEdges(output, 0.012f, Math.Min(0.08f, seconds * 0.4f));
        return output;
    }
}

using Furlong.Engine;

namespace Furlong.Game.Race.Sound;

/// <summary>
/// The building blocks every clip is made of: noise, tones, plucked strings, envelopes, a small room, and the
/// finishing steps that keep a clip clean (no offset, soft edges, a peak below full scale).
/// </summary>
public static class SoundSynth
{
    public const int Rate = 44100;

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Rate));

    public static float Db(float db) => MathF.Pow(10f, db / 20f);

    public static float MidiHz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    /// <summary>White noise in -1..1 from a fixed seed, so every run makes the same clip.</summary>
    public static float[] WhiteNoise(int length, ulong seed)
    {
        var random = new GameRandom(seed);
        var noise = new float[length];
        for (var i = 0; i < length; i++)
        {
            noise[i] = random.Value * 2f - 1f;
        }
        return noise;
    }

    /// <summary>Pinkish noise (about -3 dB an octave), which sounds fuller than white for crowds and rumble.</summary>
    public static float[] PinkNoise(int length, ulong seed)
    {
        var white = WhiteNoise(length, seed);
        float b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0;
        // Two passes so a loop's start already has the filter's settled state (see Biquad.RunCircular).
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < length; i++)
            {
                var w = white[i];
                b0 = 0.99886f * b0 + w * 0.0555179f;
                b1 = 0.99332f * b1 + w * 0.0750759f;
                b2 = 0.96900f * b2 + w * 0.1538520f;
                b3 = 0.86650f * b3 + w * 0.3104856f;
                b4 = 0.55000f * b4 + w * 0.5329522f;
                b5 = -0.7616f * b5 - w * 0.0168980f;
                if (pass == 1)
                {
                    white[i] = (b0 + b1 + b2 + b3 + b4 + b5 + b6 + w * 0.5362f) * 0.11f;
                }
                b6 = w * 0.115926f;
            }
        }
        return white;
    }

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/> from <paramref name="at"/>, wrapping round when <paramref name="wrap"/> (a loop).</summary>
    public static void MixInto(float[] target, float[] source, int at, float gain = 1f, bool wrap = false)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var j = at + i;
            if (wrap)
            {
                j = ((j % target.Length) + target.Length) % target.Length;
            }
            else if (j < 0 || j >= target.Length)
            {
                continue;
            }
            target[j] += source[i] * gain;
        }
    }

    /// <summary>
    /// A tone of a few partials (frequency ratio, level, decay time in seconds; a decay of 0 holds), with a soft
    /// attack and release so it never clicks.
    /// </summary>
    public static float[] Partials(float hz, float seconds, ReadOnlySpan<(float Ratio, float Level, float Decay)> partials, float attack = 0.004f, float release = 0.02f)
    {
        var n = Samples(seconds);
        var output = new float[n];
        foreach (var (ratio, level, decay) in partials)
        {
            var step = 2f * MathF.PI * hz * ratio / Rate;
            if (hz * ratio >= Rate * 0.45f)
            {
                continue;
            }
            var fall = decay > 0f ? MathF.Exp(-1f / (decay * Rate)) : 1f;
            var amplitude = level;
            var phase = 0f;
            for (var i = 0; i < n; i++)
            {
                output[i] += MathF.Sin(phase) * amplitude;
                phase += step;
                if (phase > 2f * MathF.PI)
                {
                    phase -= 2f * MathF.PI;
                }
                amplitude *= fall;
            }
        }
        FadeEdges(output, attack, release);
        return output;
    }

    /// <summary>A plucked string (a delay line that averages itself): warm, decaying, cheap.</summary>
    public static float[] Pluck(float hz, float seconds, ulong seed, float brightness = 0.5f, float sustain = 0.996f)
    {
        var n = Samples(seconds);
        var period = Math.Max(2, (int)MathF.Round(Rate / hz));
        var line = WhiteNoise(period, seed);
        // A softer excitation gives a rounder tone.
        var smooth = 0f;
        for (var i = 0; i < period; i++)
        {
            smooth += (line[i] - smooth) * (0.15f + 0.8f * brightness);
            line[i] = smooth;
        }
        var mean = line.Average();
        for (var i = 0; i < period; i++)
        {
            line[i] -= mean;
        }
        var output = new float[n];
        var k = 0;
        for (var i = 0; i < n; i++)
        {
            var next = (k + 1) % period;
            var value = line[k];
            output[i] = value;
            line[k] = sustain * (0.5f * value + 0.5f * line[next]);
            k = next;
        }
        FadeEdges(output, 0.002f, 0.03f);
        return output;
    }

    /// <summary>Scales the first <paramref name="attack"/> and last <paramref name="release"/> seconds with a raised cosine.</summary>
    public static void FadeEdges(float[] buffer, float attack, float release)
    {
        var a = Math.Min(buffer.Length / 2, Samples(attack));
        var r = Math.Min(buffer.Length / 2, Samples(release));
        for (var i = 0; i < a; i++)
        {
            buffer[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / a);
        }
        for (var i = 0; i < r; i++)
        {
            buffer[buffer.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / r);
        }
    }

    /// <summary>Multiplies by an envelope given as a function of the time in seconds.</summary>
    public static void Shape(float[] buffer, Func<float, float> envelope)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= envelope(i / (float)Rate);
        }
    }

    /// <summary>A smooth 0..1 rise between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>A small room (parallel combs into all-passes) mixed in at <paramref name="wet"/>; the buffer grows by the tail.</summary>
    public static float[] Room(float[] dry, float wet, float tail = 0.8f, float size = 1f)
    {
        var n = dry.Length + Samples(tail);
        var output = new float[n];
        Span<int> combs = [(int)(1557 * size), (int)(1617 * size), (int)(1491 * size), (int)(1422 * size)];
        var feedback = 0.78f;
        foreach (var length in combs)
        {
            var line = new float[length];
            var k = 0;
            var damp = 0f;
            for (var i = 0; i < n; i++)
            {
                var x = i < dry.Length ? dry[i] : 0f;
                var y = line[k];
                damp = y * 0.6f + damp * 0.4f;
                line[k] = x + damp * feedback;
                k = (k + 1) % length;
                output[i] += y * 0.25f;
            }
        }
        foreach (var length in (ReadOnlySpan<int>)[225, 556])
        {
            var line = new float[length];
            var k = 0;
            for (var i = 0; i < n; i++)
            {
                var y = line[k];
                var x = output[i];
                line[k] = x + y * 0.5f;
                output[i] = y - x * 0.5f;
                k = (k + 1) % length;
            }
        }
        for (var i = 0; i < n; i++)
        {
            output[i] = output[i] * wet + (i < dry.Length ? dry[i] : 0f);
        }
        FadeEdges(output, 0f, Math.Min(0.2f, tail));
        return output;
    }

    /// <summary>
    /// Takes out any offset, then scales the clip so its peak sits at <paramref name="peakDb"/> dBFS. A loop loses its
    /// mean (it stays a loop); a one-shot goes through a slow high-pass and keeps soft edges, so it starts and ends at 0.
    /// </summary>
    public static float[] Finish(float[] buffer, float peakDb, bool loop = false)
    {
        if (loop)
        {
            var mean = 0.0;
            foreach (var s in buffer)
            {
                mean += s;
            }
            mean /= Math.Max(1, buffer.Length);
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] -= (float)mean;
            }
        }
        else
        {
            var blocker = Biquad.HighPass(18f);
            blocker.Run(buffer);
            FadeEdges(buffer, 0.002f, 0.004f);
        }
        var peak = 0f;
        foreach (var s in buffer)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        if (peak > 0f)
        {
            var scale = Db(peakDb) / peak;
            for (var i = 0; i < buffer.Length; i++)
            {
                buffer[i] *= scale;
            }
        }
        return buffer;
    }
}

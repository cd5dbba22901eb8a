namespace Furlong.Engine;

/// <summary>A sound made from PCM samples in code: mono or interleaved stereo floats in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    public int FrameCount => Samples.Length / Channels;

    public float Length => FrameCount / (float)SampleRate;

    /// <summary>Backend-owned sound handle.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>16-bit PCM for the device.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (var i = 0; i < Samples.Length; i++)
        {
            pcm[i] = (short)Math.Clamp((int)(Samples[i] * 32767f), short.MinValue, short.MaxValue);
        }
        return pcm;
    }
}

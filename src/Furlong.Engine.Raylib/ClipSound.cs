namespace Furlong.Engine.Raylib;

/// <summary>A clip loaded into the audio device: its sound (aliases play copies) and, for loops, a WAV image in native memory.</summary>
internal sealed unsafe class ClipSound
{
    public ClipSound(AudioClip clip) => Clip = new WeakReference<AudioClip>(clip);

    public WeakReference<AudioClip> Clip { get; }

    public Sound Sound;

    /// <summary>The clip as a WAV file in native memory; the streams decode from it, so it lives as long as the device.</summary>
    public byte* Wav;

    public int WavSize;
}

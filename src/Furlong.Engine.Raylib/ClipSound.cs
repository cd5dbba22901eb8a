namespace Furlong.Engine.Raylib;

/// <summary>A clip loaded into the audio device; every playing copy is an alias of <see cref="Sound"/>.</summary>
internal sealed class ClipSound
{
    public ClipSound(AudioClip clip) => Clip = new WeakReference<AudioClip>(clip);

    public WeakReference<AudioClip> Clip { get; }

    public Sound Sound;
}

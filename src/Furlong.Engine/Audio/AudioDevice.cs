namespace Furlong.Engine;

/// <summary>
/// Where sound goes. The engine keeps the playing state of every source itself (so headless runs see the same
/// <see cref="AudioSource.IsPlaying"/>); a device only makes it audible. The default device is silent.
/// </summary>
public class AudioDevice
{
    public static AudioDevice Silent { get; } = new();

    public virtual bool IsAvailable => false;

    public virtual void Play(AudioSource source) { }

    public virtual void Stop(AudioSource source) { }

    public virtual void Pause(AudioSource source, bool paused) { }

    /// <summary>Volume, pitch or loop changed while playing.</summary>
    public virtual void Update(AudioSource source) { }

    public virtual void PlayOneShot(AudioClip clip, float volume, float pitch) { }

    public virtual void Release(AudioSource source) { }
}

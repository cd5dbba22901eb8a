using Furlong.Engine;

namespace Furlong.Game.Tests.Sound;

/// <summary>An audio device that notes what it is asked to play: one-shots by clip name, and the sources started.</summary>
internal sealed class RecordingAudio : AudioDevice
{
    public List<string> OneShots { get; } = new();

    public List<AudioSource> Started { get; } = new();

    public override void Play(AudioSource source) => Started.Add(source);

    public override void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (volume > 0f)
        {
            OneShots.Add(clip.Name);
        }
    }
}

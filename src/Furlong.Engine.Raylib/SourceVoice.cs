namespace Furlong.Engine.Raylib;

/// <summary>
/// What one audio source plays through: an alias of its clip's sound, or, while it loops, a music stream over
/// the clip's WAV image (streams wrap around without a gap; sounds would have to be restarted a frame late).
/// </summary>
internal sealed class SourceVoice
{
    public AudioClip? Clip;
    public bool Streamed;
    public Sound Alias;
    public Music Stream;
    public bool Loaded;
    public bool Playing;
    public bool Paused;
    public float Volume = -1f;
    public float Pitch = -1f;
}

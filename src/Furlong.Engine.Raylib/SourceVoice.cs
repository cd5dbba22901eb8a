namespace Furlong.Engine.Raylib;

/// <summary>The sound alias one audio source plays through.</summary>
internal sealed class SourceVoice
{
    public AudioClip? Clip;
    public Sound Alias;
    public bool HasAlias;
    public bool Playing;
    public bool Paused;
}

namespace Furlong.Engine;

/// <summary>A named motion of a rig ("Running", "Whip", "Celebration", "Idle"): one track per moving part.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, IReadOnlyList<AnimationTrack> tracks)
    {
        Name = name;
        Length = Math.Max(1e-3f, length);
        Loop = loop;
        Tracks = tracks;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks { get; }
}

namespace Furlong.Engine;

/// <summary>A scene loading in the background: <see cref="Progress"/> runs 0..1 and the scene replaces the current one when done.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
}

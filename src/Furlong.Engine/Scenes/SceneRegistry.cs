namespace Furlong.Engine;

/// <summary>The scenes of the game by build index: a name and the set-up function that builds its nodes in order.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _scenes = new();
    private readonly Dictionary<int, int> _seedIndex = new();

    /// <summary>Adds (or replaces) the scene with that build index.</summary>
    /// <param name="buildIndex">The number the scene is loaded by.</param>
    /// <param name="name">The scene's name, as the log shows it.</param>
    /// <param name="build">Builds the scene's nodes, in their start order.</param>
    /// <param name="seedAs">
    /// The build index whose seed the scene takes, for a scene that makes the same race as another from the same
    /// game seed (the scene's own index when null).
    /// </param>
    public void Add(int buildIndex, string name, Action<Scene> build, int? seedAs = null)
    {
        _scenes[buildIndex] = (name, build);
        _seedIndex[buildIndex] = seedAs ?? buildIndex;
    }

    public bool Contains(int buildIndex) => _scenes.ContainsKey(buildIndex);

    /// <summary>The build index of the scene named <paramref name="name"/>; false when there is none.</summary>
    public bool TryGetIndex(string name, out int buildIndex)
    {
        foreach (var (index, scene) in _scenes)
        {
            if (string.Equals(scene.Name, name, StringComparison.Ordinal))
            {
                buildIndex = index;
                return true;
            }
        }
        buildIndex = -1;
        return false;
    }

    internal (string Name, Action<Scene> Build) Get(int buildIndex) =>
        _scenes.TryGetValue(buildIndex, out var s) ? s : throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");

    /// <summary>The build index the scene's seed is made from.</summary>
    internal int SeedIndexOf(int buildIndex) => _seedIndex.GetValueOrDefault(buildIndex, buildIndex);
}

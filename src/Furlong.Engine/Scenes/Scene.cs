namespace Furlong.Engine;

/// <summary>
/// A loaded scene: the nodes its set-up built, two seeded random sources (one for what decides races and
/// draws, one for cosmetics) and its light.
/// </summary>
public sealed class Scene
{
    private readonly List<Node> _roots = new();

    internal Scene(string name, int buildIndex, ulong seed)
    {
        Name = name;
        BuildIndex = buildIndex;
        Seed = seed;
        RaceRandom = new GameRandom(seed ^ 0x5ACE5EEDUL);
        CosmeticRandom = new GameRandom(seed ^ 0xC05E71CUL);
    }

    public string Name { get; }

    /// <summary>-1 for the scene that holds nodes kept across loads.</summary>
    public int BuildIndex { get; }

    public ulong Seed { get; }

    /// <summary>Draws that decide a race, the winner or the field.</summary>
    public GameRandom RaceRandom { get; }

    /// <summary>Draws that only change looks (whip picks, banner horse, loading animation).</summary>
    public GameRandom CosmeticRandom { get; }

    public SceneEnvironment Environment { get; set; } = new();

    public IReadOnlyList<Node> Roots => _roots;

    internal void AddRoot(Node n)
    {
        if (!_roots.Contains(n))
        {
            _roots.Add(n);
        }
    }

    internal void RemoveRoot(Node n) => _roots.Remove(n);

    /// <summary>The live root node with exactly this name (roots only: <see cref="Node.FindChild"/> goes further down).</summary>
    public Node? FindRoot(string name) => _roots.FirstOrDefault(r => r.Name == name && !r.IsDestroyed);

    internal void DestroyAll()
    {
        foreach (var r in _roots.ToArray())
        {
            r.DestroyNow();
        }
        _roots.Clear();
    }
}

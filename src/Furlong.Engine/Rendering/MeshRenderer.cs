namespace Furlong.Engine;

/// <summary>Draws a mesh with a material at its node's world transform.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Drawn only when true (and the node is active).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Draw order among transparent renderers; higher draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Picks the level this renderer is drawn at; none draws <see cref="Mesh"/> always.</summary>
    public LevelOfDetail? Detail { get; set; }

    /// <summary>
    /// The meshes for levels 1, 2, ...: a level past the end takes the last one, and a null entry draws nothing
    /// at that level (a part too small there to be seen).
    /// </summary>
    public Mesh?[] CoarserMeshes { get; set; } = [];

    /// <summary>Set on a renderer that draws several parts as one mesh, each placed by its part's matrix (<see cref="MergedGroup"/>).</summary>
    public MergedGroup? Merged { get; set; }

    /// <summary>The mesh drawn at <paramref name="level"/> (0: <see cref="Mesh"/>).</summary>
    public Mesh? MeshAt(int level) =>
        level <= 0 || CoarserMeshes.Length == 0 ? Mesh : CoarserMeshes[Math.Min(level, CoarserMeshes.Length) - 1];
}

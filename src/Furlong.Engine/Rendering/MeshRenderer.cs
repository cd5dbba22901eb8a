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
}

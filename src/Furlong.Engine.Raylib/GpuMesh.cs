using System.Numerics;

namespace Furlong.Engine.Raylib;

/// <summary>A mesh's copy on the GPU: one or more Raylib meshes (16-bit indices, so big meshes are split).</summary>
internal sealed class GpuMesh
{
    public GpuMesh(Mesh source) => Source = new WeakReference<Mesh>(source);

    public WeakReference<Mesh> Source { get; }

    public int Version { get; set; } = int.MinValue;

    public RlMesh[] Parts { get; set; } = Array.Empty<RlMesh>();

    /// <summary>For each part, the source vertex of each of its vertices.</summary>
    public int[][] PartVertices { get; set; } = Array.Empty<int[]>();

    /// <summary>What the parts were built from: the source's triangles and vertex count.</summary>
    public int TrianglesVersion { get; set; } = int.MinValue;

    public int VertexCount { get; set; }

    public int TriangleCount { get; set; }

    /// <summary>Bounding sphere in mesh space, for view culling.</summary>
    public Vector3 Center { get; set; }

    public float Radius { get; set; }
}

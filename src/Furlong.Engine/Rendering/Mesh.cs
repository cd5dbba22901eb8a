using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// Triangles built in code: positions, normals, vertex colours, texture coordinates and 16- or 32-bit
/// triangle indices. The backend uploads it once and again only when <see cref="Version"/> changes.
/// </summary>
/// <remarks>
/// Winding: a triangle's front face is the side from which its three indices run counter-clockwise as the
/// viewer sees them. Back faces are culled, so a quad facing -Z (towards a camera at the origin looking along +Z)
/// is wound (bottom-left, bottom-right, top-right), (bottom-left, top-right, top-left) with +X right and +Y up.
/// In this left-handed world the outward normal of such a triangle is cross(c - a, b - a).
/// UV (0, 0) is the top-left of a texture (row 0 of <see cref="Texture2D.Pixels"/>), v grows downwards.
/// </remarks>
public sealed class Mesh
{
    public string Name { get; set; } = "";

    public Vector3[] Positions { get; set; } = Array.Empty<Vector3>();

    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();

    public Vector2[] Uvs { get; set; } = Array.Empty<Vector2>();

    /// <summary>Per-vertex colours multiplied with the material colour; white when empty.</summary>
    public Color[] Colors { get; set; } = Array.Empty<Color>();

    public int[] Indices { get; set; } = Array.Empty<int>();

    /// <summary>
    /// For a mesh of several rigid parts (<see cref="MergedGroup"/>), each vertex's part: the entry of the palette of
    /// part matrices that places it when drawn. Empty for a mesh drawn whole by its node's matrix.
    /// </summary>
    public byte[] PaletteIndices { get; set; } = Array.Empty<byte>();

    public int Version { get; private set; }

    /// <summary>Changes with the vertex count or the triangles (<see cref="Apply"/>), not with <see cref="ApplyVertices"/>.</summary>
    public int TrianglesVersion { get; private set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    public object? BackendHandle { get; set; }

    /// <summary>Marks the arrays changed (re-upload on next draw).</summary>
    public void Apply()
    {
        Version++;
        TrianglesVersion++;
    }

    /// <summary>
    /// Marks only the vertices' values changed (positions, normals, colours, texture coordinates), their count and
    /// the triangles as they were: the backend then rewrites its copy in place instead of building it again.
    /// </summary>
    public void ApplyVertices() => Version++;

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Fills <see cref="Normals"/> with smoothed normals from the triangles, pointing out of their front faces.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Positions.Length];
        for (var i = 0; i + 2 < Indices.Length; i += 3)
        {
            var a = Indices[i];
            var b = Indices[i + 1];
            var c = Indices[i + 2];
            var f = Vector3.Cross(Positions[c] - Positions[a], Positions[b] - Positions[a]);
            n[a] += f;
            n[b] += f;
            n[c] += f;
        }
        for (var i = 0; i < n.Length; i++)
        {
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        }
        Normals = n;
    }
}

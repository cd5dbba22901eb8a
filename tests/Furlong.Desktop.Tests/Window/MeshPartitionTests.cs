/*
 * Feeds index lists to MeshPartition.Split and maps each part's local indices back through its
 * Vertices table to recover the mesh's own numbering. Joined in part order, these must equal the
 * input exactly.
 */
using Furlong.Engine.Raylib;

namespace Furlong.Desktop.Tests;

/// <summary>Big meshes are split for 16-bit indices without losing, reordering or rewinding a triangle.</summary>
public class MeshPartitionTests
{
    [Theory]
    [InlineData(4, 2, 100)]
    [InlineData(400, 600, 64)]
    [InlineData(70_000, 40_000, ushort.MaxValue)]
    public void Every_triangle_survives_with_its_corners_in_order(int vertices, int triangles, int maxVertices)
    {
        // The fixed seed gives the same triangles on each run, so a failure can be repeated.
        var random = new Random(7);
        var indices = new int[triangles * 3];
        for (var i = 0; i < indices.Length; i++)
        {
            indices[i] = random.Next(vertices);
        }
        var parts = MeshPartition.Split(vertices, indices, maxVertices, out var skipped);
        Assert.Equal(0, skipped);
        var rebuilt = new List<int>();
        foreach (var part in parts)
        {
            Assert.True(part.Vertices.Length <= maxVertices);
            rebuilt.AddRange(part.Indices.Select(i => part.Vertices[i]));
        }
        Assert.Equal(indices, rebuilt);
    }

    [Fact]
    public void Triangles_pointing_past_the_vertices_are_left_out()
    {
        // With three vertices the valid indices are 0 to 2: the second triangle fails on 3, the
        // third on -1, and only the first is kept.
        var parts = MeshPartition.Split(3, [0, 1, 2, 0, 1, 3, 2, -1, 0], 100, out var skipped);
        Assert.Equal(2, skipped);
        var part = Assert.Single(parts);
        Assert.Equal(new ushort[] { 0, 1, 2 }, part.Indices);
    }
}

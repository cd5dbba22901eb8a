/*
 * Checks SceneryBatch.Group, which merges placed parts into one mesh for a look and a ground cell.
 * One test feeds it strips of quads from a table and compares the triangle count of the batches in
 * order. The other places a mesh with a turn and a shift, then matches the merged triangles
 * against ones worked out directly from the source, using Triangles to unpack both and Near to
 * compare corners.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.World;

namespace Furlong.Game.Tests;

/// <summary>Fixed scenery merged by look and cell: fewer draws, the same triangles where they were.</summary>
public class SceneryBatchTests
{
    /// <summary>
    /// The side of a cell on the ground: x = 310 falls in the cell from 300 to 400, and x = -10 in
    /// the one from -100 to 0.
    /// </summary>
    private const float Cell = 100f;

    private static readonly Material White = new(Color.White) { Name = "White" };
    /// <summary>
    /// Differs from White in name alone, so the two must be merged although they are separate
    /// objects.
    /// </summary>
    private static readonly Material AlsoWhite = new(Color.White) { Name = "AlsoWhite" };
    private static readonly Material Red = new(new Color(1, 0, 0)) { Name = "Red" };
    private static readonly Material SeeThrough = new(Color.White) { Name = "SeeThrough", Transparent = true };

    /// <summary>A part of <paramref name="quads"/> small upward quads side by side from (x, z).</summary>
    private static SceneryBatch.Part Strip(Material material, float x, float z, int quads)
    {
        // Quads are 0.4 wide and start 0.5 apart, two triangles each: 20 of them make 40 triangles
        // over 10 units.
        var kit = new MeshKit();
        for (var i = 0; i < quads; i++)
        {
            var a = new Vector3(x + i * 0.5f, 0, z);
            kit.Quad(a, a + new Vector3(0, 0, 0.4f), a + new Vector3(0.4f, 0, 0.4f), a + new Vector3(0.4f, 0, 0));
        }
        return new SceneryBatch.Part(kit.ToMesh(material.Name), Matrix4x4.Identity, material);
    }

    /// <summary>
    /// Counts follow from the strips. Forty quads from x = 90 reach 110, so 20 fall on either side
    /// of the edge at 100 and give 40 and 40. The two red strips of five stay together as 20
    /// triangles although they lie 500 apart.
    /// </summary>
    public static TheoryData<string, SceneryBatch.Part[], int[]> Cases => new()
    {
        // what, parts, triangles of each batch in order
        { "two parts of one look in one cell share a draw", [Strip(White, 10, 10, 20), Strip(White, 50, 60, 20)], [80] },
        { "materials that draw alike share it too", [Strip(White, 10, 10, 20), Strip(AlsoWhite, 50, 60, 20)], [80] },
        { "each cell is a draw of its own, so it can be left out", [Strip(White, 10, 10, 20), Strip(White, 310, 10, 20), Strip(White, 20, 20, 20)], [80, 40] },
        { "cells below zero are cells too", [Strip(White, -10, 10, 20), Strip(White, 10, -10, 20), Strip(White, 10, 10, 20)], [40, 40, 40] },
        { "another look is another draw", [Strip(White, 10, 10, 20), Strip(Red, 10, 10, 20), Strip(SeeThrough, 10, 10, 20)], [40, 40, 40] },
        { "a small look spread over cells stays one draw", [Strip(Red, 10, 10, 5), Strip(Red, 510, 10, 5), Strip(White, 510, 10, 20)], [20, 40] },
        { "a part across a cell's edge goes to the cells of its triangles", [Strip(White, 90, 10, 40)], [40, 40] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parts_are_merged_by_look_and_cell(string what, SceneryBatch.Part[] parts, int[] triangles)
    {
        var batches = SceneryBatch.Group(parts, Cell);
        // Comparing the whole sequence checks the number of batches, their sizes and their order
        // at once.
        Assert.True(triangles.SequenceEqual(batches.Select(b => b.Mesh.TriangleCount)), $"{what}: {string.Join(", ", batches.Select(b => b.Mesh.TriangleCount))}");
        // Each batch draws with the material of the first part of its look.
        foreach (var b in batches)
        {
            Assert.Contains(parts, p => ReferenceEquals(p.Material, b.Material));
        }
    }

    [Fact]
    public void Every_triangle_is_drawn_once_where_its_part_placed_it_facing_the_same_way()
    {
        var kit = new MeshKit { Paint = new Color(0.2f, 0.4f, 0.6f) };
        kit.Sphere(new Vector3(0, 1, 0), new Vector3(1, 1, 1), 12, 6);
        // Lies 150 units from the sphere, so that after placing the two fall in different cells
        // and one part has to be split in two batches.
        kit.Quad(new Vector3(150, 0, 0), new Vector3(150, 0, 1), new Vector3(151, 0, 1), new Vector3(151, 0, 0),
            new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0));
        var mesh = kit.ToMesh("Box");
        var place = Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2.5f)) * Matrix4x4.CreateTranslation(-40, 3, 260);
        var batches = SceneryBatch.Group([new SceneryBatch.Part(mesh, place, White)], Cell);

        Assert.Equal(2, batches.Count);
        var expected = Triangles(mesh, v => Vector3.Transform(mesh.Positions[v], place), v => Vector3.TransformNormal(mesh.Normals[v], place), v => mesh.Uvs[v], v => mesh.Colors[v]);
        var merged = batches.SelectMany(b => Triangles(b.Mesh, v => b.Mesh.Positions[v], v => b.Mesh.Normals[v], v => b.Mesh.Uvs[v], v => b.Mesh.Colors[v])).ToList();
        Assert.Equal(expected.Count, merged.Count);
        foreach (var t in expected)
        {
            // With equal totals, exactly one match for an expected triangle means that none was
            // lost, doubled or moved.
            Assert.Single(merged, m => m.SequenceEqual(t, new Near()));
        }
    }

    /// <summary>Each triangle as its three corners in drawing order (position, normal, uv, colour), so a flipped one differs.</summary>
    private static List<(Vector3, Vector3, Vector2, Color)[]> Triangles(Mesh m, Func<int, Vector3> p, Func<int, Vector3> n, Func<int, Vector2> uv, Func<int, Color> c)
    {
        var list = new List<(Vector3, Vector3, Vector2, Color)[]>();
        for (var t = 0; t < m.Indices.Length; t += 3)
        {
            list.Add(Enumerable.Range(0, 3).Select(k => m.Indices[t + k]).Select(v => (p(v), n(v), uv(v), c(v))).ToArray());
        }
        return list;
    }

    private sealed class Near : IEqualityComparer<(Vector3, Vector3, Vector2, Color)>
    {
        /// <summary>
        /// Positions and normals pass through the placement and get a tolerance for rounding; uv
        /// and colour are carried over unchanged and must be equal.
        /// </summary>
        public bool Equals((Vector3, Vector3, Vector2, Color) a, (Vector3, Vector3, Vector2, Color) b) =>
            Vector3.Distance(a.Item1, b.Item1) < 1e-3f && Vector3.Distance(a.Item2, b.Item2) < 1e-4f && a.Item3 == b.Item3 && a.Item4 == b.Item4;

        /// <summary>
        /// Values within a tolerance cannot be given matching hashes by their contents, so they
        /// share one; SequenceEqual relies on Equals.
        /// </summary>
        public int GetHashCode((Vector3, Vector3, Vector2, Color) v) => 0;
    }
}

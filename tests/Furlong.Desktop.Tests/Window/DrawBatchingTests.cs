using System.Numerics;
using Furlong.Engine;
using Furlong.Engine.Raylib;

namespace Furlong.Desktop.Tests;

/// <summary>
/// Small meshes sharing a texture and the shader's switches are drawn in one call: which draws go together, and
/// that a batch holds exactly what each mesh would have drawn on its own.
/// </summary>
public class DrawBatchingTests
{
    private static readonly DrawKey Plain = new(1, false, false, Vector3.Zero);
    private static readonly DrawKey Textured = new(2, false, false, Vector3.Zero);
    private static readonly DrawKey Glowing = new(1, false, false, new Vector3(0.5f, 0, 0));

    // Each letter is a draw: a, b batchable with the plain key (4 vertices), t batchable with a texture, g with an
    // emission, B too big to batch (plain key). Each expected run is its first draw and how many it takes.
    [Theory]
    [InlineData("aaa", "0+3")]
    [InlineData("a", "0+1")]
    [InlineData("aaBaa", "0+2 2+1 3+2")]
    [InlineData("aatta", "0+2 2+2 4+1")]
    [InlineData("aga", "0+1 1+1 2+1")]
    [InlineData("BB", "0+1 1+1")]
    public void Runs_take_neighbours_with_equal_keys_that_can_be_batched(string draws, string expected)
    {
        var runs = new List<DrawBatching.Run>();
        DrawBatching.Plan(Items(draws), runs);
        Assert.Equal(expected, string.Join(" ", runs.Select(r => $"{r.First}+{r.Count}")));
        // Each batched run starts where the last one ended in the stream.
        var vertices = 0;
        var indices = 0;
        foreach (var r in runs.Where(r => r.Batched))
        {
            Assert.Equal((vertices, indices), (r.BaseVertex, r.FirstIndex));
            vertices += 4 * r.Count;
            indices += 6 * r.Count;
            Assert.Equal(6 * r.Count, r.IndexCount);
        }
    }

    [Fact]
    public void A_full_stream_ends_the_run_and_leaves_the_rest_drawn_alone()
    {
        var runs = new List<DrawBatching.Run>();
        // Room for 10 vertices after the 2 a list drawn before took: one run of two, then the rest alone.
        var end = DrawBatching.Plan(Items("aaaaa"), runs, new DrawBatching.StreamEnd(2, 3), maxStreamVertices: 12);
        Assert.Equal("0+2 2+1 3+1 4+1", string.Join(" ", runs.Select(r => $"{r.First}+{r.Count}")));
        Assert.Equal((2, 3), (runs[0].BaseVertex, runs[0].FirstIndex));
        Assert.Equal(new DrawBatching.StreamEnd(10, 15), end);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(3f, 0.5f, 2f)]
    [InlineData(-2f, 1f, 1f)]
    [InlineData(1f, -1f, -1f)]
    public void A_batch_holds_each_mesh_moved_to_its_place_facing_the_same_way(float sx, float sy, float sz)
    {
        var (vertices, indices) = Tetrahedron();
        var worlds = new[]
        {
            Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 0.2f) * Matrix4x4.CreateTranslation(40, 2, -15),
            Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationY(2.5f) * Matrix4x4.CreateTranslation(-8, 0, 300),
        };
        var stream = new BatchVertex[vertices.Length * 2];
        var streamIndices = new ushort[indices.Length * 2];
        for (var k = 0; k < worlds.Length; k++)
        {
            DrawBatching.Append(vertices, indices, worlds[k], Color.White, new Vector4(1, 1, 0, 0),
                stream.AsSpan(k * vertices.Length, vertices.Length), streamIndices.AsSpan(k * indices.Length, indices.Length), k * vertices.Length);
        }
        for (var k = 0; k < worlds.Length; k++)
        {
            for (var t = 0; t < indices.Length; t += 3)
            {
                var a = stream[streamIndices[k * indices.Length + t]];
                var b = stream[streamIndices[k * indices.Length + t + 1]];
                var c = stream[streamIndices[k * indices.Length + t + 2]];
                // The same three corners, in the world.
                var expected = new[] { indices[t], indices[t + 1], indices[t + 2] }.Select(i => Vector3.Transform(vertices[i].Position, worlds[k])).OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
                var actual = new[] { a.Position, b.Position, c.Position }.OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
                for (var i = 0; i < 3; i++)
                {
                    Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-3f, $"corner {expected[i]} drawn at {actual[i]}");
                }
                // Front faces wound as the mesh says (outward normal = cross(c - a, b - a)), and the normals still
                // point out of the surface, at right angles to it, whatever the scale or mirroring.
                var outward = Vector3.Normalize(Vector3.Cross(c.Position - a.Position, b.Position - a.Position));
                foreach (var v in new[] { a, b, c })
                {
                    Assert.True(Vector3.Dot(Vector3.Normalize(v.Normal), outward) > 0.999f, $"normal {v.Normal} against the face's {outward}");
                }
                var centre = worlds[k].Translation;
                Assert.True(Vector3.Dot(outward, a.Position - centre) > 0, "the face turned inwards");
            }
        }
    }

    [Fact]
    public void The_material_colour_and_tiling_are_folded_into_the_vertices()
    {
        var (vertices, indices) = Tetrahedron();
        var stream = new BatchVertex[vertices.Length];
        DrawBatching.Append(vertices, indices, Matrix4x4.Identity, new Color(0.5f, 1f, 0.2f, 0.4f), new Vector4(2, -1, 0.25f, 1),
            stream, new ushort[indices.Length], 0);
        // Source colour (200, 100, 50, 255) times the tint; uv (0.5, 0.25) tiled twice across, flipped down.
        Assert.Equal(((byte)100, (byte)100, (byte)10, (byte)102), (stream[0].R, stream[0].G, stream[0].B, stream[0].A));
        Assert.Equal(new Vector2(1.25f, 0.75f), stream[0].Uv);
        Assert.True(DrawBatching.Foldable(new Color(0.5f, 1f, 0.2f, 0.4f)));
        Assert.False(DrawBatching.Foldable(new Color(1.5f, 1f, 1f)));
    }

    private static DrawBatching.Item[] Items(string draws) => draws.Select(c => c switch
    {
        'a' => new DrawBatching.Item(Plain, 4, 6),
        't' => new DrawBatching.Item(Textured, 4, 6),
        'g' => new DrawBatching.Item(Glowing, 4, 6),
        _ => new DrawBatching.Item(Plain, 0, 0),
    }).ToArray();

    /// <summary>A tetrahedron round the origin, its four faces wound outwards, each corner with its own normal.</summary>
    private static (BatchVertex[] Vertices, ushort[] Indices) Tetrahedron()
    {
        Vector3[] p = [new(1, 1, 1), new(-1, -1, 1), new(-1, 1, -1), new(1, -1, -1)];
        int[][] faces = [[0, 1, 2], [0, 3, 1], [0, 2, 3], [1, 3, 2]];
        var vertices = new List<BatchVertex>();
        var indices = new List<ushort>();
        foreach (var f in faces)
        {
            var (a, b, c) = (p[f[0]], p[f[1]], p[f[2]]);
            var normal = Vector3.Normalize(Vector3.Cross(c - a, b - a));
            if (Vector3.Dot(normal, a) < 0)
            {
                (b, c) = (c, b);
                normal = -normal;
            }
            foreach (var corner in new[] { a, b, c })
            {
                indices.Add((ushort)vertices.Count);
                vertices.Add(new BatchVertex { Position = corner, Normal = normal, Uv = new Vector2(0.5f, 0.25f), R = 200, G = 100, B = 50, A = 255 });
            }
        }
        return (vertices.ToArray(), indices.ToArray());
    }
}

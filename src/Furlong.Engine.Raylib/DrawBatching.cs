using System.Numerics;

namespace Furlong.Engine.Raylib;

/// <summary>
/// Draw batching: each draw call costs the software renderer far more than a few hundred vertices, so runs of
/// small meshes that share a <see cref="DrawKey"/> are moved to world space on the CPU, their material's colour
/// and texture tiling folded into the vertices, and drawn in one call from a stream of 16-bit indices.
/// The runs are taken in draw order, so back-to-front order of see-through meshes is kept.
/// </summary>
internal static class DrawBatching
{
    /// <summary>Meshes up to this size are batched: moving more vertices a frame costs more than the call saved.</summary>
    public const int MaxMeshVertices = 256;

    /// <summary>All batches of one camera share one stream indexed with 16 bits.</summary>
    public const int MaxStreamVertices = ushort.MaxValue;

    /// <summary>A draw as the plan sees it: its key and, if it may be batched, its vertex and index counts (else 0).</summary>
    public readonly record struct Item(DrawKey Key, int Vertices, int Indices);

    /// <summary>Draws <see cref="First"/> to First + Count − 1 as one call (Count above 1) or the first on its own.</summary>
    public readonly record struct Run(int First, int Count, int BaseVertex, int FirstIndex, int IndexCount)
    {
        public bool Batched => Count > 1;
    }

    /// <summary>How much of the stream the runs planned so far take.</summary>
    public readonly record struct StreamEnd(int Vertices, int Indices);

    /// <summary>
    /// Splits draws, in their order, into runs of batchable draws with equal keys, placed in the stream from
    /// <paramref name="start"/> on as long as it has room; anything else is a run of one, drawn as it is.
    /// Returns where the stream ends after these runs.
    /// </summary>
    public static StreamEnd Plan(ReadOnlySpan<Item> items, List<Run> runs, StreamEnd start = default, int maxStreamVertices = MaxStreamVertices)
    {
        runs.Clear();
        var (vertices, indices) = start;
        var i = 0;
        while (i < items.Length)
        {
            var first = items[i];
            var j = i + 1;
            var runVertices = first.Vertices;
            var runIndices = first.Indices;
            if (first.Vertices > 0 && vertices + runVertices <= maxStreamVertices)
            {
                while (j < items.Length && items[j].Vertices > 0 && items[j].Key == first.Key && vertices + runVertices + items[j].Vertices <= maxStreamVertices)
                {
                    runVertices += items[j].Vertices;
                    runIndices += items[j].Indices;
                    j++;
                }
            }
            if (j - i > 1)
            {
                runs.Add(new Run(i, j - i, vertices, indices, runIndices));
                vertices += runVertices;
                indices += runIndices;
            }
            else
            {
                runs.Add(new Run(i, 1, 0, 0, 0));
            }
            i = j;
        }
        return new StreamEnd(vertices, indices);
    }

    /// <summary>
    /// Writes one mesh into the stream at <paramref name="baseVertex"/>: positions through <paramref name="world"/>,
    /// normals through its inverse transpose, colours times <paramref name="tint"/>, texture coordinates through
    /// <paramref name="texTransform"/> (scale u, v, offset u, v). A mirroring transform has its triangles wound
    /// the other way, so they face the camera as the mesh drawn on its own would.
    /// </summary>
    public static void Append(ReadOnlySpan<BatchVertex> source, ReadOnlySpan<ushort> sourceIndices, in Matrix4x4 world, Color tint, Vector4 texTransform,
        Span<BatchVertex> vertices, Span<ushort> indices, int baseVertex)
    {
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        var scale = new Vector2(texTransform.X, texTransform.Y);
        var offset = new Vector2(texTransform.Z, texTransform.W);
        var tinted = tint != Color.White;
        for (var i = 0; i < source.Length; i++)
        {
            ref readonly var s = ref source[i];
            ref var d = ref vertices[i];
            d.Position = Vector3.Transform(s.Position, world);
            d.Normal = Vector3.TransformNormal(s.Normal, normalMatrix);
            d.Uv = s.Uv * scale + offset;
            if (tinted)
            {
                d.R = Scale(s.R, tint.R);
                d.G = Scale(s.G, tint.G);
                d.B = Scale(s.B, tint.B);
                d.A = Scale(s.A, tint.A);
            }
            else
            {
                (d.R, d.G, d.B, d.A) = (s.R, s.G, s.B, s.A);
            }
        }
        var mirrored = world.GetDeterminant() < 0;
        for (var t = 0; t + 2 < sourceIndices.Length; t += 3)
        {
            indices[t] = (ushort)(sourceIndices[t] + baseVertex);
            indices[t + 1] = (ushort)(sourceIndices[mirrored ? t + 2 : t + 1] + baseVertex);
            indices[t + 2] = (ushort)(sourceIndices[mirrored ? t + 1 : t + 2] + baseVertex);
        }
    }

    /// <summary>Whether a material's colour can be folded into vertex colour bytes without losing anything.</summary>
    public static bool Foldable(Color c) => c.R is >= 0f and <= 1f && c.G is >= 0f and <= 1f && c.B is >= 0f and <= 1f && c.A is >= 0f and <= 1f;

    private static byte Scale(byte channel, float k) => (byte)(channel * k + 0.5f);
}

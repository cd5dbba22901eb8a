namespace Furlong.Engine.Raylib;

/// <summary>
/// Splits a mesh's triangles into parts small enough for 16-bit indices: each part lists the source vertices it
/// uses and its triangles re-indexed into that list. Triangles pointing past the vertices are left out.
/// </summary>
internal static class MeshPartition
{
    public readonly record struct Part(int[] Vertices, ushort[] Indices);

    public static List<Part> Split(int vertexCount, int[] indices, int maxVertices, out int skipped)
    {
        var parts = new List<Part>(1);
        var remap = new int[vertexCount];
        Array.Fill(remap, -1);
        var vertices = new List<int>();
        var local = new List<ushort>();
        skipped = 0;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount)
            {
                skipped++;
                continue;
            }
            if (vertices.Count + 3 > maxVertices)
            {
                Flush();
            }
            local.Add(Local(a));
            local.Add(Local(b));
            local.Add(Local(c));
        }
        if (local.Count > 0)
        {
            Flush();
        }
        return parts;

        ushort Local(int global)
        {
            if (remap[global] < 0)
            {
                remap[global] = vertices.Count;
                vertices.Add(global);
            }
            return (ushort)remap[global];
        }

        void Flush()
        {
            parts.Add(new Part(vertices.ToArray(), local.ToArray()));
            foreach (var v in vertices)
            {
                remap[v] = -1;
            }
            vertices.Clear();
            local.Clear();
        }
    }
}

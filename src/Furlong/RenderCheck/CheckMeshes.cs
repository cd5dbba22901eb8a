using System.Numerics;
using Furlong.Engine;

namespace Furlong;

/// <summary>Quads and boxes for the render check, wound counter-clockwise as seen from their front.</summary>
internal static class CheckMeshes
{
    /// <summary>A quad centred on the origin facing <paramref name="normal"/>; <paramref name="up"/> is its top.</summary>
    public static Mesh Quad(Vector3 normal, Vector3 up, float width, float height)
    {
        var mesh = new Mesh { Name = "quad" };
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        AddFace(p, n, uv, idx, Vector3.Zero, normal, up, width / 2f, height / 2f);
        Fill(mesh, p, n, uv, idx);
        return mesh;
    }

    public static Mesh Box(Vector3 size)
    {
        var mesh = new Mesh { Name = "box" };
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        var h = size / 2f;
        AddFace(p, n, uv, idx, new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        AddFace(p, n, uv, idx, new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        AddFace(p, n, uv, idx, new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        AddFace(p, n, uv, idx, new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        AddFace(p, n, uv, idx, new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, h.X, h.Z);
        AddFace(p, n, uv, idx, new Vector3(0, -h.Y, 0), -Vector3.UnitY, -Vector3.UnitZ, h.X, h.Z);
        Fill(mesh, p, n, uv, idx);
        return mesh;
    }

    /// <summary>
    /// A flat square of <paramref name="cells"/>² cells facing up, with gently varied vertex colours. Past 180
    /// cells it has more vertices than 16-bit indices reach, so drawing it shows whether big meshes are split whole.
    /// </summary>
    public static Mesh Grid(int cells, float size)
    {
        var n = cells + 1;
        var p = new Vector3[n * n];
        var nrm = new Vector3[p.Length];
        var col = new Color[p.Length];
        var uv = new Vector2[p.Length];
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                var i = z * n + x;
                p[i] = new Vector3((x / (float)cells - 0.5f) * size, 0, (z / (float)cells - 0.5f) * size);
                nrm[i] = Vector3.UnitY;
                uv[i] = new Vector2(x / (float)cells, 1f - z / (float)cells);
                var shade = 0.85f + 0.15f * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.2f);
                col[i] = new Color(shade, shade, shade);
            }
        }
        var idx = new int[cells * cells * 6];
        var k = 0;
        for (var z = 0; z < cells; z++)
        {
            for (var x = 0; x < cells; x++)
            {
                var a = z * n + x;
                // Counter-clockwise seen from above (+Z up on screen, +X right).
                idx[k++] = a;
                idx[k++] = a + 1;
                idx[k++] = a + n + 1;
                idx[k++] = a;
                idx[k++] = a + n + 1;
                idx[k++] = a + n;
            }
        }
        var mesh = new Mesh { Name = "grid", Positions = p, Normals = nrm, Colors = col, Uvs = uv, Indices = idx };
        mesh.Apply();
        return mesh;
    }

    private static void AddFace(List<Vector3> p, List<Vector3> n, List<Vector2> uv, List<int> idx, Vector3 centre, Vector3 normal, Vector3 up, float halfW, float halfH)
    {
        // Seen from the front (looking along -normal) with `up` up, right is up × (-normal) in this left-handed world.
        var right = Vector3.Cross(up, -normal);
        var b = p.Count;
        p.Add(centre - right * halfW - up * halfH);
        p.Add(centre + right * halfW - up * halfH);
        p.Add(centre + right * halfW + up * halfH);
        p.Add(centre - right * halfW + up * halfH);
        for (var i = 0; i < 4; i++)
        {
            n.Add(normal);
        }
        uv.Add(new Vector2(0, 1));
        uv.Add(new Vector2(1, 1));
        uv.Add(new Vector2(1, 0));
        uv.Add(new Vector2(0, 0));
        idx.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
    }

    private static void Fill(Mesh mesh, List<Vector3> p, List<Vector3> n, List<Vector2> uv, List<int> idx)
    {
        mesh.Positions = p.ToArray();
        mesh.Normals = n.ToArray();
        mesh.Uvs = uv.ToArray();
        mesh.Indices = idx.ToArray();
        mesh.Apply();
    }
}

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

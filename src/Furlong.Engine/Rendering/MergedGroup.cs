using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// The rigid parts of one animated object (a horse and its rider) that share a material, drawn as one mesh: the
/// parts keep their nodes and animate as before but are no longer drawn one by one. The merged mesh holds every
/// part's vertices as the part's own mesh has them, each marked with its part (<see cref="Mesh.PaletteIndices"/>),
/// and never changes: drawing places each vertex by its part's matrix from a small palette taken from the nodes
/// once a frame, so the mesh stays on the GPU as it was uploaded. Each level of detail has its own merged mesh;
/// all share the palette.
/// A draw call costs the software renderer far more than placing a few hundred vertices.
/// </summary>
public sealed class MergedGroup
{
    /// <summary>Parts one palette holds at most (a group with more is split); the shader's palette has this room.</summary>
    public const int MaxParts = 32;

    /// <summary>Rows a part takes in the palette: its matrix's three columns (x, y, z out), a vec4 each.</summary>
    public const int RowsPerPart = 3;

    private readonly MeshRenderer _first;
    private readonly MeshRenderer[] _parts;
    private readonly Segment[][] _segments;
    private readonly Mesh?[] _meshes;
    // Each part's bounding sphere (centre, radius) in its own space, round its meshes at every level; worked out
    // when first drawn, so a race run headless never pays for it.
    private Vector4[]? _partSpheres;
    private readonly Vector4[] _palette;
    private int _placed = int.MinValue;
    private Vector3 _centre;
    private float _radius;
    private int _pose;

    private readonly record struct Segment(MeshRenderer Part, Mesh Source, int Start, byte Slot);

    private MergedGroup(List<MeshRenderer> parts)
    {
        _first = parts[0];
        _parts = parts.ToArray();
        _palette = new Vector4[parts.Count * RowsPerPart];
        var levels = 1 + parts.Max(p => p.CoarserMeshes.Length);
        _segments = new Segment[levels][];
        _meshes = new Mesh?[levels];
        for (var level = 0; level < levels; level++)
        {
            (_segments[level], _meshes[level]) = Build(parts, level, parts[0].Material!.Name);
        }
    }

    /// <summary>
    /// Merges the drawn parts under <paramref name="root"/> by material: the parts of each material that has more
    /// than one become one renderer on a child of the root (named "Merged" and the material's name), drawn at the
    /// parts' level of detail, and those parts themselves are drawn no more.
    /// </summary>
    public static IReadOnlyList<MeshRenderer> MergeUnder(Node root)
    {
        var parts = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Visible && r.Mesh != null && r.Material != null).ToList();
        var merged = new List<MeshRenderer>();
        foreach (var group in parts.GroupBy(p => p.Material!))
        {
            var all = group.ToList();
            if (all.Count < 2)
            {
                continue;
            }
            foreach (var members in all.Chunk(MaxParts))
            {
                var g = new MergedGroup(members.ToList());
                var node = new Node("Merged" + group.Key.Name, root);
                var r = node.AddComponent<MeshRenderer>();
                r.Material = group.Key;
                r.Detail = members[0].Detail;
                r.Merged = g;
                r.Mesh = g._meshes[0];
                r.CoarserMeshes = g._meshes.Skip(1).ToArray();
                foreach (var p in members)
                {
                    p.Visible = false;
                }
                merged.Add(r);
            }
        }
        return merged;
    }

    /// <summary>
    /// The material the merged mesh is drawn with: its first part's as it is now (a part may take a copy of its
    /// own once started, as a number cloth does to show its number).
    /// </summary>
    public Material? Material => _first.Material;

    /// <summary>Whether <paramref name="part"/> is in the merged mesh at <paramref name="level"/>.</summary>
    public bool Draws(MeshRenderer part, int level) =>
        Array.Exists(_segments[Math.Clamp(level, 0, _segments.Length - 1)], s => s.Part == part);

    /// <summary>The merged mesh for <paramref name="level"/>; null when no part is drawn there.</summary>
    public Mesh? MeshAt(int level) => _meshes[Math.Clamp(level, 0, _meshes.Length - 1)];

    /// <summary>
    /// The parts' world matrices where their nodes stand now, <see cref="RowsPerPart"/> rows a part in palette
    /// order: row k of a part is the k-th world coordinate as a dot product with (x, y, z, 1) of its vertex.
    /// Taken once per <paramref name="frame"/> (a number the caller changes every frame).
    /// </summary>
    public ReadOnlySpan<Vector4> PaletteAt(int frame)
    {
        Place(frame);
        return _palette;
    }

    /// <summary>Changes whenever a part has moved since the palette was last taken (a view that shows the object is not still).</summary>
    public int PoseAt(int frame)
    {
        Place(frame);
        return _pose;
    }

    /// <summary>The world-space sphere round every part where it stands in <paramref name="frame"/>, for view culling.</summary>
    public (Vector3 Centre, float Radius) BoundsAt(int frame)
    {
        Place(frame);
        return (_centre, _radius);
    }

    private void Place(int frame)
    {
        if (_placed == frame)
        {
            return;
        }
        _placed = frame;
        _partSpheres ??= _parts.Select(SphereOf).ToArray();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var moved = false;
        for (var k = 0; k < _parts.Length; k++)
        {
            var m = _parts[k].Transform.WorldMatrix;
            var rows = _palette.AsSpan(k * RowsPerPart, RowsPerPart);
            var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
            var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
            var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
            moved |= rows[0] != x || rows[1] != y || rows[2] != z;
            rows[0] = x;
            rows[1] = y;
            rows[2] = z;
            var s = _partSpheres[k];
            var c = Vector3.Transform(new Vector3(s.X, s.Y, s.Z), m);
            var r = new Vector3(s.W * Frustum.MaxScale(m));
            min = Vector3.Min(min, c - r);
            max = Vector3.Max(max, c + r);
        }
        if (moved)
        {
            _pose++;
        }
        _centre = (min + max) * 0.5f;
        _radius = (max - min).Length() * 0.5f;
    }

    private static Vector4 SphereOf(MeshRenderer part)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var mesh in part.CoarserMeshes.Prepend(part.Mesh))
        {
            if (mesh is { VertexCount: > 0 })
            {
                var (lo, hi) = mesh.Bounds();
                min = Vector3.Min(min, lo);
                max = Vector3.Max(max, hi);
            }
        }
        return min.X > max.X ? Vector4.Zero : new Vector4((min + max) * 0.5f, (max - min).Length() * 0.5f);
    }

    private static (Segment[], Mesh?) Build(List<MeshRenderer> parts, int level, string name)
    {
        var segments = new List<Segment>();
        var count = 0;
        var indices = 0;
        for (var k = 0; k < parts.Count; k++)
        {
            if (parts[k].MeshAt(level) is { } m && m.TriangleCount > 0)
            {
                segments.Add(new Segment(parts[k], m, count, (byte)k));
                count += m.VertexCount;
                indices += m.Indices.Length;
            }
        }
        if (segments.Count == 0)
        {
            return ([], null);
        }
        var mesh = new Mesh
        {
            Name = "Merged" + name,
            Positions = new Vector3[count],
            Normals = new Vector3[count],
            Uvs = new Vector2[count],
            Colors = new Color[count],
            PaletteIndices = new byte[count],
            Indices = new int[indices],
        };
        var at = 0;
        foreach (var s in segments)
        {
            var src = s.Source;
            var n = src.VertexCount;
            Array.Copy(src.Positions, 0, mesh.Positions, s.Start, n);
            if (src.Normals.Length == n)
            {
                Array.Copy(src.Normals, 0, mesh.Normals, s.Start, n);
            }
            else
            {
                Array.Fill(mesh.Normals, Vector3.UnitY, s.Start, n);
            }
            if (src.Uvs.Length == n)
            {
                Array.Copy(src.Uvs, 0, mesh.Uvs, s.Start, n);
            }
            if (src.Colors.Length == n)
            {
                Array.Copy(src.Colors, 0, mesh.Colors, s.Start, n);
            }
            else
            {
                Array.Fill(mesh.Colors, Color.White, s.Start, n);
            }
            Array.Fill(mesh.PaletteIndices, s.Slot, s.Start, n);
            foreach (var i in src.Indices)
            {
                mesh.Indices[at++] = s.Start + i;
            }
        }
        mesh.Apply();
        return (segments.ToArray(), mesh);
    }
}

using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// The rigid parts of one animated object (a horse and its rider) that share a material, drawn as one mesh: the
/// parts keep their nodes and animate as before but are no longer drawn one by one; each frame, just before a
/// camera draws it, the merged mesh takes every part's vertices where the part now stands relative to the
/// object's root. Each level of detail has its own merged mesh, refreshed only when a camera draws that level.
/// A draw call costs the software renderer far more than placing a few hundred vertices.
/// </summary>
public sealed class MergedGroup
{
    private readonly Node _root;
    private readonly MeshRenderer _first;
    private readonly Segment[][] _segments;
    private readonly Mesh?[] _meshes;
    private readonly int[] _refreshed;

    private readonly record struct Segment(MeshRenderer Part, Mesh Source, int Start);

    private MergedGroup(Node root, List<MeshRenderer> parts)
    {
        _root = root;
        _first = parts[0];
        var levels = 1 + parts.Max(p => p.CoarserMeshes.Length);
        _segments = new Segment[levels][];
        _meshes = new Mesh?[levels];
        _refreshed = new int[levels];
        Array.Fill(_refreshed, int.MinValue);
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
            var members = group.ToList();
            if (members.Count < 2)
            {
                continue;
            }
            var g = new MergedGroup(root, members);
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

    /// <summary>
    /// The merged mesh for <paramref name="level"/> with the parts where they stand now, placed once per
    /// <paramref name="frame"/> (a number the caller changes every frame); null when no part is drawn there.
    /// </summary>
    public Mesh? MeshAt(int level, int frame)
    {
        level = Math.Clamp(level, 0, _meshes.Length - 1);
        if (_meshes[level] is not { } mesh)
        {
            return null;
        }
        if (_refreshed[level] != frame)
        {
            _refreshed[level] = frame;
            Place(mesh, _segments[level]);
        }
        return mesh;
    }

    private void Place(Mesh mesh, Segment[] segments)
    {
        if (!Matrix4x4.Invert(_root.Transform.WorldMatrix, out var toRoot))
        {
            return;
        }
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        foreach (var s in segments)
        {
            // The part relative to the root: turns and moves only, so normals need no rescaling.
            var m = s.Part.Transform.WorldMatrix * toRoot;
            var from = s.Source.Positions;
            var fromNormals = s.Source.Normals;
            for (var i = 0; i < from.Length; i++)
            {
                positions[s.Start + i] = Vector3.Transform(from[i], m);
                normals[s.Start + i] = Vector3.TransformNormal(fromNormals[i], m);
            }
        }
        mesh.ApplyPlaces();
    }

    private static (Segment[], Mesh?) Build(List<MeshRenderer> parts, int level, string name)
    {
        var segments = new List<Segment>();
        var count = 0;
        var indices = 0;
        foreach (var p in parts)
        {
            if (p.MeshAt(level) is { } m && m.TriangleCount > 0)
            {
                segments.Add(new Segment(p, m, count));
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
            foreach (var i in src.Indices)
            {
                mesh.Indices[at++] = s.Start + i;
            }
        }
        mesh.Apply();
        return (segments.ToArray(), mesh);
    }
}

using System.Numerics;

namespace Furlong.Engine.Raylib;

/// <summary>
/// Uploads engine meshes to the GPU once and again only when their version changes; frees the GPU copy of
/// meshes the game no longer holds.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int MaxVertices = ushort.MaxValue;
    private readonly List<GpuMesh> _all = new();
    private int[] _remap = Array.Empty<int>();
    private readonly List<int> _partVertices = new();
    private readonly List<int> _partIndices = new();

    public int Uploads { get; private set; }

    public GpuMesh Get(Mesh mesh)
    {
        if (mesh.BackendHandle is not GpuMesh gpu)
        {
            gpu = new GpuMesh(mesh);
            mesh.BackendHandle = gpu;
            _all.Add(gpu);
        }
        if (gpu.Version != mesh.Version)
        {
            Upload(mesh, gpu);
        }
        return gpu;
    }

    private void Upload(Mesh mesh, GpuMesh gpu)
    {
        Unload(gpu);
        gpu.Version = mesh.Version;
        Uploads++;
        var (min, max) = mesh.Bounds();
        gpu.Center = (min + max) * 0.5f;
        gpu.Radius = (max - min).Length() * 0.5f;

        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var n = positions.Length;
        if (n == 0 || indices.Length < 3)
        {
            return;
        }
        if (_remap.Length < n)
        {
            _remap = new int[n];
        }
        Array.Fill(_remap, -1, 0, n);
        var parts = new List<RlMesh>(1);
        _partVertices.Clear();
        _partIndices.Clear();
        var skipped = 0;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n)
            {
                skipped++;
                continue;
            }
            if (_partVertices.Count + 3 > MaxVertices)
            {
                parts.Add(Build(mesh));
                foreach (var v in _partVertices)
                {
                    _remap[v] = -1;
                }
                _partVertices.Clear();
                _partIndices.Clear();
            }
            _partIndices.Add(Local(a));
            _partIndices.Add(Local(b));
            _partIndices.Add(Local(c));
        }
        if (_partIndices.Count > 0)
        {
            parts.Add(Build(mesh));
        }
        if (skipped > 0)
        {
            Log.Warning($"Mesh '{mesh.Name}': {skipped} triangles point past its vertices and were left out");
        }
        gpu.Parts = parts.ToArray();
        var tris = 0;
        foreach (var p in gpu.Parts)
        {
            tris += p.TriangleCount;
        }
        gpu.TriangleCount = tris;
    }

    private int Local(int global)
    {
        var local = _remap[global];
        if (local < 0)
        {
            local = _partVertices.Count;
            _remap[global] = local;
            _partVertices.Add(global);
        }
        return local;
    }

    private RlMesh Build(Mesh source)
    {
        var count = _partVertices.Count;
        var m = new RlMesh
        {
            VertexCount = count,
            TriangleCount = _partIndices.Count / 3,
            Vertices = (float*)Rl.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Rl.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Rl.MemAlloc((uint)(count * 2 * sizeof(float))),
            Colors = (byte*)Rl.MemAlloc((uint)(count * 4)),
            Indices = (ushort*)Rl.MemAlloc((uint)(_partIndices.Count * sizeof(ushort))),
        };
        var hasNormals = source.Normals.Length == source.Positions.Length;
        var hasUvs = source.Uvs.Length == source.Positions.Length;
        var hasColors = source.Colors.Length == source.Positions.Length;
        for (var i = 0; i < count; i++)
        {
            var g = _partVertices[i];
            var p = source.Positions[g];
            m.Vertices[i * 3] = p.X;
            m.Vertices[i * 3 + 1] = p.Y;
            m.Vertices[i * 3 + 2] = p.Z;
            var nrm = hasNormals ? source.Normals[g] : Vector3.UnitY;
            m.Normals[i * 3] = nrm.X;
            m.Normals[i * 3 + 1] = nrm.Y;
            m.Normals[i * 3 + 2] = nrm.Z;
            var uv = hasUvs ? source.Uvs[g] : Vector2.Zero;
            m.TexCoords[i * 2] = uv.X;
            m.TexCoords[i * 2 + 1] = uv.Y;
            var col = hasColors ? source.Colors[g] : Color.White;
            m.Colors[i * 4] = col.R8;
            m.Colors[i * 4 + 1] = col.G8;
            m.Colors[i * 4 + 2] = col.B8;
            m.Colors[i * 4 + 3] = col.A8;
        }
        for (var i = 0; i < _partIndices.Count; i++)
        {
            m.Indices[i] = (ushort)_partIndices[i];
        }
        Rl.UploadMesh(ref m, false);
        return m;
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var p in gpu.Parts)
        {
            Rl.UnloadMesh(p);
        }
        gpu.Parts = Array.Empty<RlMesh>();
        gpu.TriangleCount = 0;
    }

    /// <summary>Frees the GPU copies of meshes that are gone.</summary>
    public void Sweep()
    {
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            if (!_all[i].Source.TryGetTarget(out _))
            {
                Unload(_all[i]);
                _all.RemoveAt(i);
            }
        }
    }

    public void Dispose()
    {
        foreach (var g in _all)
        {
            Unload(g);
            if (g.Source.TryGetTarget(out var m))
            {
                m.BackendHandle = null;
            }
        }
        _all.Clear();
    }
}

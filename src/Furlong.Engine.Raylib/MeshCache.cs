/*
 * Keeps one GPU copy per engine mesh, stored on the mesh as its BackendHandle and listed here so
 * it can be freed later. Get compares version numbers and returns the copy as it is, rewrites its
 * vertex buffers in place, or rebuilds it. A rebuild splits the mesh into parts that 16-bit
 * indices can address, and remembers which source vertices each part took so that a later refresh
 * can refill it without splitting again. Sweep frees the copies of collected meshes, and Dispose
 * frees the rest.
 */
using System.Numerics;

namespace Furlong.Engine.Raylib;

/// <summary>
/// Uploads engine meshes to the GPU once and again only when their version changes; frees the GPU copy of
/// meshes the game no longer holds.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>
    /// With at most 65535 vertices in a part, the highest local index is 65534, which fits a
    /// ushort.
    /// </summary>
    private const int MaxVertices = ushort.MaxValue;
    private readonly List<GpuMesh> _all = new();

    /// <summary>
    /// Counts full uploads, those of empty meshes included; refreshes do not add to it.
    /// </summary>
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
            // A refresh reuses the buffers and PartVertices of the last upload, so the triangles
            // and the vertex count must both be unchanged. A mesh without parts has nothing to
            // refill and takes the upload path.
            if (gpu.TrianglesVersion == mesh.TrianglesVersion && gpu.VertexCount == mesh.Positions.Length && gpu.Parts.Length > 0)
            {
                Refresh(mesh, gpu);
            }
            else
            {
                Upload(mesh, gpu);
            }
        }
        return gpu;
    }

    /// <summary>Rewrites the vertex buffers of a mesh whose triangles stayed as they were (moved every frame, like the dust).</summary>
    private static void Refresh(Mesh mesh, GpuMesh gpu)
    {
        gpu.Version = mesh.Version;
        SetBounds(mesh, gpu);
        for (var i = 0; i < gpu.Parts.Length; i++)
        {
            // This copies the struct, but its pointers still lead to the part's own arrays, so
            // FillVertices writes into those and the calls below send them on.
            var m = gpu.Parts[i];
            var count = m.VertexCount;
            FillVertices(mesh, gpu.PartVertices[i], m);
            // The second argument is raylib's buffer slot: 0 positions, 1 texture coordinates, 2
            // normals, 3 colours, 5 second texture coordinates. Sizes are in bytes, so 100
            // vertices make 1200 bytes of positions.
            Rl.UpdateMeshBuffer(m, 0, m.Vertices, count * 3 * sizeof(float), 0);
            Rl.UpdateMeshBuffer(m, 1, m.TexCoords, count * 2 * sizeof(float), 0);
            Rl.UpdateMeshBuffer(m, 2, m.Normals, count * 3 * sizeof(float), 0);
            Rl.UpdateMeshBuffer(m, 3, m.Colors, count * 4, 0);
            if (m.TexCoords2 != null)
            {
                Rl.UpdateMeshBuffer(m, 5, m.TexCoords2, count * 2 * sizeof(float), 0);
            }
        }
    }

    private static void SetBounds(Mesh mesh, GpuMesh gpu)
    {
        var (min, max) = mesh.Bounds();
        gpu.Center = (min + max) * 0.5f;
        // Half the box's diagonal gives a sphere that holds the whole box: from (0,0,0) to (2,4,4)
        // the diagonal is 6 and the radius 3.
        gpu.Radius = (max - min).Length() * 0.5f;
    }

    private void Upload(Mesh mesh, GpuMesh gpu)
    {
        Unload(gpu);
        // The versions are stored before the early return below, so an empty mesh is not uploaded
        // again until its version changes.
        gpu.Version = mesh.Version;
        gpu.TrianglesVersion = mesh.TrianglesVersion;
        gpu.VertexCount = mesh.Positions.Length;
        Uploads++;
        SetBounds(mesh, gpu);

        var n = mesh.Positions.Length;
        if (n == 0 || mesh.Indices.Length < 3)
        {
            return;
        }
        var split = MeshPartition.Split(n, mesh.Indices, MaxVertices, out var skipped);
        if (skipped > 0)
        {
            Log.Warning($"Mesh '{mesh.Name}': {skipped} triangles point past its vertices and were left out");
        }
        gpu.Parts = new RlMesh[split.Count];
        gpu.PartVertices = new int[split.Count][];
        var tris = 0;
        for (var i = 0; i < split.Count; i++)
        {
            gpu.Parts[i] = Build(mesh, split[i]);
            gpu.PartVertices[i] = split[i].Vertices;
            tris += gpu.Parts[i].TriangleCount;
        }
        gpu.TriangleCount = tris;
    }

    private static RlMesh Build(Mesh source, MeshPartition.Part part)
    {
        var count = part.Vertices.Length;
        // The arrays come from raylib's allocator because UnloadMesh later frees them together
        // with the GPU buffers.
        var m = new RlMesh
        {
            VertexCount = count,
            TriangleCount = part.Indices.Length / 3,
            Vertices = (float*)Rl.MemAlloc((uint)(count * 3 * sizeof(float))),
            Normals = (float*)Rl.MemAlloc((uint)(count * 3 * sizeof(float))),
            TexCoords = (float*)Rl.MemAlloc((uint)(count * 2 * sizeof(float))),
            Colors = (byte*)Rl.MemAlloc((uint)(count * 4)),
            Indices = (ushort*)Rl.MemAlloc((uint)(part.Indices.Length * sizeof(ushort))),
            // The palette entry of a merged mesh's vertices rides in the second texture coordinates.
            TexCoords2 = source.PaletteIndices.Length == source.Positions.Length ? (float*)Rl.MemAlloc((uint)(count * 2 * sizeof(float))) : null,
        };
        FillVertices(source, part.Vertices, m);
        for (var i = 0; i < part.Indices.Length; i++)
        {
            m.Indices[i] = part.Indices[i];
        }
        // Needs the arrays filled first, and writes the new buffer ids into m, hence the ref and
        // the return afterwards. False asks for static buffers.
        Rl.UploadMesh(ref m, false);
        return m;
    }

    // The part's own copy of its vertices, kept beside the GPU's for a refresh.
    private static void FillVertices(Mesh source, int[] vertices, RlMesh m)
    {
        var count = vertices.Length;
        // An optional array counts only if it has one entry per position; otherwise the whole part
        // gets the default: normal up, UV zero, colour white.
        var hasNormals = source.Normals.Length == source.Positions.Length;
        var hasUvs = source.Uvs.Length == source.Positions.Length;
        var hasColors = source.Colors.Length == source.Positions.Length;
        for (var i = 0; i < count; i++)
        {
            // i is the slot in this part and g the vertex in the source mesh; a vertex used by two
            // parts is written into both.
            var g = vertices[i];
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
            if (m.TexCoords2 != null)
            {
                m.TexCoords2[i * 2] = source.PaletteIndices[g];
                m.TexCoords2[i * 2 + 1] = 0f;
            }
        }
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var p in gpu.Parts)
        {
            Rl.UnloadMesh(p);
        }
        // Empty arrays make a second Unload harmless and leave a valid mesh with nothing to draw
        // if Upload stops early.
        gpu.Parts = Array.Empty<RlMesh>();
        gpu.PartVertices = Array.Empty<int[]>();
        gpu.TriangleCount = 0;
    }

    /// <summary>Frees the GPU copies of meshes that are gone.</summary>
    public void Sweep()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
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
                // A mesh that outlives the cache must drop its handle, or a later Get would find
                // matching versions and return the emptied copy.
                m.BackendHandle = null;
            }
        }
        _all.Clear();
    }
}

using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.World;

/// <summary>
/// Scenery that never moves, merged at build into meshes placed in the space of the node they go under: one mesh
/// per look (materials that draw alike) and square cell of the ground. A camera then pays one draw per cell and
/// look instead of one per part, while the cells behind it or beyond its far plane are still left out whole.
/// A triangle goes to the cell of its centre, so nothing is cut and the picture is the one the parts drew. A look
/// with fewer triangles than a draw costs (<see cref="KeptWhole"/>) stays in one mesh.
/// </summary>
public sealed class SceneryBatch(float cellSize)
{
    /// <summary>One part to merge: its triangles, placed by <paramref name="Place"/>.</summary>
    public readonly record struct Part(Mesh Mesh, Matrix4x4 Place, Material Material);

    /// <summary>One merged mesh: the triangles of one look in one cell, drawn with the first part's material.</summary>
    public sealed record Batch(Material Material, int CellX, int CellZ, Mesh Mesh);

    /// <summary>
    /// Looks with fewer triangles than this are not split: the renderer's set-up of a draw costs about as much as
    /// sixty-odd triangles, so several draws for a few of them cost more than drawing them all.
    /// </summary>
    public const int KeptWhole = 64;

    private readonly List<Part> _parts = new();

    public float CellSize { get; } = cellSize;

    public void Add(MeshKit kit, Material material) => Add(kit, Matrix4x4.Identity, material);

    public void Add(MeshKit kit, Matrix4x4 place, Material material)
    {
        if (kit.TriangleCount > 0)
        {
            _parts.Add(new Part(kit.ToMesh(material.Name), place, material));
        }
    }

    /// <summary>Puts the merged meshes under a new node <paramref name="name"/>, one renderer each.</summary>
    public Node Build(string name, Node parent)
    {
        var node = new Node(name, parent);
        var batches = Group(_parts, CellSize);
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            CourseBuilder.Renderer(b.Mesh.Name, node, b.Mesh, b.Material);
        }
        _parts.Clear();
        return node;
    }

    /// <summary>
    /// The parts' triangles grouped by look and cell (in the order each group first appears), every vertex placed,
    /// its normal turned with it.
    /// </summary>
    public static List<Batch> Group(IReadOnlyList<Part> parts, float cellSize)
    {
        var looks = new List<Material>();
        var placedParts = new (Vector3[] Placed, Matrix4x4 Turn, (int Look, int X, int Z)[] Keys)[parts.Count];
        var counts = new Dictionary<(int Look, int X, int Z), int>();
        var cells = new List<(int Look, int X, int Z)>();
        for (var p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            var look = looks.FindIndex(m => SameLook(m, part.Material));
            if (look < 0)
            {
                looks.Add(part.Material);
                look = looks.Count - 1;
            }
            var mesh = part.Mesh;
            var placed = new Vector3[mesh.Positions.Length];
            for (var v = 0; v < placed.Length; v++)
            {
                placed[v] = Vector3.Transform(mesh.Positions[v], part.Place);
            }
            var keys = new (int, int, int)[mesh.Indices.Length / 3];
            for (var t = 0; t < keys.Length; t++)
            {
                var centre = (placed[mesh.Indices[t * 3]] + placed[mesh.Indices[t * 3 + 1]] + placed[mesh.Indices[t * 3 + 2]]) / 3f;
                var key = (look, (int)MathF.Floor(centre.X / cellSize), (int)MathF.Floor(centre.Z / cellSize));
                keys[t] = key;
                if (!counts.TryAdd(key, 1))
                {
                    counts[key]++;
                }
                else
                {
                    cells.Add(key);
                }
            }
            // Normals turn by the inverse transpose, which is the placing itself for turns and even scales.
            var turn = Matrix4x4.Invert(part.Place, out var inverse) ? Matrix4x4.Transpose(inverse) : part.Place;
            placedParts[p] = (placed, turn, keys);
        }
        var into = CellsTaking(cells, counts);
        var groups = new Dictionary<(int Look, int X, int Z), Builder>();
        var order = new List<((int Look, int X, int Z) Key, Builder Builder)>();
        for (var p = 0; p < parts.Count; p++)
        {
            var (placed, turn, keys) = placedParts[p];
            for (var t = 0; t < keys.Length; t++)
            {
                var key = into[keys[t]];
                if (!groups.TryGetValue(key, out var builder))
                {
                    builder = new Builder();
                    groups.Add(key, builder);
                    order.Add((key, builder));
                }
                builder.Triangle(parts[p].Mesh, placed, turn, t * 3);
            }
        }
        var batches = new List<Batch>(order.Count);
        foreach (var (key, builder) in order)
        {
            var material = looks[key.Look];
            batches.Add(new Batch(material, key.X, key.Z, builder.ToMesh($"{material.Name}{key.X}_{key.Z}")));
        }
        return batches;
    }

    /// <summary>
    /// The cell each cell's triangles go to: its own, or for a look too small to split (fewer triangles in all than
    /// <see cref="KeptWhole"/>) the look's first cell.
    /// </summary>
    private static Dictionary<(int Look, int X, int Z), (int Look, int X, int Z)> CellsTaking(
        List<(int Look, int X, int Z)> cells, Dictionary<(int Look, int X, int Z), int> counts)
    {
        var lookTriangles = new Dictionary<int, int>();
        var firstCell = new Dictionary<int, (int Look, int X, int Z)>();
        foreach (var cell in cells)
        {
            lookTriangles[cell.Look] = lookTriangles.GetValueOrDefault(cell.Look) + counts[cell];
            firstCell.TryAdd(cell.Look, cell);
        }
        var into = new Dictionary<(int Look, int X, int Z), (int Look, int X, int Z)>();
        foreach (var cell in cells)
        {
            into[cell] = lookTriangles[cell.Look] < KeptWhole ? firstCell[cell.Look] : cell;
        }
        return into;
    }

    /// <summary>Whether two materials draw alike, so their triangles can share a draw.</summary>
    public static bool SameLook(Material a, Material b) =>
        ReferenceEquals(a, b) ||
        (a.Color == b.Color && ReferenceEquals(a.Texture, b.Texture) && a.TextureScale == b.TextureScale &&
         a.TextureOffset == b.TextureOffset && a.Unlit == b.Unlit && a.Transparent == b.Transparent &&
         a.Emission == b.Emission && a.NoFog == b.NoFog);

    /// <summary>The vertices and triangles of one group, each source vertex copied once.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<Color> _colors = new();
        private readonly List<int> _indices = new();

        // Where each vertex of the part being merged went (-1: not yet); a part's triangles come in one run.
        private Mesh? _mesh;
        private int[] _copied = [];

        public void Triangle(Mesh mesh, Vector3[] placed, Matrix4x4 turn, int first)
        {
            for (var k = 0; k < 3; k++)
            {
                _indices.Add(Vertex(mesh, placed, turn, mesh.Indices[first + k]));
            }
        }

        private int Vertex(Mesh mesh, Vector3[] placed, Matrix4x4 turn, int v)
        {
            if (!ReferenceEquals(mesh, _mesh))
            {
                _mesh = mesh;
                _copied = new int[mesh.Positions.Length];
                Array.Fill(_copied, -1);
            }
            if (_copied[v] >= 0)
            {
                return _copied[v];
            }
            var index = _positions.Count;
            _copied[v] = index;
            _positions.Add(placed[v]);
            var normal = v < mesh.Normals.Length ? mesh.Normals[v] : Vector3.UnitY;
            _normals.Add(Vector3.Normalize(Vector3.TransformNormal(normal, turn)));
            _uvs.Add(v < mesh.Uvs.Length ? mesh.Uvs[v] : Vector2.Zero);
            _colors.Add(v < mesh.Colors.Length ? mesh.Colors[v] : Color.White);
            return index;
        }

        public Mesh ToMesh(string name)
        {
            var mesh = new Mesh
            {
                Name = name,
                Positions = _positions.ToArray(),
                Normals = _normals.ToArray(),
                Uvs = _uvs.ToArray(),
                Colors = _colors.ToArray(),
                Indices = _indices.ToArray(),
            };
            mesh.Apply();
            return mesh;
        }
    }
}

/*
 * Collects vertices and triangle indices in growing lists and hands them over as one mesh. Shapes
 * send their corners through Vertex, which applies the Matrix and Paint of that moment, so both
 * must be set before a shape is added; loft caps instead copy vertices already stored. Flat pieces
 * take their winding from the order of their corners, while lofts and spheres test each triangle
 * against a point inside them. Orient, OrientLast and PlanarUv rework stored pieces, picked by
 * triangle or vertex index, and ToMesh copies the lists out.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.World;

/// <summary>
/// Builds low-poly meshes in code: quads, boxes, tapered prisms, lofts of elliptic rings and small spheres, each
/// painted with a vertex colour and placed by the current <see cref="Matrix"/>. Many pieces go into one mesh, so
/// scenery costs a few draws; the triangle count is what the software renderer pays for.
/// </summary>
public sealed class MeshKit
{
    /// <summary>
    /// Entry i here and in _normals, _uvs and _colors describes the same vertex, so code that adds
    /// a vertex must add to all four lists. Positions are stored already placed; a later change of
    /// Matrix does not move them.
    /// </summary>
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    /// <summary>
    /// Three entries make one triangle, and their order decides which side is its front.
    /// </summary>
    private readonly List<int> _indices = new();
    private readonly Stack<Matrix4x4> _saved = new();

    /// <summary>Placement of everything added next (row-vector convention: local * Matrix).</summary>
    public Matrix4x4 Matrix { get; set; } = Matrix4x4.Identity;

    /// <summary>Vertex colour of everything added next.</summary>
    public Color Paint { get; set; } = Color.White;

    /// <summary>
    /// Read before adding a piece, this is the index of the piece's first triangle, as Orient
    /// expects it.
    /// </summary>
    public int TriangleCount => _indices.Count / 3;

    /// <summary>
    /// Read before adding a piece, this is the index of its first vertex, as PlanarUv expects it.
    /// </summary>
    public int VertexCount => _positions.Count;

    /// <summary>
    /// Nests a placement: points go through local first and then through the placement in force
    /// before. Each call needs a matching Pop, or everything added later stays in the nested frame.
    /// </summary>
    public void Push(Matrix4x4 local)
    {
        _saved.Push(Matrix);
        Matrix = local * Matrix;
    }

    /// <summary>
    /// Brings back the placement saved by the latest Push; with nothing saved, the stack throws.
    /// </summary>
    public void Pop() => Matrix = _saved.Pop();

    /// <summary>
    /// Adds one vertex in the current placement and colour and returns its index for the triangle
    /// list.
    /// </summary>
    private int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        _positions.Add(Vector3.Transform(p, Matrix));
        var wn = Vector3.TransformNormal(n, Matrix);
        // A normal squashed to nothing by the matrix cannot be normalized, so it falls back to
        // straight up.
        _normals.Add(wn.LengthSquared() > 1e-12f ? Vector3.Normalize(wn) : Vector3.UnitY);
        _uvs.Add(uv);
        _colors.Add(Paint);
        return _positions.Count - 1;
    }

    /// <summary>Outward normal of a face whose corners run counter-clockwise seen from the front.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        // The third corner comes first in the product, which fits the winding used here: (0,0,0),
        // (1,0,0), (1,1,0) gives (0,0,-1), the outward side of a box's Back face. Corners in one
        // line give no direction and fall back to up.
        var n = Vector3.Cross(c - a, b - a);
        return n.LengthSquared() > 1e-16f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    /// <summary>A flat quad; corners counter-clockwise as seen from its front.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) =>
        Quad(a, b, c, d, new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0));

    /// <summary>
    /// The normal comes from a, b and c alone, so d should lie in their plane. The four vertices
    /// belong to this quad only, which keeps its edges hard against neighbouring faces.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud)
    {
        var n = FaceNormal(a, b, c);
        var i0 = Vertex(a, n, ua);
        var i1 = Vertex(b, n, ub);
        var i2 = Vertex(c, n, uc);
        var i3 = Vertex(d, n, ud);
        _indices.Add(i0);
        _indices.Add(i1);
        _indices.Add(i2);
        _indices.Add(i0);
        _indices.Add(i2);
        _indices.Add(i3);
    }

    /// <summary>A quad seen from both sides (flags, boards, gate doors).</summary>
    public void DoubleQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        Quad(a, b, c, d);
        // The reversed corners face the other way. Their u is swapped too: b has u = 1 in front
        // but 0 here, so a picture reads the right way round from both sides.
        Quad(d, c, b, a, new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1));
    }

    /// <summary>
    /// The texture's bottom edge runs from a to b, and c takes the middle of its top edge.
    /// </summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = FaceNormal(a, b, c);
        _indices.Add(Vertex(a, n, new Vector2(0, 1)));
        _indices.Add(Vertex(b, n, new Vector2(1, 1)));
        _indices.Add(Vertex(c, n, new Vector2(0.5f, 0)));
    }

    /// <summary>An axis-aligned box (in the current placement) with flat faces; <paramref name="faces"/> skips hidden sides.</summary>
    public void Box(Vector3 center, Vector3 size, BoxFaces faces = BoxFaces.All)
    {
        // Half the size on each side of the centre; Back, Left and Bottom lie at the low ends of
        // Z, X and Y.
        var h = size * 0.5f;
        var x0 = center.X - h.X;
        var x1 = center.X + h.X;
        var y0 = center.Y - h.Y;
        var y1 = center.Y + h.Y;
        var z0 = center.Z - h.Z;
        var z1 = center.Z + h.Z;
        if ((faces & BoxFaces.Back) != 0)
        {
            Quad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y1, z0), new(x0, y1, z0));
        }
        if ((faces & BoxFaces.Front) != 0)
        {
            Quad(new(x1, y0, z1), new(x0, y0, z1), new(x0, y1, z1), new(x1, y1, z1));
        }
        if ((faces & BoxFaces.Left) != 0)
        {
            Quad(new(x0, y0, z1), new(x0, y0, z0), new(x0, y1, z0), new(x0, y1, z1));
        }
        if ((faces & BoxFaces.Right) != 0)
        {
            Quad(new(x1, y0, z0), new(x1, y0, z1), new(x1, y1, z1), new(x1, y1, z0));
        }
        if ((faces & BoxFaces.Top) != 0)
        {
            Quad(new(x0, y1, z0), new(x1, y1, z0), new(x1, y1, z1), new(x0, y1, z1));
        }
        if ((faces & BoxFaces.Bottom) != 0)
        {
            Quad(new(x0, y0, z1), new(x1, y0, z1), new(x1, y0, z0), new(x0, y0, z0));
        }
    }

    /// <summary>A box between two points (a beam, a rail, a post) with the given cross-section.</summary>
    public void Beam(Vector3 from, Vector3 to, float width, float height, BoxFaces faces = BoxFaces.All)
    {
        var d = to - from;
        var len = d.Length();
        // Too short to have a direction, and the division by len below would fail at zero.
        if (len < 1e-5f)
        {
            return;
        }
        // A nearly upright beam cannot use Y as its up reference, since the two would be almost
        // parallel. From (0,0,0) to (0,3,0), d.Y is 3, above 2.97, so Z is used.
        var rot = MathUtil.LookRotation(d / len, MathF.Abs(d.Y) > 0.99f * len ? Vector3.UnitZ : Vector3.UnitY);
        // The box is built around the origin with its length on Z, then turned and moved to the
        // midpoint. Push keeps the caller's placement underneath, and Pop restores it.
        Push(Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation((from + to) * 0.5f));
        Box(Vector3.Zero, new Vector3(width, height, len), faces);
        Pop();
    }

    /// <summary>
    /// A smooth tube through elliptic rings (centre, radius across, radius up) with <paramref name="sides"/> sides,
    /// closed at both ends when asked. The rings follow the path; <paramref name="up"/> fixes their roll.
    /// </summary>
    public void Loft(ReadOnlySpan<Ring> rings, int sides, bool capStart = true, bool capEnd = true, Vector3? up = null)
    {
        if (rings.Length < 2 || sides < 3)
        {
            return;
        }
        var upRef = up ?? Vector3.UnitY;
        var baseIndex = _positions.Count;
        var ringCenters = new Vector3[rings.Length];
        for (var r = 0; r < rings.Length; r++)
        {
            // The path's direction at a ring runs from the ring before to the ring after; the end
            // rings, lacking one neighbour, use themselves in its place.
            var prev = rings[Math.Max(0, r - 1)].Center;
            var next = rings[Math.Min(rings.Length - 1, r + 1)].Center;
            var t = next - prev;
            t = t.LengthSquared() > 1e-12f ? Vector3.Normalize(t) : Vector3.UnitZ;
            var right = Vector3.Cross(upRef, t);
            // The path runs along the up reference here, so the cross product is almost zero and Z
            // takes its place.
            if (right.LengthSquared() < 1e-8f)
            {
                right = Vector3.Cross(Vector3.UnitZ, t);
            }
            right = Vector3.Normalize(right);
            var u = Vector3.Cross(t, right);
            var ring = rings[r];
            ringCenters[r] = ring.Center;
            var v = rings.Length == 1 ? 0 : r / (float)(rings.Length - 1);
            for (var s = 0; s < sides; s++)
            {
                // The quarter turn added puts side 0 at the top of the ring, along u.
                var a = 2f * MathF.PI * s / sides + MathF.PI * 0.5f;
                var dir = right * MathF.Cos(a) * ring.RadiusX + u * MathF.Sin(a) * ring.RadiusY;
                // An ellipse's normal divides by the radii where the position multiplies by them.
                // With radii 2 and 1 at 45 degrees, the offset is (1.41, 0.71) but the normal
                // about (0.45, 0.89). The lower bound keeps a ring of zero radius from dividing by
                // zero.
                var n = right * MathF.Cos(a) / Math.Max(1e-4f, ring.RadiusX) + u * MathF.Sin(a) / Math.Max(1e-4f, ring.RadiusY);
                // Vertex reads Paint, so a ring's own colour is swapped in for the call and the
                // caller's put back after it.
                var saved = Paint;
                if (ring.Paint is Color pc)
                {
                    Paint = pc;
                }
                Vertex(ring.Center + dir, Vector3.Normalize(n), new Vector2(s / (float)sides, v));
                Paint = saved;
            }
        }
        for (var r = 0; r + 1 < rings.Length; r++)
        {
            for (var s = 0; s < sides; s++)
            {
                // Each ring owns a run of sides vertices, and the last side wraps round to the
                // first. With 6 sides, r = 1 and s = 5, the corners are 11, 6, 12 and 17 past
                // baseIndex. Sharing them between faces gives the smooth shading.
                var a = baseIndex + r * sides + s;
                var b = baseIndex + r * sides + (s + 1) % sides;
                var c = baseIndex + (r + 1) * sides + (s + 1) % sides;
                var d = baseIndex + (r + 1) * sides + s;
                AddOutward(a, b, c, (ringCenters[r] + ringCenters[r + 1]) * 0.5f);
                AddOutward(a, c, d, (ringCenters[r] + ringCenters[r + 1]) * 0.5f);
            }
        }
        if (capStart)
        {
            // The neighbouring ring's centre tells Cap which way is inwards.
            Cap(baseIndex, sides, rings[0].Center, rings[1].Center);
        }
        if (capEnd)
        {
            Cap(baseIndex + (rings.Length - 1) * sides, sides, rings[^1].Center, rings[^2].Center);
        }
    }

    // Adds a triangle wound so that it faces away from the axis point.
    private void AddOutward(int a, int b, int c, Vector3 localAxisPoint)
    {
        // The stored positions are already placed, so the local axis point must be placed too
        // before they are compared.
        var axis = Vector3.Transform(localAxisPoint, Matrix);
        var pa = _positions[a];
        var n = Vector3.Cross(_positions[c] - pa, _positions[b] - pa);
        var centre = (pa + _positions[b] + _positions[c]) / 3f;
        // The normal points towards the axis, so swapping two corners turns the triangle round.
        // The vertex normals stay as they were.
        if (Vector3.Dot(n, centre - axis) < 0)
        {
            (b, c) = (c, b);
        }
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>
    /// Closes one end with a fan of sides triangles round a new centre vertex. The rim vertices are
    /// copied so that they can carry the flat outward normal while the tube keeps its smooth ones.
    /// </summary>
    private void Cap(int first, int sides, Vector3 localCenter, Vector3 localInside)
    {
        var center = Vector3.Transform(localCenter, Matrix);
        var inside = Vector3.Transform(localInside, Matrix);
        var outward = center - inside;
        outward = outward.LengthSquared() > 1e-12f ? Vector3.Normalize(outward) : Vector3.UnitY;
        var baseIndex = _positions.Count;
        // Added straight to the lists, because these points are already placed and Vertex would
        // apply Matrix a second time.
        _positions.Add(center);
        _normals.Add(outward);
        _uvs.Add(new Vector2(0.5f, 0.5f));
        _colors.Add(_colors[first]);
        for (var s = 0; s < sides; s++)
        {
            _positions.Add(_positions[first + s]);
            _normals.Add(outward);
            _uvs.Add(_uvs[first + s]);
            _colors.Add(_colors[first + s]);
        }
        for (var s = 0; s < sides; s++)
        {
            var a = baseIndex;
            var b = baseIndex + 1 + s;
            var c = baseIndex + 1 + (s + 1) % sides;
            var n = Vector3.Cross(_positions[c] - _positions[a], _positions[b] - _positions[a]);
            if (Vector3.Dot(n, outward) < 0)
            {
                (b, c) = (c, b);
            }
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }
    }

    /// <summary>A tapered round prism from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Cylinder(Vector3 from, Vector3 to, float r0, float r1, int sides, bool caps = true)
    {
        Span<Ring> rings = stackalloc Ring[2];
        rings[0] = new Ring(from, r0, r0);
        rings[1] = new Ring(to, r1, r1);
        var d = to - from;
        // A steep cylinder takes Z as its up reference, to keep clear of the case where its
        // direction and Y are parallel.
        var up = MathF.Abs(Vector3.Normalize(d).Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        Loft(rings, sides, caps, caps, up);
    }

    /// <summary>A low sphere (or ellipsoid) of <paramref name="bands"/> latitude bands.</summary>
    public void Sphere(Vector3 center, Vector3 radii, int sides = 8, int bands = 4)
    {
        // Rows run from the bottom pole to the top, each with sides + 1 vertices: the last repeats
        // the first's position with u = 1, so the texture closes without running backwards. The
        // defaults give 45 vertices and 48 triangles.
        var baseIndex = _positions.Count;
        for (var b = 0; b <= bands; b++)
        {
            var lat = MathF.PI * b / bands - MathF.PI * 0.5f;
            for (var s = 0; s <= sides; s++)
            {
                var lon = 2f * MathF.PI * s / sides;
                var n = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                Vertex(center + n * radii, Vector3.Normalize(n / radii), new Vector2(s / (float)sides, 1f - b / (float)bands));
            }
        }
        for (var b = 0; b < bands; b++)
        {
            for (var s = 0; s < sides; s++)
            {
                var a = baseIndex + b * (sides + 1) + s;
                var c = a + sides + 1;
                // At the bottom pole a and a + 1 coincide, so this triangle would have no area;
                // the check below does the same for the top pole.
                if (b > 0)
                {
                    AddOutward(a, a + 1, c + 1, center);
                }
                if (b < bands - 1)
                {
                    AddOutward(a, c + 1, c, center);
                }
            }
        }
    }

    /// <summary>Appends another mesh, placed by the current matrix and tinted by <see cref="Paint"/>.</summary>
    public void Append(Mesh mesh)
    {
        var baseIndex = _positions.Count;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var saved = Paint;
            if (mesh.Colors.Length == mesh.Positions.Length)
            {
                // Multiplied with the saved paint, not with the last vertex's result, so the tint
                // does not build up.
                Paint = mesh.Colors[i] * saved;
            }
            Vertex(
                mesh.Positions[i],
                mesh.Normals.Length == mesh.Positions.Length ? mesh.Normals[i] : Vector3.UnitY,
                mesh.Uvs.Length == mesh.Positions.Length ? mesh.Uvs[i] : Vector2.Zero);
            Paint = saved;
        }
        foreach (var i in mesh.Indices)
        {
            // The other mesh counts its vertices from 0; here they start at baseIndex.
            _indices.Add(baseIndex + i);
        }
    }

    /// <summary>Sets the texture coordinates of the vertices from <paramref name="fromVertex"/> on from their positions (planar, for tiling textures).</summary>
    public void PlanarUv(int fromVertex, Func<Vector3, Vector2> map)
    {
        // The map receives placed positions, so a tiling runs on across pieces added under
        // different matrices.
        for (var i = fromVertex; i < _positions.Count; i++)
        {
            _uvs[i] = map(_positions[i]);
        }
    }

    /// <summary>Turns round every triangle from <paramref name="firstTriangle"/> on whose face normal fails <paramref name="keep"/> (flat pieces).</summary>
    public void Orient(int firstTriangle, Func<Vector3, bool> keep) =>
        OrientRange(firstTriangle, (_, n) => keep(n));

    /// <summary>Turns round any of the last <paramref name="triangles"/> triangles failing <paramref name="keep"/>(centre, normal).</summary>
    public void OrientLast(int triangles, Func<Vector3, Vector3, bool> keep) =>
        OrientRange(Math.Max(0, TriangleCount - triangles), keep);

    /// <summary>
    /// The test gets the placed centre and the face normal. A failing triangle has its last two
    /// corners swapped and its normals reversed to match. Those normals are written to the
    /// vertices, so triangles sharing them must lie in the same plane, as the two halves of a quad
    /// do.
    /// </summary>
    private void OrientRange(int firstTriangle, Func<Vector3, Vector3, bool> keep)
    {
        for (var t = firstTriangle; t < TriangleCount; t++)
        {
            var a = _indices[t * 3];
            var b = _indices[t * 3 + 1];
            var c = _indices[t * 3 + 2];
            var n = FaceNormal(_positions[a], _positions[b], _positions[c]);
            var centre = (_positions[a] + _positions[b] + _positions[c]) / 3f;
            if (keep(centre, n))
            {
                continue;
            }
            _indices[t * 3 + 1] = c;
            _indices[t * 3 + 2] = b;
            _normals[a] = -n;
            _normals[b] = -n;
            _normals[c] = -n;
        }
    }

    /// <summary>
    /// The lists are copied, not cleared, so pieces added afterwards join the earlier ones in the
    /// next mesh.
    /// </summary>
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

using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.World;

/// <summary>
/// The parts of the racecourse every track shares: the running surface ("Track"), the infield and grounds
/// ("Grass"), the sky dome ("SkyBox"), the white inner and outer rails with their posts, the distance poles
/// and the trees and hills round the grounds. Each is one merged mesh; the track look swaps their materials.
/// </summary>
public static class CourseBuilder
{
    public const float RailHeight = 3.2f;

    // Tuning of the course's look, in metres.

    /// <summary>Length of running surface one repeat of its texture covers.</summary>
    private const float TrackTextureLength = 30f;

    /// <summary>Ground one repeat of the grass picture covers: wide enough that its repeats never line up into stripes.</summary>
    private const float GrassTextureSize = 40f;

    /// <summary>The grass sits this far below the running surface, so the track's edge is clean.</summary>
    private const float GrassBelowTrack = 0.05f;

    private const float RailPostSpacing = 40f;
    private const float DistancePoleSpacing = 200f;
    private const float DistancePoleHeight = 7.5f;

    // Trees stand in a band of the grounds outside the course, never on the stand side of a finish.
    private const int TreeCount = 140;
    private const float TreesFromTrack = 150f;
    private const float TreeBandDepth = 380f;
    private const float TreeMinHeight = 22f;
    private const float TreeHeightRange = 18f;
    private const float ClearOfFinish = 420f;

    /// <summary>The ring of low hills on the horizon, far enough out that the haze turns them into a silhouette.</summary>
    private const float HillsRadius = 3400f;

    public static Node BuildTrack(CourseLayout c, Node parent, Material material)
    {
        var kit = new MeshKit();
        var st = c.Stations(100f, 5f);
        var inner = c.TrackInner;
        var outer = c.TrackOuter;
        for (var i = 0; i + 1 < st.Count; i++)
        {
            var s0 = st[i];
            var s1 = st[i + 1];
            var a0 = c.Point(s0, inner);
            var b0 = c.Point(s0, outer);
            var a1 = c.Point(s1, inner);
            var b1 = c.Point(s1, outer);
            // Seen from above: inner edge on the left when running, so (a0, b0, b1, a1) runs anticlockwise.
            kit.Quad(a1, b1, b0, a0,
                new Vector2(0, s1 / TrackTextureLength), new Vector2(1, s1 / TrackTextureLength),
                new Vector2(1, s0 / TrackTextureLength), new Vector2(0, s0 / TrackTextureLength));
        }
        FixUpward(kit);
        return Renderer("Track", parent, kit.ToMesh("Track"), material);
    }

    public static Node BuildGrass(CourseLayout c, Node parent, Material material)
    {
        var kit = new MeshKit();
        var st = c.Stations(100f, 6f);
        // Infield down to the centre line, then the grounds out to the trees, then a wide flat apron to the horizon.
        // The infield and the grounds each reach a little under the running surface, so no gap opens along its edges.
        float[] rings = [0f, c.TrackInner + 1.5f, c.TrackOuter - 1.5f, c.TrackOuter + 420f, c.TrackOuter + 1300f, 5200f];
        for (var r = 0; r + 1 < rings.Length; r++)
        {
            if (r == 1)
            {
                continue;
            }
            var step = r >= 4 ? 3 : 1;
            for (var i = 0; i + step < st.Count; i += step)
            {
                var j = Math.Min(st.Count - 1, i + step);
                var a0 = c.Point(st[i], rings[r]);
                var b0 = c.Point(st[i], rings[r + 1]);
                var a1 = c.Point(st[j], rings[r]);
                var b1 = c.Point(st[j], rings[r + 1]);
                // Round a bend the infield's strips all meet at its centre: a fan of triangles, not quads with a side of nothing.
                if (Vector3.DistanceSquared(a0, a1) < 1e-6f)
                {
                    kit.Triangle(a1, b1, b0);
                }
                else
                {
                    kit.Quad(a1, b1, b0, a0);
                }
            }
            if (step > 1 && (st.Count - 1) % step != 0)
            {
                var i = (st.Count - 1) / step * step;
                var a0 = c.Point(st[i], rings[r]);
                var b0 = c.Point(st[i], rings[r + 1]);
                var a1 = c.Point(st[^1], rings[r]);
                var b1 = c.Point(st[^1], rings[r + 1]);
                kit.Quad(a1, b1, b0, a0);
            }
        }
        kit.PlanarUv(0, p => new Vector2(p.X / GrassTextureSize, p.Z / GrassTextureSize));
        FixUpward(kit);
        var mesh = kit.ToMesh("Grass");
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            mesh.Positions[i].Y -= GrassBelowTrack;
        }
        return Renderer("Grass", parent, mesh, material);
    }

    /// <summary>
    /// The side of the square cells the course's fixed scenery is merged in (<see cref="SceneryBatch"/>): a stretch
    /// of rail with its posts and poles, or a clump of trees, in one draw, and cells enough that a camera leaves out
    /// what is behind it.
    /// </summary>
    public const float SceneryCell = 400f;

    /// <summary>Both rails: a round-topped running rail on posts, white.</summary>
    public static void BuildRails(CourseLayout c, SceneryBatch scenery)
    {
        var kit = new MeshKit { Paint = Color.FromHex("#F4F4F2") };
        AddRail(kit, c, c.InnerRail, inward: false);
        AddRail(kit, c, c.OuterRail, inward: true);
        scenery.Add(kit, new Material(Color.White) { Name = "Rails" });
    }

    private static void AddRail(MeshKit kit, CourseLayout c, float radius, bool inward)
    {
        var st = c.Stations(100f, 6f);
        var lean = inward ? -0.35f : 0.35f;
        for (var i = 0; i + 1 < st.Count; i++)
        {
            // The rail's round top as two sloping faces, overhanging the track a little.
            var p0 = c.Point(st[i], radius + lean * -1f);
            var p1 = c.Point(st[i + 1], radius + lean * -1f);
            Prism(kit, p0 + Vector3.UnitY * RailHeight, p1 + Vector3.UnitY * RailHeight, 0.55f, 0.35f);
        }
        var lap = c.LapLength;
        var posts = (int)(lap / RailPostSpacing);
        for (var k = 0; k < posts; k++)
        {
            var s = lap * k / posts;
            c.Frame(s, radius, out var p, out var f, out var r);
            // The posts lean out from the running side, like a plastic running rail.
            var foot = p + r * (inward ? 0.6f : -0.6f);
            var top = p + Vector3.UnitY * (RailHeight - 0.1f);
            TriPost(kit, foot, top, f, 0.22f);
        }
    }

    private static void Prism(MeshKit kit, Vector3 a, Vector3 b, float width, float height)
    {
        var d = Vector3.Normalize(b - a);
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, d)) * (width * 0.5f);
        var up = Vector3.UnitY * height;
        var aL = a - side;
        var aR = a + side;
        var aT = a + up;
        var bL = b - side;
        var bR = b + side;
        var bT = b + up;
        kit.Quad(aL, bL, bT, aT);
        kit.Quad(bR, aR, aT, bT);
        FixOutward(kit, 4, (a + b) * 0.5f + up * 0.35f);
    }

    private static void TriPost(MeshKit kit, Vector3 foot, Vector3 top, Vector3 along, float size)
    {
        // A flat post facing across the course, seen from both sides.
        var w = along * size;
        kit.DoubleQuad(foot - w, foot + w, top + w, top - w);
    }

    /// <summary>Distance poles every <see cref="DistancePoleSpacing"/> metres round the inner rail: white posts with a red or green disc.</summary>
    public static void BuildPoles(CourseLayout c, SceneryBatch scenery)
    {
        var kit = new MeshKit();
        var lap = c.LapLength;
        var n = (int)(lap / DistancePoleSpacing);
        for (var k = 0; k < n; k++)
        {
            var s = lap * k / n;
            c.Frame(s, c.InnerRail - 1.2f, out var p, out _, out var r);
            kit.Paint = Color.FromHex("#F6F6F6");
            kit.Cylinder(p, p + Vector3.UnitY * DistancePoleHeight, 0.2f, 0.16f, 4, caps: false);
            // The disc: a flat hexagon facing across the course, both sides.
            kit.Paint = k % 4 == 0 ? Color.FromHex("#C8202A") : Color.FromHex("#2E8B3E");
            var centre = p + Vector3.UnitY * (DistancePoleHeight + 0.3f);
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, r));
            for (var i = 0; i < 6; i += 2)
            {
                var a0 = Hex(centre, side, i);
                var a1 = Hex(centre, side, i + 1);
                var a2 = Hex(centre, side, i + 2);
                kit.DoubleQuad(centre, a0, a1, a2);
            }
        }
        scenery.Add(kit, new Material(Color.White) { Name = "Poles" });
    }

    private static Vector3 Hex(Vector3 centre, Vector3 side, int i)
    {
        var a = MathF.PI * 2f * i / 6f;
        return centre + side * (MathF.Cos(a) * 0.9f) + Vector3.UnitY * (MathF.Sin(a) * 0.9f);
    }

    /// <summary>Trees scattered over the grounds (merged with the other scenery) and a line of low hills on the horizon, whose node it returns.</summary>
    public static Node BuildSurroundings(CourseLayout c, Node parent, SceneryBatch scenery, int seed)
    {
        var trees = new MeshKit();
        var kit = new MeshKit();
        var lap = c.LapLength;
        for (var k = 0; k < TreeCount; k++)
        {
            var s = lap * (k + TextureKit.Noise(k, 1, seed) * 0.6f) / TreeCount;
            var r = c.TrackOuter + TreesFromTrack + TreeBandDepth * TextureKit.Noise(k, 2, seed);
            var p = c.Point(s, r);
            // Leave the stand side of every finish clear (the stadium stands there).
            if (NearFinish(c, p))
            {
                continue;
            }
            var h = TreeMinHeight + TreeHeightRange * TextureKit.Noise(k, 3, seed);
            Tree(trees, p, h, TextureKit.Noise(k, 4, seed));
        }
        // Hills: a ring of low peaks far out, in a haze colour so the fog turns them into a distant silhouette.
        var st = c.Stations(300f, 9f);
        for (var i = 0; i + 1 < st.Count; i++)
        {
            var a0 = c.Point(st[i], HillsRadius);
            var a1 = c.Point(st[i + 1], HillsRadius);
            var h0 = HillHeight(i, seed);
            var h1 = HillHeight(i + 2 == st.Count ? 0 : i + 1, seed);
            // Darker at the foot, paler towards the ridge as the haze thickens: two bands per stretch.
            var mid0 = a0 + Vector3.UnitY * (h0 * 0.45f);
            var mid1 = a1 + Vector3.UnitY * (h1 * 0.45f);
            kit.Paint = Color.FromHex("#557564");
            kit.Quad(a0 - Vector3.UnitY * 5f, a1 - Vector3.UnitY * 5f, mid1, mid0);
            FixInward(kit, 2);
            kit.Paint = Color.FromHex("#7C988F");
            kit.Quad(mid0, mid1, a1 + Vector3.UnitY * h1, a0 + Vector3.UnitY * h0);
            FixInward(kit, 2);
        }
        var material = new Material(Color.White) { Name = "Surroundings" };
        scenery.Add(trees, material);
        // The hills ring the whole course in one mesh: cut into cells it would be a draw for every few triangles.
        return Renderer("Hills", parent, kit.ToMesh("Hills"), material);
    }

    private static float HillHeight(int i, int seed) =>
        20f + 80f * TextureKit.ValueNoise(i * 0.9f, 0, 4096, seed + 5) + 35f * TextureKit.ValueNoise(i * 3.7f, 0, 4096, seed + 6);

    private static bool NearFinish(CourseLayout c, Vector3 p)
    {
        foreach (var f in c.FinishLines)
        {
            if (MathF.Sign(f.X) == MathF.Sign(p.X) && MathF.Abs(p.Z - f.Z) < ClearOfFinish && MathF.Abs(p.X) > c.TrackOuter)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A low-poly tree: a trunk and two stacked crowns of five faces each.</summary>
    public static void Tree(MeshKit kit, Vector3 p, float height, float shade)
    {
        kit.Paint = Color.FromHex("#5A4030");
        kit.Cylinder(p, p + Vector3.UnitY * height * 0.35f, height * 0.035f, height * 0.03f, 4, caps: false);
        var green = Color.Lerp(Color.FromHex("#2F5A2A"), Color.FromHex("#4F7A36"), shade);
        kit.Paint = green;
        Span<Ring> crown = stackalloc Ring[3];
        crown[0] = new Ring(p + Vector3.UnitY * height * 0.25f, height * 0.32f, height * 0.32f);
        crown[1] = new Ring(p + Vector3.UnitY * height * 0.6f, height * 0.26f, height * 0.26f, green * 1.1f);
        crown[2] = new Ring(p + Vector3.UnitY * height, 0.01f, 0.01f, green * 1.2f);
        kit.Loft(crown, 5, capStart: true, capEnd: false, up: Vector3.UnitZ);
    }

    public static Node Renderer(string name, Node parent, Mesh mesh, Material material)
    {
        var node = new Node(name, parent);
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return node;
    }

    // Flips any ground quad that ended up facing down (the strips are built in running order, the winding follows).
    private static void FixUpward(MeshKit kit) => kit.Orient(0, n => n.Y >= 0);

    private static void FixOutward(MeshKit kit, int lastTriangles, Vector3 center) => kit.OrientLast(lastTriangles, (tri, n) => Vector3.Dot(n, tri - center) >= 0);

    private static void FixInward(MeshKit kit, int lastTriangles) => kit.OrientLast(lastTriangles, (tri, n) => Vector3.Dot(n, new Vector3(tri.X, 0, tri.Z)) <= 0);
}

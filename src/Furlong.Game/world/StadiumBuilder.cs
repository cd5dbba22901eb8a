using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.World;

/// <summary>
/// One track's stadium, standing at that track's finish: the grandstand (seating full of spectators, back
/// wall, roof on columns), the lawn in front with people along the rail, the winning post and the line across
/// the course, boards along the rail, a big screen in the infield and the infield's own garden (lake, hedges,
/// trees), and floodlight towers where the track races at night. A few merged meshes per stadium.
/// </summary>
public static class StadiumBuilder
{
    // Where the stands stand, in metres along the straight from the winning post and out from the outer rail.

    /// <summary>The main stand is centred this far before the post, so its best seats look at the finish.</summary>
    private const float StandCentreBeforePost = 60f;

    private const float StandDepth = 34f;

    // The smaller, older stand of some tracks: past the main one, lower and shallower.
    private const float SecondStandGap = 25f;
    private const float SecondStandLength = 110f;
    private const float SecondStandDepth = 30f;
    private const float SecondStandHeightShare = 0.7f;

    // The floodlight towers: three on the infield, set far enough back that every camera on the infield side
    // (inside the rail, the side view, the orbit) stands in front of them; two beyond the ends of the stand, out
    // past the cameras on the stand side.
    private const float InfieldTowersInsideRail = 140f;
    private const float InfieldTowerHeight = 70f;
    private const float OuterTowersOutsideRail = 40f;
    private const float OuterTowerHeight = 80f;
    private const float TowerRadius = 0.9f;

    // The winning post on the stand side, just outside the outer rail; the judge's box stands behind it.
    private const float PostOutsideRail = 2.2f;
    private const float PostHeight = 13f;
    private const float PostRadius = 0.35f;
    private const float PostBoardRadius = 2.2f;

    /// <summary>Builds stadium <paramref name="track"/> (1..4) under <paramref name="parent"/>.</summary>
    public static Node Build(int track, CourseLayout c, Node parent)
    {
        var style = StadiumStyle.Tracks[Math.Clamp(track, 1, 4) - 1];
        var root = new Node("Stadium" + track, parent);
        var finish = c.FinishLines[Math.Clamp(track, 1, 4) - 1];
        var side = finish.X >= 0 ? 1f : -1f;

        // The stand's frame: origin on the outer rail at the finish, +X away from the course, +Z the way they run.
        var frame = Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitY, side > 0 ? 0f : MathF.PI)) *
            Matrix4x4.CreateTranslation(side * c.OuterRail, 0, finish.Z);

        var structure = new MeshKit();
        var crowd = new MeshKit();
        var standing = new MeshKit();
        var glow = new MeshKit();
        var boards = new MeshKit();

        var half = style.Length * 0.5f;
        var z0 = -half - StandCentreBeforePost;
        var z1 = half - StandCentreBeforePost;
        Stand(structure, crowd, glow, style, z0, z1, StandDepth, style.Height);
        if (style.SecondStand)
        {
            // A smaller, older stand further down the straight.
            var smaller = style with { Height = style.Height * SecondStandHeightShare, Roof = style.Trim * 0.8f };
            Stand(structure, crowd, glow, smaller, z1 + SecondStandGap, z1 + (SecondStandGap + SecondStandLength), SecondStandDepth, smaller.Height);
        }
        Lawn(structure, standing, style, z0, z1);
        RailBoards(boards, z0, z1 + 40f);
        WinningPost(structure);
        if (style.Floodlights)
        {
            foreach (var (at, height) in Towers(c, z0, z1))
            {
                LightTower(structure, glow, at, height);
            }
            Stars(root, style.Seed);
        }

        // The stand, the lawn, the line and the infield are merged by look into cells of the ground.
        var scenery = new SceneryBatch(CourseBuilder.SceneryCell);
        scenery.Add(structure, frame, new Material(Color.White) { Name = "Stand" });
        scenery.Add(crowd, frame, new Material(Color.White) { Name = "Crowd", Texture = Crowd(style) });
        scenery.Add(standing, frame, new Material(Color.White) { Name = "StandingCrowd", Texture = Standing(style), Transparent = true });
        scenery.Add(boards, frame, new Material(Color.White) { Name = "Boards", Texture = RailBoard(style) });
        scenery.Add(glow, frame, new Material(Color.White) { Name = "Lights", Unlit = true, NoFog = true });

        // The line across the course, level with the post.
        var line = new MeshKit { Paint = Color.White };
        var lineAt = c.Locate(finish, out _);
        c.Frame(lineAt, 0, out _, out var fwd, out _);
        var a = c.Point(lineAt, c.TrackInner + 1f);
        var b = c.Point(lineAt, c.TrackOuter - 1f);
        var w = fwd * 0.6f;
        line.Quad(a - w + Vector3.UnitY * 0.04f, b - w + Vector3.UnitY * 0.04f, b + w + Vector3.UnitY * 0.04f, a + w + Vector3.UnitY * 0.04f);
        line.Orient(0, n => n.Y > 0);
        scenery.Add(line, new Material(Color.White) { Name = "FinishLine" });

        Infield(scenery, c, style, finish, side);
        scenery.Build("Scenery", root);
        return root;
    }

    /// <summary>Paints the pictures of stadium <paramref name="track"/> (1..4) without building it, for a scene to find them painted.</summary>
    public static void PaintPictures(int track)
    {
        var style = StadiumStyle.Tracks[Math.Clamp(track, 1, 4) - 1];
        _ = Crowd(style);
        _ = Standing(style);
        _ = RailBoard(style);
        _ = BigScreen(style);
    }

    private static Texture2D Crowd(StadiumStyle s) => TextureKit.Crowd(s.Seed, s.Seats * 0.55f);

    private static Texture2D Standing(StadiumStyle s) => TextureKit.StandingCrowd(s.Seed + 1);

    private static Texture2D RailBoard(StadiumStyle s) => TextureKit.Board(s.Trim, Color.White, s.Seed);

    private static Texture2D BigScreen(StadiumStyle s) => TextureKit.Board(Color.FromHex("#14324F"), s.Trim, s.Seed + 3);

    /// <summary>A stand from z0 to z1: a raked seating deck full of people, back wall, end walls, a roof on columns.</summary>
    private static void Stand(MeshKit s, MeshKit crowd, MeshKit glow, StadiumStyle style, float z0, float z1, float front, float height)
    {
        var deckFront = new Vector3(front, 4.5f, 0);
        var depth = height * 1.05f;
        var back = front + depth;
        var top = height * 0.82f;
        // Seating: two tiers with a walkway between them, each a raked quad of spectators.
        var mid = Vector3.Lerp(new Vector3(front, 4.5f, 0), new Vector3(back, top, 0), 0.52f);
        Tier(crowd, new Vector3(front, 4.5f, 0), mid, z0, z1);
        var mid2 = mid + new Vector3(3f, 2.5f, 0);
        Tier(crowd, mid2, new Vector3(back, top, 0), z0, z1);
        s.Paint = style.Wall;
        // Walkway face between the tiers, front wall under the deck, back wall, end walls.
        s.Quad(new Vector3(mid.X, mid.Y, z0), new Vector3(mid.X, mid.Y, z1), new Vector3(mid2.X, mid2.Y, z1), new Vector3(mid2.X, mid2.Y, z0));
        s.Quad(new Vector3(mid.X, mid.Y, z1), new Vector3(mid.X, mid.Y, z0), new Vector3(mid.X, mid2.Y, z0), new Vector3(mid.X, mid2.Y, z1));
        s.OrientLast(4, (cc, n) => n.X < 0.5f || n.Y > 0);
        s.Paint = style.Trim;
        s.Box(new Vector3(front - 0.4f, 2.4f, (z0 + z1) * 0.5f), new Vector3(0.8f, 4.8f, z1 - z0), BoxFaces.Left | BoxFaces.Top);
        s.Paint = style.Wall;
        s.Box(new Vector3(back + 1f, (top + 8f) * 0.5f, (z0 + z1) * 0.5f), new Vector3(2f, top + 8f, z1 - z0 + 2f), BoxFaces.Left | BoxFaces.Right | BoxFaces.Top);
        foreach (var z in new[] { z0 - 1f, z1 + 1f })
        {
            var outward = z < (z0 + z1) * 0.5f ? -1f : 1f;
            var p0 = new Vector3(front - 1f, 0, z);
            var p1 = new Vector3(back + 2f, 0, z);
            var p2 = new Vector3(back + 2f, top + 8f, z);
            var p3 = new Vector3(front - 1f, 6f, z);
            s.Quad(p0, p1, p2, p3);
            s.OrientLast(2, (cc, n) => n.Z * outward > 0);
            s.Quad(p3, p2, p1, p0);
            s.OrientLast(2, (cc, n) => n.Z * outward < 0);
        }
        // Roof: a deep cantilever sloping down to the front, its underside darker, fascia in the trim colour.
        var roofBack = new Vector3(back + 2f, top + 14f, 0);
        var roofFront = new Vector3(front - 6f, top + 10f, 0);
        s.Paint = style.Roof;
        s.Quad(new Vector3(roofFront.X, roofFront.Y, z1 + 3), new Vector3(roofFront.X, roofFront.Y, z0 - 3), new Vector3(roofBack.X, roofBack.Y, z0 - 3), new Vector3(roofBack.X, roofBack.Y, z1 + 3));
        s.OrientLast(2, (cc, n) => n.Y > 0);
        s.Paint = style.Roof * 0.55f;
        s.Quad(new Vector3(roofBack.X, roofBack.Y - 0.6f, z1 + 3), new Vector3(roofBack.X, roofBack.Y - 0.6f, z0 - 3), new Vector3(roofFront.X, roofFront.Y - 0.6f, z0 - 3), new Vector3(roofFront.X, roofFront.Y - 0.6f, z1 + 3));
        s.OrientLast(2, (cc, n) => n.Y < 0);
        s.Paint = style.Trim;
        s.Box(new Vector3(roofFront.X, roofFront.Y - 1.2f, (z0 + z1) * 0.5f), new Vector3(1.2f, 2.6f, z1 - z0 + 6f), BoxFaces.Left | BoxFaces.Right | BoxFaces.Bottom | BoxFaces.Top);
        // Columns holding the roof, at the front of the deck.
        s.Paint = style.Wall * 0.9f;
        for (var z = z0 + 20f; z < z1 - 5f; z += 45f)
        {
            s.Box(new Vector3(front - 3f, (roofFront.Y + 4.5f) * 0.5f, z), new Vector3(0.9f, roofFront.Y - 4.5f, 0.9f), BoxFaces.Sides);
        }
        // Flags along the roof ridge.
        for (var z = z0 + 10f; z < z1; z += 40f)
        {
            var pole = new Vector3(roofBack.X - 1f, roofBack.Y, z);
            s.Paint = Color.FromHex("#DDDDDD");
            s.Beam(pole, pole + Vector3.UnitY * 9f, 0.3f, 0.3f, BoxFaces.Sides);
            s.Paint = TextureKit.SaddleColors[(int)(TextureKit.Hash((int)z, 5, style.Seed) % TextureKit.SaddleColors.Length)];
            s.DoubleQuad(pole + new Vector3(0, 6f, 0), pole + new Vector3(0, 6f, 6f), pole + new Vector3(0, 9f, 6f), pole + new Vector3(0, 9f, 0));
        }
        if (style.Floodlights)
        {
            // A lit band under the roof's edge.
            glow.Paint = style.Trim;
            glow.Quad(new Vector3(roofFront.X + 0.7f, roofFront.Y - 2.5f, z1), new Vector3(roofFront.X + 0.7f, roofFront.Y - 2.5f, z0), new Vector3(roofFront.X + 0.7f, roofFront.Y - 1.5f, z0), new Vector3(roofFront.X + 0.7f, roofFront.Y - 1.5f, z1));
            glow.OrientLast(2, (cc, n) => n.X < 0);
        }
    }

    private static void Tier(MeshKit crowd, Vector3 from, Vector3 to, float z0, float z1)
    {
        var slope = Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y));
        var u = (z1 - z0) / 54f;
        var v = slope / 20f;
        crowd.Quad(new Vector3(from.X, from.Y, z1), new Vector3(from.X, from.Y, z0), new Vector3(to.X, to.Y, z0), new Vector3(to.X, to.Y, z1),
            new Vector2(u, v), new Vector2(0, v), new Vector2(0, 0), new Vector2(u, 0));
        crowd.OrientLast(2, (cc, n) => n.X < 0);
    }

    /// <summary>The lawn between the rail and the stand, people standing on it in rows and at the rail.</summary>
    private static void Lawn(MeshKit s, MeshKit standing, StadiumStyle style, float z0, float z1)
    {
        // A lawn along the rail and a paved walk in front of the stand.
        s.Paint = Color.FromHex("#5E8C47");
        s.Quad(new Vector3(6f, 0.02f, z0 - 10), new Vector3(6f, 0.02f, z1 + 40), new Vector3(26f, 0.02f, z1 + 40), new Vector3(26f, 0.02f, z0 - 10));
        s.OrientLast(2, (cc, n) => n.Y > 0);
        s.Paint = Color.FromHex("#A5A29A");
        s.Quad(new Vector3(26f, 0.02f, z0 - 10), new Vector3(26f, 0.02f, z1 + 40), new Vector3(34f, 0.02f, z1 + 40), new Vector3(34f, 0.02f, z0 - 10));
        s.OrientLast(2, (cc, n) => n.Y > 0);
        // Rows of standing spectators, facing the course (their picture faces -X).
        float[] rows = [8.5f, 14f, 21f, 27f];
        for (var r = 0; r < rows.Length; r++)
        {
            var x = rows[r];
            var h = 6.2f;
            var a = z0 + r * 7f;
            var b = z1 + 30f - r * 9f;
            var u = (b - a) / 46f;
            standing.Quad(new Vector3(x, 0, b), new Vector3(x, 0, a), new Vector3(x, h, a), new Vector3(x, h, b),
                new Vector2(r * 0.37f + u, 1), new Vector2(r * 0.37f, 1), new Vector2(r * 0.37f, 0), new Vector2(r * 0.37f + u, 0));
            standing.OrientLast(2, (cc, n) => n.X < 0);
            // Their backs, for the view from the stand behind them.
            standing.Quad(new Vector3(x + 0.05f, 0, a), new Vector3(x + 0.05f, 0, b), new Vector3(x + 0.05f, h, b), new Vector3(x + 0.05f, h, a),
                new Vector2(r * 0.37f, 1), new Vector2(r * 0.37f + u, 1), new Vector2(r * 0.37f + u, 0), new Vector2(r * 0.37f, 0));
            standing.OrientLast(2, (cc, n) => n.X > 0);
        }
    }

    /// <summary>Advertising boards under the outer rail in front of the stand.</summary>
    private static void RailBoards(MeshKit b, float z0, float z1)
    {
        var u = (z1 - z0) / 10f;
        b.Quad(new Vector3(0.7f, 0.3f, z1), new Vector3(0.7f, 0.3f, z0), new Vector3(0.7f, 2.4f, z0), new Vector3(0.7f, 2.4f, z1),
            new Vector2(u, 1), new Vector2(0, 1), new Vector2(0, 0), new Vector2(u, 0));
        b.OrientLast(2, (cc, n) => n.X < 0);
    }

    /// <summary>
    /// The winning post on the stand side and the judge's box behind it. The inner rail has none: the cameras inside
    /// the rail and the photo-finish camera look across the line from there, and a post would stand in their way.
    /// </summary>
    private static void WinningPost(MeshKit s)
    {
        const float x = PostOutsideRail;
        s.Paint = Color.White;
        s.Cylinder(new Vector3(x, 0, 0), new Vector3(x, PostHeight, 0), PostRadius, 0.3f, 6, caps: false);
        // The round board: red ring on white, facing across the course.
        s.Push(Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(x, PostHeight + 1.5f, 0));
        s.Paint = Color.FromHex("#C8202A");
        s.Cylinder(new Vector3(0, -0.15f, 0), new Vector3(0, 0.15f, 0), PostBoardRadius, PostBoardRadius, 12);
        s.Paint = Color.White;
        s.Cylinder(new Vector3(0, -0.2f, 0), new Vector3(0, 0.2f, 0), 1.3f, 1.3f, 12);
        s.Pop();
        // Judge's box: a small white hut on legs just behind the post.
        s.Paint = Color.FromHex("#F2F0E8");
        s.Box(new Vector3(5f, 9f, 0), new Vector3(4f, 4f, 4f), BoxFaces.NoBottom);
        s.Paint = Color.FromHex("#2B2B2B");
        s.Box(new Vector3(3.3f, 9.5f, 0), new Vector3(0.7f, 1.6f, 3.2f), BoxFaces.Left);
        s.Paint = Color.FromHex("#8A8A8A");
        s.Box(new Vector3(5f, 3.5f, 0), new Vector3(0.5f, 7f, 0.5f), BoxFaces.Sides);
    }

    /// <summary>
    /// The tall poles of stadium <paramref name="track"/> (1..4) where they stand in the world: the winning post and,
    /// where the track races at night, the floodlight towers. Nothing else of a stadium rises between the rails.
    /// </summary>
    public static IReadOnlyList<Mast> Masts(int track, CourseLayout c)
    {
        var style = StadiumStyle.Tracks[Math.Clamp(track, 1, 4) - 1];
        var finish = c.FinishLines[Math.Clamp(track, 1, 4) - 1];
        var side = finish.X >= 0 ? 1f : -1f;
        // The stand's frame (see Build) turned into the world's.
        Vector2 World(Vector3 local) => new(side * (c.OuterRail + local.X), finish.Z + side * local.Z);
        var masts = new List<Mast> { new(World(new Vector3(PostOutsideRail, 0, 0)), PostBoardRadius, PostHeight + 1.5f + PostBoardRadius) };
        if (style.Floodlights)
        {
            var half = style.Length * 0.5f;
            foreach (var (at, height) in Towers(c, -half - StandCentreBeforePost, half - StandCentreBeforePost))
            {
                masts.Add(new Mast(World(at), TowerRadius, height + 5f));
            }
        }
        return masts;
    }

    /// <summary>Where the floodlight towers stand in the stand's frame, and how high, for a stand from z0 to z1.</summary>
    private static IEnumerable<(Vector3 At, float Height)> Towers(CourseLayout c, float z0, float z1)
    {
        var infield = -(c.OuterRail - c.InnerRail) - InfieldTowersInsideRail;
        foreach (var z in new[] { z0 - 30f, (z0 + z1) * 0.5f, z1 + 30f })
        {
            yield return (new Vector3(infield, 0, z), InfieldTowerHeight);
        }
        foreach (var z in new[] { z0 - 20f, z1 + 20f })
        {
            yield return (new Vector3(OuterTowersOutsideRail, 0, z), OuterTowerHeight);
        }
    }

    /// <summary>
    /// A night sky's stars: small unlit points high on the dome (a texture would smear them), sized for the wide views
    /// of the menus and the watch mode; on their own layer, which the race cameras leave out.
    /// </summary>
    private static void Stars(Node root, int seed)
    {
        var kit = new MeshKit();
        for (var k = 0; k < 260; k++)
        {
            var a = TextureKit.Noise(k, 1, seed) * MathF.PI * 2f;
            var e = 0.12f + 1.35f * TextureKit.Noise(k, 2, seed);
            var dir = new Vector3(MathF.Cos(e) * MathF.Cos(a), MathF.Sin(e), MathF.Cos(e) * MathF.Sin(a));
            var p = dir * 6400f;
            var size = 5f + 7f * TextureKit.Noise(k, 3, seed);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
            var up = Vector3.Cross(dir, right);
            kit.Paint = Color.Lerp(Color.FromHex("#9FB3D9"), Color.White, TextureKit.Noise(k, 4, seed));
            kit.Quad(p - right * size - up * size, p + right * size - up * size, p + right * size + up * size, p - right * size + up * size);
            kit.OrientLast(2, (c, n) => Vector3.Dot(n, c) < 0);
        }
        CourseBuilder.Renderer("Stars", root, kit.ToMesh("Stars"), new Material(Color.White) { Name = "Stars", Unlit = true, NoFog = true }).Layer = CameraPlacement.StarLayer;
    }

    private static void LightTower(MeshKit s, MeshKit glow, Vector3 at, float h)
    {
        s.Paint = Color.FromHex("#7E848C");
        s.Cylinder(at, at + Vector3.UnitY * h, TowerRadius, 0.6f, 5, caps: false);
        s.Box(at + new Vector3(0, h + 2f, 0), new Vector3(1.2f, 6f, 14f), BoxFaces.All);
        glow.Paint = Color.FromHex("#FFF6DA");
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 4; j++)
            {
                var p = at + new Vector3(-0.7f, h + 0.2f + i * 1.9f, -5.4f + j * 3.6f);
                glow.Quad(p + new Vector3(0, 0, 1.4f), p, p + new Vector3(0, 1.5f, 0), p + new Vector3(0, 1.5f, 1.4f));
                glow.OrientLast(2, (cc, n) => n.X < 0);
                var q = p + new Vector3(1.4f, 0, 0);
                glow.Quad(q, q + new Vector3(0, 0, 1.4f), q + new Vector3(0, 1.5f, 1.4f), q + new Vector3(0, 1.5f, 0));
                glow.OrientLast(2, (cc, n) => n.X > 0);
            }
        }
    }

    /// <summary>The infield: the big screen facing the stand, a lake, hedges and trees, placed in world space.</summary>
    private static void Infield(SceneryBatch scenery, CourseLayout c, StadiumStyle style, Vector3 finish, float side)
    {
        var kit = new MeshKit();
        var water = new MeshKit();
        var screen = new MeshKit();
        var inner = side * (c.TrackInner - 60f);
        // The screen: a board on two legs, facing the stand across the course.
        var sc = new Vector3(inner, 0, finish.Z - 70f);
        kit.Paint = Color.FromHex("#3A3D42");
        kit.Box(sc + new Vector3(0, 7f, -16f), new Vector3(1.2f, 14f, 1.2f), BoxFaces.Sides);
        kit.Box(sc + new Vector3(0, 7f, 16f), new Vector3(1.2f, 14f, 1.2f), BoxFaces.Sides);
        kit.Box(sc + new Vector3(-side * 0.8f, 22f, 0), new Vector3(1.2f, 18f, 42f), BoxFaces.All);
        screen.Paint = Color.White;
        var face = sc.X + side * 0.1f;
        screen.Quad(new Vector3(face, 14f, sc.Z + 20f), new Vector3(face, 14f, sc.Z - 20f), new Vector3(face, 30.5f, sc.Z - 20f), new Vector3(face, 30.5f, sc.Z + 20f),
            new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0));
        screen.OrientLast(2, (cc, n) => n.X * side > 0);
        if (style.Lake)
        {
            // A lake shaped by a squashed polygon, a little way into the infield.
            var centre = new Vector3(side * 170f, 0.15f, finish.Z * 0.4f);
            const int n = 14;
            for (var i = 0; i < n; i++)
            {
                var a0 = 2f * MathF.PI * i / n;
                var a1 = 2f * MathF.PI * (i + 1) / n;
                var r0 = 1f + 0.18f * TextureKit.ValueNoise(i * 0.9f, 0, 64, style.Seed);
                var r1 = 1f + 0.18f * TextureKit.ValueNoise((i + 1) % n * 0.9f, 0, 64, style.Seed);
                var p0 = centre + new Vector3(MathF.Cos(a0) * 110f * r0, 0, MathF.Sin(a0) * 330f * r0);
                var p1 = centre + new Vector3(MathF.Cos(a1) * 110f * r1, 0, MathF.Sin(a1) * 330f * r1);
                water.Paint = Color.White;
                water.Triangle(centre, p1, p0);
                water.OrientLast(1, (cc, nn) => nn.Y > 0);
                kit.Paint = Color.FromHex("#8C8069");
                kit.Quad(p0 + new Vector3(0, -0.1f, 0), p1 + new Vector3(0, -0.1f, 0), p1 + (p1 - centre) * 0.06f + new Vector3(0, -0.12f, 0), p0 + (p0 - centre) * 0.06f + new Vector3(0, -0.12f, 0));
                kit.OrientLast(2, (cc, nn) => nn.Y > 0);
            }
        }
        if (style.Hedges)
        {
            // Box hedges along the inside of the rail, broken into lengths, and flower beds by the post.
            kit.Paint = Color.FromHex("#2E5A2C");
            foreach (var x in new[] { -1f, 1f })
            {
                for (var k = -4; k < 4; k++)
                {
                    var z = k * 260f + 130f;
                    kit.Box(new Vector3(x * (c.TrackInner - 14f), 1.4f, z), new Vector3(3f, 2.8f, 180f), BoxFaces.NoBottom);
                }
            }
            for (var k = 0; k < 6; k++)
            {
                kit.Paint = TextureKit.SaddleColors[(k * 3) % TextureKit.SaddleColors.Length] * 0.9f;
                kit.Box(new Vector3(side * (c.TrackInner - 30f), 0.5f, finish.Z - 150f + k * 60f), new Vector3(10f, 1f, 30f), BoxFaces.NoBottom);
            }
        }
        // Clumps of trees at the far ends of the infield, clear of the view from the stand.
        for (var k = 0; k < 24; k++)
        {
            var end = k % 2 == 0 ? 1f : -1f;
            var z = end * (c.StraightLength * 0.5f + 60f + 220f * TextureKit.Noise(k, 6, style.Seed));
            var x = (TextureKit.Noise(k, 7, style.Seed) - 0.5f) * 420f;
            CourseBuilder.Tree(kit, new Vector3(x, 0, z), 20f + 14f * TextureKit.Noise(k, 8, style.Seed), TextureKit.Noise(k, 9, style.Seed));
        }
        scenery.Add(kit, new Material(Color.White) { Name = "Infield" });
        // Under the floodlights the lake stays dark, only a faint sheen of the lights on it.
        var waterColor = style.Floodlights ? Color.FromHex("#1B3147") : Color.FromHex("#3E6F93");
        scenery.Add(water, new Material(waterColor) { Name = "Water", Emission = new Color(0.04f, 0.08f, 0.12f) });
        scenery.Add(screen, new Material(Color.White) { Name = "BigScreen", Texture = BigScreen(style), Unlit = true });
    }
}

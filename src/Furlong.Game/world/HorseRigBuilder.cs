using System.Collections.Immutable;
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.World;

/// <summary>
/// A racehorse as a rig of rigid parts, modelled in metres and scaled to the course (a lane is 5 units, a horse
/// about 8.5 units from nose to tail): barrel, neck with mane, head with ears and muzzle, four legs of an upper
/// and a lower segment ending in hooves, and a tail. The coat material is shared by the coat parts; the mane,
/// tail and hooves are darker by vertex colour. The saddle with its number cloth and the jockey sit on the body.
/// </summary>
public static class HorseRigBuilder
{
    /// <summary>World units per metre of the model.</summary>
    public const float Scale = 3.1f;

    /// <summary>Part paths of the rig, as the animation clips name them.</summary>
    public static readonly ImmutableArray<string> Legs = ["Body/ForeLegL", "Body/ForeLegR", "Body/HindLegL", "Body/HindLegR"];

    public static readonly ImmutableArray<string> LowerLegs =
        ["Body/ForeLegL/ForeKneeL", "Body/ForeLegR/ForeKneeR", "Body/HindLegL/HindHockL", "Body/HindLegR/HindHockR"];

    public sealed record Materials(Material Coat, Material Cloth, Material Tack, Material Silks, Material JockeyKit);

    /// <summary>Nose to tail in world units, the size that picks the rig's level of detail.</summary>
    public const float Length = 8.5f;

    /// <summary>
    /// The rig's length on screen in pixels below which it is drawn with fewer sides to its rounded parts (level
    /// 1), then fewer again and without the rider's face and whip (level 2): a horse of the race cameras, some
    /// 100 pixels long at 1280x720, shows no facets either way.
    /// </summary>
    public static readonly ImmutableArray<float> DetailPixels = [150f, 70f];

    /// <summary>Levels of detail the rig's meshes are built at (level 0 the full one).</summary>
    public const int Levels = 3;

    /// <summary>Of a part's counts for levels 0, 1 and 2, the one for <paramref name="level"/>.</summary>
    internal static int AtLevel(int level, int full, int middle, int coarse) => level switch { 0 => full, 1 => middle, _ => coarse };

    /// <summary>Builds the rig under <paramref name="parent"/>; its root is named "HorseRig" and carries no animator yet.</summary>
    public static Node Build(Node? parent, HorseCoat coat, Materials m)
    {
        var root = new Node("HorseRig", parent);
        root.Transform.LocalScale = new Vector3(Scale);
        var detail = root.AddComponent<LevelOfDetail>();
        detail.Size = Length;
        detail.Thresholds = DetailPixels.ToArray();

        var body = Part("Body", root, new Vector3(0, 1.2f, 0), Barrel, m.Coat, detail);
        var neck = Part("Neck", body, new Vector3(0, 0.2f, 0.62f), level => NeckMesh(coat, level), m.Coat, detail);
        neck.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 8f * MathUtil.Deg2Rad);
        Part("Head", neck, new Vector3(0, 0.55f, 0.62f), HeadMesh, m.Coat, detail);
        Part("Tail", body, new Vector3(0, 0.14f, -0.9f), level => TailMesh(coat, level), m.Coat, detail);

        Leg(body, "ForeLegL", "ForeKneeL", new Vector3(-0.16f, -0.12f, 0.52f), fore: true, coat, m.Coat, detail);
        Leg(body, "ForeLegR", "ForeKneeR", new Vector3(0.16f, -0.12f, 0.52f), fore: true, coat, m.Coat, detail);
        Leg(body, "HindLegL", "HindHockL", new Vector3(-0.17f, -0.02f, -0.56f), fore: false, coat, m.Coat, detail);
        Leg(body, "HindLegR", "HindHockR", new Vector3(0.17f, -0.02f, -0.56f), fore: false, coat, m.Coat, detail);

        Part("Saddle", body, Vector3.Zero, SaddleMesh, m.Tack, detail);
        var cloth = ClothMesh();
        Part("SaddleCloth", body, Vector3.Zero, _ => cloth, m.Cloth, detail);
        JockeyBuilder.Build(body, m.Silks, m.JockeyKit, detail);
        return root;
    }

    /// <summary>
    /// A part drawn at <paramref name="detail"/>'s level, its mesh built for each level (null: not drawn at that
    /// level).
    /// </summary>
    internal static Node Part(string name, Node parent, Vector3 position, Func<int, Mesh?> build, Material material, LevelOfDetail detail)
    {
        var node = new Node(name, parent);
        node.Transform.LocalPosition = position;
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = build(0);
        r.Material = material;
        r.Detail = detail;
        var coarser = new Mesh?[Levels - 1];
        for (var level = 1; level < Levels; level++)
        {
            coarser[level - 1] = build(level);
        }
        r.CoarserMeshes = coarser;
        return node;
    }

    private static void Leg(Node body, string upper, string lower, Vector3 at, bool fore, HorseCoat coat, Material material, LevelOfDetail detail)
    {
        var u = Part(upper, body, at, fore ? ForeUpper : HindUpper, material, detail);
        var kneeAt = fore ? new Vector3(0, -0.5f, 0) : new Vector3(0, -0.5f, -0.17f);
        Part(lower, u, kneeAt, level => LowerLeg(coat, fore, level), material, detail);
    }

    private static Mesh Barrel(int level)
    {
        var kit = new MeshKit();
        Span<Ring> r = stackalloc Ring[9];
        r[0] = new Ring(new(0, 0.12f, -0.93f), 0.09f, 0.1f);
        r[1] = new Ring(new(0, 0.08f, -0.84f), 0.23f, 0.28f);
        r[2] = new Ring(new(0, 0.06f, -0.64f), 0.3f, 0.35f);
        r[3] = new Ring(new(0, 0.04f, -0.36f), 0.31f, 0.36f);
        r[4] = new Ring(new(0, -0.01f, -0.04f), 0.33f, 0.38f);
        r[5] = new Ring(new(0, 0.02f, 0.28f), 0.31f, 0.4f);
        r[6] = new Ring(new(0, 0.04f, 0.55f), 0.26f, 0.38f);
        r[7] = new Ring(new(0, -0.02f, 0.75f), 0.2f, 0.3f);
        r[8] = new Ring(new(0, -0.07f, 0.85f), 0.1f, 0.16f);
        kit.Loft(r, AtLevel(level, 10, 8, 6));
        return kit.ToMesh("HorseBarrel");
    }

    private static Mesh NeckMesh(HorseCoat coat, int level)
    {
        var kit = new MeshKit();
        Span<Ring> r = stackalloc Ring[4];
        r[0] = new Ring(new(0, -0.05f, -0.08f), 0.18f, 0.32f);
        r[1] = new Ring(new(0, 0.2f, 0.25f), 0.145f, 0.24f);
        r[2] = new Ring(new(0, 0.42f, 0.5f), 0.11f, 0.17f);
        r[3] = new Ring(new(0, 0.56f, 0.64f), 0.085f, 0.11f);
        kit.Loft(r, AtLevel(level, 8, 6, 6), capStart: false, capEnd: false);
        // The mane: a dark crest along the top of the neck, seen from both sides.
        kit.Paint = Color.White * coat.Points;
        var crest = new[] { new Vector3(0, 0.28f, -0.05f), new Vector3(0, 0.38f, 0.2f), new Vector3(0, 0.54f, 0.43f), new Vector3(0, 0.66f, 0.6f) };
        for (var i = 0; i + 1 < crest.Length; i++)
        {
            var a = crest[i];
            var b = crest[i + 1];
            var drop = new Vector3(0, -0.13f, -0.04f);
            kit.Quad(a + new Vector3(0.02f, 0, 0), b + new Vector3(0.02f, 0, 0), b + drop + new Vector3(0.09f, 0, 0), a + drop + new Vector3(0.11f, 0, 0));
            kit.Quad(b + new Vector3(-0.02f, 0, 0), a + new Vector3(-0.02f, 0, 0), a + drop + new Vector3(-0.11f, 0, 0), b + drop + new Vector3(-0.09f, 0, 0));
            kit.OrientLast(4, (c, n) => n.Y > -0.2f);
        }
        return kit.ToMesh("HorseNeck");
    }

    private static Mesh HeadMesh(int level)
    {
        var kit = new MeshKit();
        Span<Ring> r = stackalloc Ring[5];
        r[0] = new Ring(new(0, 0.02f, -0.04f), 0.085f, 0.1f);
        r[1] = new Ring(new(0, -0.07f, 0.13f), 0.1f, 0.15f);
        r[2] = new Ring(new(0, -0.18f, 0.32f), 0.075f, 0.1f);
        r[3] = new Ring(new(0, -0.27f, 0.47f), 0.066f, 0.08f);
        r[4] = new Ring(new(0, -0.31f, 0.55f), 0.062f, 0.065f, Color.White * 0.55f);
        kit.Loft(r, AtLevel(level, 8, 6, 6));
        // Ears: small three-sided points pricked up and forward.
        foreach (var side in new[] { -1f, 1f })
        {
            var b = new Vector3(side * 0.05f, 0.08f, 0.0f);
            var tip = b + new Vector3(side * 0.03f, 0.16f, 0.03f);
            var a0 = b + new Vector3(-0.03f, 0, -0.02f);
            var a1 = b + new Vector3(0.03f, 0, -0.02f);
            var a2 = b + new Vector3(0, 0, 0.035f);
            kit.Triangle(a0, a1, tip);
            kit.Triangle(a1, a2, tip);
            kit.Triangle(a2, a0, tip);
            kit.OrientLast(3, (c, n) => Vector3.Dot(n, c - (b + new Vector3(0, 0.05f, 0))) >= 0);
            // Eye: a dark patch on the cheek.
            kit.Paint = Color.FromHex("#101010");
            var e = new Vector3(side * 0.093f, -0.05f, 0.16f);
            var ex = side > 0 ? 0.005f : -0.005f;
            kit.Quad(e + new Vector3(ex, -0.03f, -0.04f), e + new Vector3(ex, -0.03f, 0.04f), e + new Vector3(ex, 0.03f, 0.04f), e + new Vector3(ex, 0.03f, -0.04f));
            kit.OrientLast(2, (c, n) => n.X * side > 0);
            kit.Paint = Color.White;
        }
        // A white blaze down the face for some horses (drawn a hair in front of the face).
        return kit.ToMesh("HorseHead");
    }

    private static Mesh TailMesh(HorseCoat coat, int level)
    {
        var kit = new MeshKit { Paint = Color.White * coat.Points };
        Span<Ring> r = stackalloc Ring[5];
        r[0] = new Ring(new(0, 0, 0), 0.07f, 0.07f, Color.White * 0.85f);
        r[1] = new Ring(new(0, -0.03f, -0.16f), 0.1f, 0.11f);
        r[2] = new Ring(new(0, -0.2f, -0.33f), 0.15f, 0.13f);
        r[3] = new Ring(new(0, -0.48f, -0.43f), 0.13f, 0.1f);
        r[4] = new Ring(new(0, -0.7f, -0.45f), 0.04f, 0.03f);
        kit.Loft(r, AtLevel(level, 6, 6, 4), capStart: false, capEnd: false);
        return kit.ToMesh("HorseTail");
    }

    private static Mesh ForeUpper(int level)
    {
        var kit = new MeshKit();
        Span<Ring> r = stackalloc Ring[3];
        r[0] = new Ring(new(0, 0.12f, 0.02f), 0.11f, 0.15f);
        r[1] = new Ring(new(0, -0.2f, 0), 0.085f, 0.1f);
        r[2] = new Ring(new(0, -0.5f, 0), 0.055f, 0.06f);
        kit.Loft(r, AtLevel(level, 6, 4, 4), capStart: false, capEnd: true, up: Vector3.UnitZ);
        return kit.ToMesh("ForeUpper");
    }

    private static Mesh HindUpper(int level)
    {
        var kit = new MeshKit();
        Span<Ring> r = stackalloc Ring[3];
        r[0] = new Ring(new(0, 0.1f, 0.06f), 0.13f, 0.2f);
        r[1] = new Ring(new(0, -0.22f, -0.06f), 0.1f, 0.13f);
        r[2] = new Ring(new(0, -0.5f, -0.17f), 0.06f, 0.06f);
        kit.Loft(r, AtLevel(level, 6, 4, 4), capStart: false, capEnd: true, up: Vector3.UnitZ);
        return kit.ToMesh("HindUpper");
    }

    private static Mesh LowerLeg(HorseCoat coat, bool fore, int level)
    {
        var kit = new MeshKit();
        var len = fore ? 0.4f : 0.46f;
        var pts = coat.Points;
        Span<Ring> r = stackalloc Ring[6];
        r[0] = new Ring(new(0, 0.02f, 0), 0.055f, 0.06f);
        r[1] = new Ring(new(0, -len * 0.5f, 0), 0.04f, 0.045f, Color.White * MathF.Min(1f, 0.5f + pts * 0.5f));
        r[2] = new Ring(new(0, -len, 0.01f), 0.05f, 0.055f, Color.White * pts);
        r[3] = new Ring(new(0, -len - 0.07f, 0.045f), 0.04f, 0.04f, Color.White * pts);
        r[4] = new Ring(new(0, -len - 0.08f, 0.05f), 0.055f, 0.06f, Color.FromHex("#262320"));
        r[5] = new Ring(new(0, -len - 0.16f, 0.075f), 0.065f, 0.075f, Color.FromHex("#1C1A18"));
        kit.Loft(r, AtLevel(level, 6, 4, 4), capStart: false, capEnd: true, up: Vector3.UnitZ);
        return kit.ToMesh(fore ? "ForeLower" : "HindLower");
    }

    private static Mesh SaddleMesh(int level)
    {
        var kit = new MeshKit { Paint = Color.FromHex("#2A1A10") };
        // A racing saddle: a small pad on the back, girth round the belly.
        Span<Ring> seat = stackalloc Ring[3];
        seat[0] = new Ring(new(0, 0.39f, 0.02f), 0.2f, 0.05f);
        seat[1] = new Ring(new(0, 0.42f, 0.2f), 0.22f, 0.05f);
        seat[2] = new Ring(new(0, 0.43f, 0.36f), 0.17f, 0.045f);
        kit.Loft(seat, AtLevel(level, 6, 4, 4));
        kit.Paint = Color.FromHex("#E8E2D0");
        Span<Ring> girth = stackalloc Ring[2];
        girth[0] = new Ring(new(0, 0.02f, 0.33f), 0.335f, 0.415f);
        girth[1] = new Ring(new(0, 0.02f, 0.4f), 0.335f, 0.415f);
        kit.Loft(girth, AtLevel(level, 10, 8, 6), capStart: false, capEnd: false);
        return kit.ToMesh("Saddle");
    }

    private static Mesh ClothMesh()
    {
        var kit = new MeshKit();
        // One square patch on each flank under the saddle, facing out, showing the number tile (UV 0..1).
        const float x = 0.325f;
        kit.Quad(new(x, -0.1f, -0.08f), new(x, -0.1f, 0.32f), new(x, 0.3f, 0.32f), new(x, 0.3f, -0.08f),
            new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0));
        kit.OrientLast(2, (c, n) => n.X > 0);
        kit.Quad(new(-x, -0.1f, 0.32f), new(-x, -0.1f, -0.08f), new(-x, 0.3f, -0.08f), new(-x, 0.3f, 0.32f),
            new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0));
        kit.OrientLast(2, (c, n) => n.X < 0);
        // Over the back between the patches.
        kit.Quad(new(-x, 0.3f, -0.08f), new(-x, 0.3f, 0.32f), new(-0.18f, 0.4f, 0.32f), new(-0.18f, 0.4f, -0.08f),
            new Vector2(0, 0.02f), new Vector2(0, 0.02f), new Vector2(0, 0.02f), new Vector2(0, 0.02f));
        kit.Quad(new(0.18f, 0.4f, -0.08f), new(0.18f, 0.4f, 0.32f), new(x, 0.3f, 0.32f), new(x, 0.3f, -0.08f),
            new Vector2(0, 0.02f), new Vector2(0, 0.02f), new Vector2(0, 0.02f), new Vector2(0, 0.02f));
        kit.OrientLast(4, (c, n) => n.Y > 0);
        return kit.ToMesh("SaddleCloth");
    }
}

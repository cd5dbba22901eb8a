using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.World;

/// <summary>
/// The rider, crouched in short stirrups over the withers: silks on the body, arms and helmet (the silks
/// material carries the saddle colour and pattern), white breeches and black boots, a whip in the right hand.
/// Built under the horse's body in the rig's metres; the part names are what the clips animate.
/// </summary>
public static class JockeyBuilder
{
    public const string Root = "Body/Jockey";
    public const string Torso = Root + "/Torso";
    public const string ArmL = Torso + "/ArmL";
    public const string ArmR = Torso + "/ArmR";
    public const string ForearmL = ArmL + "/ForearmL";
    public const string ForearmR = ArmR + "/ForearmR";
    public const string Whip = ForearmR + "/Whip";
    public const string Head = Torso + "/JHead";

    public static Node Build(Node body, Material silks, Material kit)
    {
        var jockey = new Node("Jockey", body);
        jockey.Transform.LocalPosition = new Vector3(0, 0.45f, 0.18f);

        var torso = Part("Torso", jockey, new Vector3(0, 0.25f, -0.2f), TorsoMesh(), silks);
        var head = Part("JHead", torso, new Vector3(0, 0.27f, 0.5f), HelmetMesh(), silks);
        Part("Face", head, Vector3.Zero, FaceMesh(), kit);

        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0 ? "L" : "R";
            var arm = Part("Arm" + s, torso, new Vector3(side * 0.17f, 0.13f, 0.38f), Limb(Vector3.Zero, new Vector3(0, -0.2f, 0.1f), 0.055f, 0.045f, null), silks);
            var fore = Part("Forearm" + s, arm, new Vector3(0, -0.2f, 0.1f), Forearm(side), silks);
            if (side > 0)
            {
                Part("Whip", fore, new Vector3(-0.05f, -0.02f, 0.25f), WhipMesh(), kit);
            }
        }
        // The legs hold still in the irons while the body works above them: one piece for both.
        Part("Legs", torso, Vector3.Zero, LegsMesh(), kit);
        return jockey;
    }

    private static Node Part(string name, Node parent, Vector3 position, Mesh mesh, Material material)
    {
        var node = new Node(name, parent);
        node.Transform.LocalPosition = position;
        var r = node.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return node;
    }

    private static Mesh TorsoMesh()
    {
        var kit = new MeshKit();
        Span<Ring> r = stackalloc Ring[5];
        r[0] = new Ring(new(0, -0.03f, -0.08f), 0.13f, 0.1f);
        r[1] = new Ring(new(0, 0.0f, 0.02f), 0.16f, 0.12f);
        r[2] = new Ring(new(0, 0.07f, 0.18f), 0.18f, 0.125f);
        r[3] = new Ring(new(0, 0.13f, 0.32f), 0.19f, 0.12f);
        r[4] = new Ring(new(0, 0.17f, 0.44f), 0.14f, 0.09f);
        kit.Loft(r, 8);
        return kit.ToMesh("JockeyTorso");
    }

    private static Mesh HelmetMesh()
    {
        var kit = new MeshKit();
        kit.Sphere(new Vector3(0, 0.03f, 0), new Vector3(0.12f, 0.1f, 0.13f), 8, 4);
        // The peak of the cap.
        kit.Quad(new(-0.09f, 0.0f, 0.11f), new(0.09f, 0.0f, 0.11f), new(0.07f, -0.01f, 0.2f), new(-0.07f, -0.01f, 0.2f));
        kit.OrientLast(2, (c, n) => n.Y > 0);
        return kit.ToMesh("JockeyHelmet");
    }

    private static Mesh FaceMesh()
    {
        var kit = new MeshKit { Paint = Color.FromHex("#E0AC85") };
        kit.Sphere(new Vector3(0, -0.06f, 0.04f), new Vector3(0.085f, 0.09f, 0.1f), 6, 3);
        kit.Paint = Color.FromHex("#1A1A1A");
        // Goggles pushed up on the helmet brim.
        kit.Box(new Vector3(0, -0.01f, 0.12f), new Vector3(0.15f, 0.035f, 0.03f), BoxFaces.Front | BoxFaces.Top | BoxFaces.Left | BoxFaces.Right);
        return kit.ToMesh("JockeyFace");
    }

    private static Mesh Limb(Vector3 from, Vector3 to, float r0, float r1, Color? paint)
    {
        var kit = new MeshKit();
        if (paint is Color p)
        {
            kit.Paint = p;
        }
        kit.Cylinder(from, to, r0, r1, 6, caps: true);
        return kit.ToMesh("JockeyLimb");
    }

    private static Mesh Forearm(float side)
    {
        var kit = new MeshKit();
        var hand = new Vector3(-side * 0.05f, -0.02f, 0.25f);
        kit.Cylinder(Vector3.Zero, hand, 0.045f, 0.04f, 6, caps: false);
        kit.Paint = Color.White * 0.8f;
        kit.Sphere(hand, new Vector3(0.045f), 5, 3);
        return kit.ToMesh("JockeyForearm");
    }

    private static Mesh LegsMesh()
    {
        var kit = new MeshKit();
        foreach (var side in new[] { -1f, 1f })
        {
            var hip = new Vector3(side * 0.11f, -0.02f, 0.0f);
            var knee = hip + new Vector3(side * 0.17f, -0.18f, 0.3f);
            kit.Paint = Color.FromHex("#F2F0EA");
            kit.Cylinder(hip, knee, 0.065f, 0.05f, 6, caps: true);
            kit.Push(System.Numerics.Matrix4x4.CreateTranslation(knee));
            Shin(kit, side);
            kit.Pop();
        }
        return kit.ToMesh("JockeyLegs");
    }

    private static void Shin(MeshKit kit, float side)
    {
        kit.Paint = Color.FromHex("#F2F0EA");
        var ankle = new Vector3(side * 0.02f, -0.28f, -0.14f);
        Span<Ring> r = stackalloc Ring[3];
        r[0] = new Ring(Vector3.Zero, 0.06f, 0.06f);
        r[1] = new Ring(ankle * 0.35f, 0.05f, 0.05f, Color.FromHex("#161616"));
        r[2] = new Ring(ankle, 0.042f, 0.042f, Color.FromHex("#161616"));
        kit.Loft(r, 6, capStart: false, capEnd: true, up: Vector3.UnitZ);
        // Foot in the iron.
        kit.Paint = Color.FromHex("#161616");
        kit.Beam(ankle, ankle + new Vector3(0, -0.03f, 0.15f), 0.07f, 0.06f, BoxFaces.Sides | BoxFaces.Top);
        kit.Paint = Color.FromHex("#B8B8B8");
        kit.Beam(ankle + new Vector3(0, -0.07f, 0.06f), ankle + new Vector3(0, -0.07f, 0.1f), 0.1f, 0.015f, BoxFaces.Top | BoxFaces.Bottom);
    }

    private static Mesh WhipMesh()
    {
        var kit = new MeshKit { Paint = Color.FromHex("#141414") };
        kit.Cylinder(Vector3.Zero, new Vector3(0.06f, -0.2f, -0.5f), 0.014f, 0.008f, 4, caps: false);
        return kit.ToMesh("Whip");
    }
}

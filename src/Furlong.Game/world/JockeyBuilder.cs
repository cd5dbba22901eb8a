/*
 * Hangs a jockey of nested nodes under the horse's body and gives each drawn part one mesh per
 * level of detail. Build works from parent to child, since every position is relative to the node
 * above, and hands each mesh function to HorseRigBuilder.Part, which runs it at once for levels 0,
 * 1 and 2. The meshes are modelled around their node's origin, so that point is the joint a clip
 * turns the part about. HorseClips finds the nodes through the path constants, which therefore
 * have to agree with the names given in Build.
 */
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
    /// <summary>
    /// Paths start below the rig's root node, so ForearmR reads "Body/Jockey/Torso/ArmR/ForearmR".
    /// HorseClips skips a path it can't find, so a node renamed only in Build stops moving without
    /// any error.
    /// </summary>
    public const string Root = "Body/Jockey";
    public const string Torso = Root + "/Torso";
    public const string ArmL = Torso + "/ArmL";
    public const string ArmR = Torso + "/ArmR";
    public const string ForearmL = ArmL + "/ForearmL";
    public const string ForearmR = ArmR + "/ForearmR";
    public const string Whip = ForearmR + "/Whip";
    public const string Head = Torso + "/JHead";

    /// <summary>Builds the rider under the horse's body, its parts following the horse's level of detail.</summary>
    public static Node Build(Node body, Material silks, Material kit, LevelOfDetail detail)
    {
        // A bare pivot without a mesh. Clips key positions as this rest position plus an offset,
        // so moving it here moves the animated rider too.
        var jockey = new Node("Jockey", body);
        jockey.Transform.LocalPosition = new Vector3(0, 0.45f, 0.18f);

        var torso = Part("Torso", jockey, new Vector3(0, 0.25f, -0.2f), TorsoMesh, silks, detail);
        var head = Part("JHead", torso, new Vector3(0, 0.27f, 0.5f), HelmetMesh, silks, detail);
        // The face and the whip are a pixel or two at the coarsest level: not drawn there.
        Part("Face", head, Vector3.Zero, level => level < 2 ? FaceMesh() : null, kit, detail);

        foreach (var side in new[] { -1f, 1f })
        {
            // Negative x is the left side, as for the horse's legs; the suffix completes the names
            // that ArmL, ArmR and the forearm paths expect.
            var s = side < 0 ? "L" : "R";
            // The limb ends at (0, -0.2, 0.1) with radius 0.045, which is where the forearm is
            // attached and the radius it starts with. Change these together or the elbow comes
            // apart.
            var arm = Part("Arm" + s, torso, new Vector3(side * 0.17f, 0.13f, 0.38f), level => Limb(Vector3.Zero, new Vector3(0, -0.2f, 0.1f), 0.055f, 0.045f, HorseRigBuilder.AtLevel(level, 6, 4, 4)), silks, detail);
            var fore = Part("Forearm" + s, arm, new Vector3(0, -0.2f, 0.1f), level => Forearm(side, level), silks, detail);
            if (side > 0)
            {
                // This offset equals the hand that Forearm computes for side = 1, so the whip
                // pivots in the fist.
                Part("Whip", fore, new Vector3(-0.05f, -0.02f, 0.25f), level => level < 2 ? WhipMesh() : null, kit, detail);
            }
        }
        // The legs hold still in the irons while the body works above them: one piece for both.
        Part("Legs", torso, Vector3.Zero, LegsMesh, kit, detail);
        return jockey;
    }

    private static Node Part(string name, Node parent, Vector3 position, Func<int, Mesh?> build, Material material, LevelOfDetail detail) =>
        HorseRigBuilder.Part(name, parent, position, build, material, detail);

    /// <summary>
    /// The rings climb from y -0.03 at the seat to 0.17 at the shoulders while running forward
    /// 0.52, so the crouch is in the mesh and clip angles turn the rider from there.
    /// </summary>
    private static Mesh TorsoMesh(int level)
    {
        var kit = new MeshKit();
        Span<Ring> r = stackalloc Ring[5];
        r[0] = new Ring(new(0, -0.03f, -0.08f), 0.13f, 0.1f);
        r[1] = new Ring(new(0, 0.0f, 0.02f), 0.16f, 0.12f);
        r[2] = new Ring(new(0, 0.07f, 0.18f), 0.18f, 0.125f);
        r[3] = new Ring(new(0, 0.13f, 0.32f), 0.19f, 0.12f);
        r[4] = new Ring(new(0, 0.17f, 0.44f), 0.14f, 0.09f);
        kit.Loft(r, HorseRigBuilder.AtLevel(level, 8, 6, 6));
        return kit.ToMesh("JockeyTorso");
    }

    private static Mesh HelmetMesh(int level)
    {
        var kit = new MeshKit();
        kit.Sphere(new Vector3(0, 0.03f, 0), new Vector3(0.12f, 0.1f, 0.13f), HorseRigBuilder.AtLevel(level, 8, 6, 6), level == 0 ? 4 : 3);
        // The peak of the cap.
        kit.Quad(new(-0.09f, 0.0f, 0.11f), new(0.09f, 0.0f, 0.11f), new(0.07f, -0.01f, 0.2f), new(-0.07f, -0.01f, 0.2f));
        // The 2 covers the two triangles of the quad just added, so this has to come before any
        // other geometry.
        kit.OrientLast(2, (c, n) => n.Y > 0);
        return kit.ToMesh("JockeyHelmet");
    }

    /// <summary>
    /// Separate from the helmet because it takes the kit material instead of the silks; with no
    /// offset from the head, both share the same coordinates.
    /// </summary>
    private static Mesh FaceMesh()
    {
        var kit = new MeshKit { Paint = Color.FromHex("#E0AC85") };
        kit.Sphere(new Vector3(0, -0.06f, 0.04f), new Vector3(0.085f, 0.09f, 0.1f), 6, 3);
        kit.Paint = Color.FromHex("#1A1A1A");
        // Goggles pushed up on the helmet brim.
        kit.Box(new Vector3(0, -0.01f, 0.12f), new Vector3(0.15f, 0.035f, 0.03f), BoxFaces.Front | BoxFaces.Top | BoxFaces.Left | BoxFaces.Right);
        return kit.ToMesh("JockeyFace");
    }

    private static Mesh Limb(Vector3 from, Vector3 to, float r0, float r1, int sides)
    {
        var kit = new MeshKit();
        kit.Cylinder(from, to, r0, r1, sides, caps: true);
        return kit.ToMesh("JockeyLimb");
    }

    private static Mesh Forearm(float side, int level)
    {
        var kit = new MeshKit();
        // The hand lies towards the midline on either side: x is -0.05 on the right arm and 0.05
        // on the left.
        var hand = new Vector3(-side * 0.05f, -0.02f, 0.25f);
        kit.Cylinder(Vector3.Zero, hand, 0.045f, 0.04f, HorseRigBuilder.AtLevel(level, 6, 4, 4), caps: false);
        kit.Paint = Color.White * 0.8f;
        kit.Sphere(hand, new Vector3(0.045f), HorseRigBuilder.AtLevel(level, 5, 4, 4), level == 0 ? 3 : 2);
        return kit.ToMesh("JockeyForearm");
    }

    private static Mesh LegsMesh(int level)
    {
        var sides = HorseRigBuilder.AtLevel(level, 6, 4, 4);
        var kit = new MeshKit();
        foreach (var side in new[] { -1f, 1f })
        {
            var hip = new Vector3(side * 0.11f, -0.02f, 0.0f);
            // For the right leg the hip is (0.11, -0.02, 0) and the knee (0.28, -0.2, 0.3), spread
            // outward and forward.
            var knee = hip + new Vector3(side * 0.17f, -0.18f, 0.3f);
            kit.Paint = Color.FromHex("#F2F0EA");
            kit.Cylinder(hip, knee, 0.065f, 0.05f, sides, caps: true);
            // Shin models from the knee as its origin. Without the matching Pop, the second leg
            // would inherit the first knee's shift.
            kit.Push(System.Numerics.Matrix4x4.CreateTranslation(knee));
            Shin(kit, side, sides, irons: level < 2);
            kit.Pop();
        }
        return kit.ToMesh("JockeyLegs");
    }

    private static void Shin(MeshKit kit, float side, int sides, bool irons)
    {
        kit.Paint = Color.FromHex("#F2F0EA");
        var ankle = new Vector3(side * 0.02f, -0.28f, -0.14f);
        Span<Ring> r = stackalloc Ring[3];
        r[0] = new Ring(Vector3.Zero, 0.06f, 0.06f);
        // The boot begins 35 per cent of the way to the ankle, at (0.007, -0.098, -0.049) on the
        // right leg.
        r[1] = new Ring(ankle * 0.35f, 0.05f, 0.05f, Color.FromHex("#161616"));
        r[2] = new Ring(ankle, 0.042f, 0.042f, Color.FromHex("#161616"));
        // The shin runs mostly downward, so Z is given as the reference direction, as in the
        // horse's legs.
        kit.Loft(r, sides, capStart: false, capEnd: true, up: Vector3.UnitZ);
        // Foot in the iron.
        kit.Paint = Color.FromHex("#161616");
        kit.Beam(ankle, ankle + new Vector3(0, -0.03f, 0.15f), 0.07f, 0.06f, BoxFaces.Sides | BoxFaces.Top);
        // The iron comes last so that this exit drops nothing else at the coarsest level.
        if (!irons)
        {
            return;
        }
        kit.Paint = Color.FromHex("#B8B8B8");
        kit.Beam(ankle + new Vector3(0, -0.07f, 0.06f), ankle + new Vector3(0, -0.07f, 0.1f), 0.1f, 0.015f, BoxFaces.Top | BoxFaces.Bottom);
    }

    private static Mesh WhipMesh()
    {
        var kit = new MeshKit { Paint = Color.FromHex("#141414") };
        // Starts at the origin, the grip, and trails down and back, thinning from 0.014 to 0.008.
        kit.Cylinder(Vector3.Zero, new Vector3(0.06f, -0.2f, -0.5f), 0.014f, 0.008f, 4, caps: false);
        return kit.ToMesh("Whip");
    }
}

using System.Collections.Concurrent;
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Race;

namespace Furlong.Game.World;

/// <summary>
/// The motions of a horse and its rider, keyed from curves of the stride: "Running" (a four-beat gallop on the
/// right lead with head nod, rolling back and streaming tail), "Whip" (the same gallop while the rider raises
/// the stick and strikes), "Celebration" (a proud three-beat canter, head high, the rider's fist up) and "Idle"
/// (standing in the stall). The gallop's length is set so that at the playback speed of the race's rule the
/// stride covers the ground the horse covers: no sliding feet.
/// </summary>
public static class HorseClips
{
    /// <summary>Ground covered per unit of playback speed and second: the rule plays 15 / 1750 per unit of speed.</summary>
    public const float UnitsPerPlaybackSecond = 1750f / 15f;

    /// <summary>One gallop stride, in world units.</summary>
    public const float GallopStride = 21f;

    /// <summary>One canter stride, in world units (ridden at the finishing pace).</summary>
    public const float CanterStride = 10f;

    public static float GallopLength => GallopStride / UnitsPerPlaybackSecond;

    public static float CanterLength => CanterStride / UnitsPerPlaybackSecond;

    private const int KeysPerStride = 16;
    private const float D = MathUtil.Deg2Rad;

    private delegate void Pose(string part, float phase, float clip, out Vector3 euler, out Vector3 offset);

    /// <summary>The four clips for a rig built by <see cref="HorseRigBuilder"/>.</summary>
    public static AnimationClip[] Create(Node rig) => (AnimationClip[])ByRestPose.GetOrAdd(RestPose(rig), _ => MakeAll(rig)).Clone();

    // The clips depend on nothing but the rest pose of the rig's parts, the same for every horse the rig builder
    // makes: keyed once per pose (a scene of eight horses made them eight times over) and shared, as clips never
    // change once made.
    private static readonly ConcurrentDictionary<string, AnimationClip[]> ByRestPose = new(StringComparer.Ordinal);

    private static AnimationClip[] MakeAll(Node rig) =>
    [
        Make(rig, HorseClipNames.Running, GallopLength, 1, GallopPose),
        Make(rig, HorseClipNames.Whip, GallopLength * 3, 3, WhipPose),
        Make(rig, HorseClipNames.Celebration, CanterLength, 1, CanterPose),
        Make(rig, HorseClipNames.Idle, 4f, 1, IdlePose, keys: 16),
    ];

    private static string RestPose(Node rig)
    {
        var key = new System.Text.StringBuilder();
        foreach (var path in Parts)
        {
            if (rig.FindChild(path) is { } node)
            {
                var p = node.Transform.LocalPosition;
                key.Append(path).Append('=').Append(p.X.ToString("R", CultureInfo.InvariantCulture)).Append(',')
                    .Append(p.Y.ToString("R", CultureInfo.InvariantCulture)).Append(',').Append(p.Z.ToString("R", CultureInfo.InvariantCulture)).Append(';');
            }
        }
        return key.ToString();
    }

    private static readonly ImmutableArray<string> Parts =
    [
        "Body", "Body/Neck", "Body/Neck/Head", "Body/Tail",
        "Body/ForeLegL", "Body/ForeLegR", "Body/HindLegL", "Body/HindLegR",
        "Body/ForeLegL/ForeKneeL", "Body/ForeLegR/ForeKneeR", "Body/HindLegL/HindHockL", "Body/HindLegR/HindHockR",
        JockeyBuilder.Root, JockeyBuilder.Torso, JockeyBuilder.ArmL, JockeyBuilder.ArmR,
        JockeyBuilder.ForearmL, JockeyBuilder.ForearmR, JockeyBuilder.Whip, JockeyBuilder.Head,
    ];

    private static AnimationClip Make(Node rig, string name, float length, int strides, Pose pose, int keys = 0)
    {
        var count = keys > 0 ? keys : KeysPerStride * strides;
        var tracks = new List<AnimationTrack>();
        foreach (var path in Parts)
        {
            var node = rig.FindChild(path);
            if (node == null)
            {
                continue;
            }
            var rest = node.Transform.LocalPosition;
            var list = new AnimationKey[count];
            for (var k = 0; k < count; k++)
            {
                var clip = k / (float)count;
                var phase = clip * strides % 1f;
                pose(path, phase, clip, out var e, out var off);
                var rot = Quaternion.CreateFromYawPitchRoll(e.Y * D, e.X * D, e.Z * D);
                list[k] = new AnimationKey(clip * length, rot, rest + off);
            }
            tracks.Add(new AnimationTrack(path, list));
        }
        return new AnimationClip(name, length, loop: true, tracks);
    }

    private static float Wave(float p, float at) => MathF.Sin(2f * MathF.PI * (p - at));

    // Swing of one leg: forward at contact, drawn back through the stance, folded and brought forward in the air.
    private static void LegSwing(float p, float start, float stance, float forward, float back, float fold, out float upper, out float lower)
    {
        var q = (p - start) % 1f;
        if (q < 0)
        {
            q += 1f;
        }
        if (q < stance)
        {
            upper = -forward + (forward + back) * (q / stance);
            lower = fold * 0.06f;
            return;
        }
        var w = (q - stance) / (1f - stance);
        upper = back - (back + forward) * (1f - MathF.Cos(MathF.PI * MathF.Min(1f, w * 1.1f))) * 0.5f;
        lower = fold * MathF.Sin(MathF.PI * MathF.Min(1f, w / 0.8f));
    }

    private static void GallopPose(string part, float p, float clip, out Vector3 e, out Vector3 o)
    {
        e = Vector3.Zero;
        o = Vector3.Zero;
        const float stance = 0.24f;
        switch (part)
        {
            case "Body":
                e.X = -3f * Wave(p, 0.1f);
                o.Y = 0.05f * MathF.Cos(2f * MathF.PI * (p - 0.82f));
                break;
            case "Body/Neck":
                e.X = 24f + 7f * Wave(p, 0.28f);
                break;
            case "Body/Neck/Head":
                e.X = 12f + 5f * Wave(p, 0.45f);
                break;
            case "Body/Tail":
                e.X = 34f + 8f * Wave(p, 0.2f);
                e.Y = 6f * Wave(p, 0.5f);
                break;
            case "Body/ForeLegL":
            case "Body/ForeLegL/ForeKneeL":
                LegSwing(p, 0.32f, stance, 40f, 34f, 115f, out var u, out var l);
                e.X = part == "Body/ForeLegL" ? u : l;
                break;
            case "Body/ForeLegR":
            case "Body/ForeLegR/ForeKneeR":
                LegSwing(p, 0.44f, stance, 40f, 34f, 115f, out u, out l);
                e.X = part == "Body/ForeLegR" ? u : l;
                break;
            case "Body/HindLegL":
            case "Body/HindLegL/HindHockL":
                LegSwing(p, 0.0f, stance, 30f, 36f, -75f, out u, out l);
                e.X = part == "Body/HindLegL" ? u : l;
                break;
            case "Body/HindLegR":
            case "Body/HindLegR/HindHockR":
                LegSwing(p, 0.1f, stance, 30f, 36f, -75f, out u, out l);
                e.X = part == "Body/HindLegR" ? u : l;
                break;
            case JockeyBuilder.Root:
                // The rider rides the stride out: steadier than the horse under him.
                e.X = 2f * Wave(p, 0.1f);
                o.Y = -0.035f * MathF.Cos(2f * MathF.PI * (p - 0.82f));
                break;
            case JockeyBuilder.Torso:
                e.X = 2.5f * Wave(p, 0.3f);
                break;
            case JockeyBuilder.ArmL:
            case JockeyBuilder.ArmR:
                // Hands push along the neck in time with the nod.
                e.X = -6f - 12f * Wave(p, 0.28f);
                break;
            case JockeyBuilder.ForearmL:
            case JockeyBuilder.ForearmR:
                e.X = 4f * Wave(p, 0.35f);
                break;
            case JockeyBuilder.Head:
                e.X = -8f;
                break;
        }
    }

    private static void WhipPose(string part, float p, float clip, out Vector3 e, out Vector3 o)
    {
        GallopPose(part, p, clip, out e, out o);
        // Raise (0..0.35), strike down behind the saddle (0.35..0.55), come back to the reins (0.55..1).
        float Curve(float a0, float a1, float a2, float a3)
        {
            if (clip < 0.35f)
            {
                return a0 + (a1 - a0) * MathUtil.SmoothStep(clip / 0.35f);
            }
            if (clip < 0.55f)
            {
                return a1 + (a2 - a1) * MathUtil.SmoothStep((clip - 0.35f) / 0.2f);
            }
            return a2 + (a3 - a2) * MathUtil.SmoothStep((clip - 0.55f) / 0.45f);
        }
        switch (part)
        {
            case JockeyBuilder.ArmR:
                e.X = Curve(-6f, -150f, 40f, -6f);
                e.Z = Curve(0f, -25f, -20f, 0f);
                break;
            case JockeyBuilder.ForearmR:
                e.X = Curve(0f, -35f, 10f, 0f);
                break;
            case JockeyBuilder.Whip:
                e.X = Curve(0f, 20f, -60f, 0f);
                break;
            case JockeyBuilder.Torso:
                e.Y = Curve(0f, -10f, 12f, 0f);
                e.Z = Curve(0f, -6f, 6f, 0f);
                break;
        }
    }

    private static void CanterPose(string part, float p, float clip, out Vector3 e, out Vector3 o)
    {
        e = Vector3.Zero;
        o = Vector3.Zero;
        const float stance = 0.36f;
        switch (part)
        {
            case "Body":
                e.X = -4f * Wave(p, 0.05f);
                o.Y = 0.04f * MathF.Cos(2f * MathF.PI * (p - 0.8f));
                break;
            case "Body/Neck":
                // Head carried high and proud.
                e.X = -6f + 5f * Wave(p, 0.3f);
                break;
            case "Body/Neck/Head":
                e.X = 22f + 4f * Wave(p, 0.45f);
                break;
            case "Body/Tail":
                e.X = 30f + 6f * Wave(p, 0.2f);
                e.Y = 8f * Wave(p, 0.5f);
                break;
            case "Body/ForeLegL":
            case "Body/ForeLegL/ForeKneeL":
                LegSwing(p, 0.25f, stance, 28f, 24f, 95f, out var u, out var l);
                e.X = part == "Body/ForeLegL" ? u : l;
                break;
            case "Body/ForeLegR":
            case "Body/ForeLegR/ForeKneeR":
                LegSwing(p, 0.5f, stance, 30f, 24f, 95f, out u, out l);
                e.X = part == "Body/ForeLegR" ? u : l;
                break;
            case "Body/HindLegL":
            case "Body/HindLegL/HindHockL":
                LegSwing(p, 0.0f, stance, 24f, 28f, -60f, out u, out l);
                e.X = part == "Body/HindLegL" ? u : l;
                break;
            case "Body/HindLegR":
            case "Body/HindLegR/HindHockR":
                LegSwing(p, 0.25f, stance, 24f, 28f, -60f, out u, out l);
                e.X = part == "Body/HindLegR" ? u : l;
                break;
            case JockeyBuilder.Root:
                o.Y = -0.05f;
                break;
            case JockeyBuilder.Torso:
                // Sitting up to salute the crowd.
                e.X = -28f + 2f * Wave(p, 0.3f);
                o.Y = -0.08f;
                o.Z = -0.05f;
                break;
            case JockeyBuilder.ArmR:
                e.X = -165f;
                e.Z = -12f + 6f * Wave(p, 0.3f);
                break;
            case JockeyBuilder.ForearmR:
                e.X = -20f;
                break;
            case JockeyBuilder.ArmL:
                e.X = 12f;
                break;
            case JockeyBuilder.Head:
                e.X = 10f;
                break;
        }
    }

    private static void IdlePose(string part, float p, float clip, out Vector3 e, out Vector3 o)
    {
        e = Vector3.Zero;
        o = Vector3.Zero;
        switch (part)
        {
            case "Body":
                o.Y = 0.006f * Wave(p * 2f, 0f);
                break;
            case "Body/Neck":
                e.X = 6f + 3f * Wave(p, 0.1f);
                e.Y = 4f * Wave(p, 0.4f);
                break;
            case "Body/Neck/Head":
                e.X = 8f + 2f * Wave(p * 2f, 0f);
                break;
            case "Body/Tail":
                e.X = 8f;
                e.Y = 14f * Wave(p * 2f, 0f);
                break;
            case "Body/HindLegL":
                // Resting a hind leg, weight on the other three.
                e.X = -4f;
                break;
            case "Body/HindLegL/HindHockL":
                e.X = -10f;
                o.Y = 0.02f;
                break;
            case JockeyBuilder.Root:
                o.Y = -0.12f;
                break;
            case JockeyBuilder.Torso:
                e.X = -22f;
                o.Y = -0.1f;
                break;
            case JockeyBuilder.ArmL:
            case JockeyBuilder.ArmR:
                e.X = 18f;
                break;
            case JockeyBuilder.Head:
                e.X = 8f;
                e.Y = 10f * Wave(p, 0.25f);
                break;
        }
    }
}

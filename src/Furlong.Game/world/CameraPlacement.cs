using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.World;

/// <summary>
/// Where the race cameras stand and how wide they see, shared by the watch mode's cameras and the race
/// scene's: posts out by the course and inside the rail chosen from the course's own frame, a clear circle round
/// every runner, and lenses fitted to their distance so a fixed width of course stays in frame.
/// </summary>
public static class CameraPlacement
{
    /// <summary>Cameras aim this far above a horse's feet, at the rider's back.</summary>
    public const float AimHeight = 3f;

    /// <summary>No moving camera comes closer than this to any runner (flat distance).</summary>
    public const float RunnerClearance = 11f;

    /// <summary>The layer of the number boards over the horses, so the text camera can draw them alone.</summary>
    public const int LabelLayer = 3;

    /// <summary>
    /// The layer of the night sky's stars. The race cameras leave it out: their long lenses blow a star up into a
    /// square, and the lowest stars stand just at the top edge of their pictures, where they showed as white marks.
    /// </summary>
    public const int StarLayer = 4;

    /// <summary>
    /// The layer of what only stands far out (the sky dome, the hills): well beyond the far plane of the
    /// short-sighted cameras (the corner view, the photo finish), which leave it out instead of sending it all to
    /// the renderer to be clipped away.
    /// </summary>
    public const int DistantLayer = 5;

    /// <summary>What a race camera draws: the world, the far scenery and the number boards, none of the screens' own stages nor the stars.</summary>
    public const int RaceLayers = (1 << 0) | (1 << DistantLayer) | (1 << LabelLayer);

    // The camera towers out by the course: one every so far round from the start, looking back at the field.
    private const float TowerSpacing = 260f;
    private const float TowerLead = 200f;
    private const float TowerOffset = 55f;
    private const float TowerOutsideRail = 34f;
    private const float TowerHeight = 15f;
    private const float TowerAimDrop = 1f;
    private const float TowerHalfWidth = 24f;
    private const float TowerMinLens = 9f;
    private const float TowerMaxLens = 50f;

    // The rail posts inside the inner rail a furlong apart; the next post ahead of the leader waits for the field.
    private const float RailPostSpacing = 300f;
    private const float RailLead = 160f;
    private const float RailInsideRail = 16f;
    private const float RailHeight = 7f;
    private const float RailHalfWidth = 30f;
    private const float RailMinLens = 12f;
    private const float RailMaxLens = 60f;

    // Framing a moving field: the span from the leader back to the fourth (the whole field when it is this close).
    private const float WholeFieldWithin = 45f;

    /// <summary>How far behind the leader a runner may be and still belong to the leading group a camera frames.</summary>
    public const float GroupReach = 45f;

    /// <summary>How far behind the leader the second and third may be and still be framed with it.</summary>
    public const float WideReach = 120f;
    private const float FieldMargin = 16f;
    private const float FieldMinLens = 12f;
    private const float FieldMaxLens = 50f;

    /// <summary>The view angle that keeps <paramref name="halfWidth"/> metres either side of a target at <paramref name="distance"/> in frame, within the lens's range.</summary>
    public static float FitLens(float halfWidth, float distance, float minDegrees, float maxDegrees) =>
        Math.Clamp(2f * MathF.Atan(halfWidth / MathF.Max(1f, distance)) * MathUtil.Rad2Deg, minDegrees, maxDegrees);

    /// <summary>
    /// Moves a camera that has come too close to a horse of the field out sideways, away from it, so no rider,
    /// horse or number board ever fills the lens: the camera keeps a clear circle round every runner.
    /// </summary>
    public static Vector3 ClearOfHorses(Vector3 p, Node?[] horses)
    {
        // Twice round, so clearing one runner cannot leave the camera inside its neighbour.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < horses.Length; i++)
            {
                var h = horses[i];
                if (h == null || !h.ActiveInHierarchy)
                {
                    continue;
                }
                var at = h.Transform.Position;
                var away = new Vector2(p.X - at.X, p.Z - at.Z);
                var flat = away.Length();
                if (flat >= RunnerClearance)
                {
                    continue;
                }
                away = flat > 0.01f ? away / flat : new Vector2(h.Transform.Right.X, h.Transform.Right.Z);
                p.X = at.X + away.X * RunnerClearance;
                p.Z = at.Z + away.Y * RunnerClearance;
            }
        }
        return p;
    }

    /// <summary>
    /// The camera tower ahead of <paramref name="target"/> (counted round from <paramref name="startAt"/>, the
    /// field's distance along the course at the off): high on the outer side, three-quarters on, looking back at
    /// the field, with the lens fitted. The stalls at the gate and the running horses read clearly from it.
    /// </summary>
    public static void AimTower(CourseLayout course, Camera cam, float startAt, Vector3 target)
    {
        var at = course.Locate(target, out _);
        var lap = course.LapLength;
        var run = ((at - startAt) % lap + lap) % lap;
        var post = startAt + MathF.Floor((run + TowerLead) / TowerSpacing) * TowerSpacing + TowerOffset;
        course.Frame(post, course.OuterRail + TowerOutsideRail, out var p, out _, out _);
        cam.Transform.Position = p + Vector3.UnitY * TowerHeight;
        cam.Transform.LookAt(target - Vector3.UnitY * TowerAimDrop);
        cam.FieldOfView = FitLens(TowerHalfWidth, Vector3.Distance(cam.Transform.Position, target), TowerMinLens, TowerMaxLens);
    }

    /// <summary>The rail post a furlong ahead of <paramref name="target"/>, inside the inner rail, looking across the course to the stand side.</summary>
    public static void AimRail(CourseLayout course, Camera cam, Vector3 target)
    {
        var at = course.Locate(target, out _);
        var post = MathF.Floor((at + RailLead) / RailPostSpacing) * RailPostSpacing + RailPostSpacing / 2f;
        course.Frame(post, course.InnerRail - RailInsideRail, out var p, out _, out _);
        cam.Transform.Position = p + Vector3.UnitY * RailHeight;
        cam.Transform.LookAt(target);
        cam.FieldOfView = FitLens(RailHalfWidth, Vector3.Distance(cam.Transform.Position, target), RailMinLens, RailMaxLens);
    }

    /// <summary>
    /// How many runners from the front a camera frames: the whole field while it is bunched, else the first four
    /// within <see cref="GroupReach"/> of the leader, and at least the first three while they are within
    /// <see cref="WideReach"/> (a leader gone clear is shown with its pursuers, not alone).
    /// </summary>
    public static int LeadingGroupSize(Node?[] order)
    {
        if (order.Length == 0 || order[0] is not { } first)
        {
            return 0;
        }
        var leader = first.Transform.Position;
        if (AllWithin(order, leader))
        {
            return order.Length;
        }
        var n = 1;
        for (var i = 1; i < Math.Min(4, order.Length); i++)
        {
            if (order[i] is not { } h)
            {
                break;
            }
            var d = Vector3.Distance(leader, h.Transform.Position);
            if (d > GroupReach && (i >= 3 || d > WideReach))
            {
                break;
            }
            n = i + 1;
        }
        return n;
    }

    /// <summary>The last runner of the leading group (<see cref="LeadingGroupSize"/>), or null with no field.</summary>
    public static Node? LeadingGroupRear(Node?[] order)
    {
        var n = LeadingGroupSize(order);
        return n > 0 ? order[n - 1] : null;
    }

    /// <summary>
    /// How far <paramref name="behind"/> is behind <paramref name="ahead"/> along the course (negative when it is in
    /// front), the shorter way round the lap.
    /// </summary>
    public static float GroundBetween(CourseLayout course, Vector3 ahead, Vector3 behind)
    {
        var lap = course.LapLength;
        var d = (course.Locate(ahead, out _) - course.Locate(behind, out _)) % lap;
        if (d > lap / 2f)
        {
            d -= lap;
        }
        else if (d < -lap / 2f)
        {
            d += lap;
        }
        return d;
    }

    /// <summary>
    /// Turns <paramref name="cam"/> on the leading group of the field in running order (<paramref name="order"/>,
    /// leader first; <see cref="LeadingGroupSize"/>): the leaders a little ahead of the middle and the lens wide
    /// enough to hold every runner of the group with a margin round it.
    /// </summary>
    public static void AimAtField(Camera cam, Node?[] order)
    {
        var n = LeadingGroupSize(order);
        if (n == 0)
        {
            return;
        }
        var sum = Vector3.Zero;
        var counted = 0;
        for (var i = 0; i < n; i++)
        {
            if (order[i] is { } h)
            {
                sum += h.Transform.Position;
                counted++;
            }
        }
        var leader = order[0]!.Transform.Position;
        var centre = Vector3.Lerp(sum / counted, leader, 0.3f) + Vector3.UnitY * AimHeight;
        cam.Transform.LookAt(centre);
        var at = cam.Transform.Position;
        var look = Vector3.Normalize(centre - at);
        var half = 0f;
        for (var i = 0; i < n; i++)
        {
            if (order[i] is not { } h)
            {
                continue;
            }
            var to = h.Transform.Position + Vector3.UnitY * AimHeight - at;
            var distance = MathF.Max(1f, to.Length());
            var off = MathF.Acos(Math.Clamp(Vector3.Dot(look, to / distance), -1f, 1f));
            half = MathF.Max(half, off + MathF.Atan(FieldMargin / distance));
        }
        cam.FieldOfView = Math.Clamp(2f * half * MathUtil.Rad2Deg, FieldMinLens, FieldMaxLens);
    }

    private static bool AllWithin(Node?[] order, Vector3 leader)
    {
        foreach (var h in order)
        {
            if (h != null && Vector3.Distance(leader, h.Transform.Position) > WholeFieldWithin)
            {
                return false;
            }
        }
        return true;
    }
}

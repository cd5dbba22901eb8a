using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;

namespace Furlong.Game.World;

/// <summary>
/// The side view of the field: once the race clock passes 3 s the reference point stands midway between the
/// first and the last horse of the leading group (the whole field while it is bunched, else the first four within
/// reach of the leader), its right-hand side pointing from the first to the last, and the camera stands 100 m off
/// that line on the infield side at its own height, looking at the point, the lens holding that group. From the infield the stands are behind the field, and nothing of the infield stands
/// between (the camera stands high enough that the big screen it passes over stays below the picture, and the
/// trees stay behind it).
/// </summary>
public sealed class NewCameraRotation : Component
{
    public Node? _CameraReferencePoint;

    /// <summary>The camera.</summary>
    public Node? _Point;

    public AIParent? _AIParent;

    /// <summary>How far off the field's line the camera stands.</summary>
    public float mfDistance = 100f;

    private const float StartsAfter = 3f;
    private const float FieldMargin = 14f;
    private const float MinLens = 10f;
    private const float MaxLens = 45f;

    // Aimed as it comes on too: the frame it is switched on in is drawn before its first late update.
    protected override void OnEnable() => Aim();

    protected override void LateUpdate() => Aim();

    private void Aim()
    {
        var order = _AIParent?._HorseGameObjectSpeedArrray;
        if (_CameraReferencePoint == null || _Point == null || order == null || order.Length == 0
            || order[0] == null || order[^1] == null || (TimeHandler.instance?._TotalGameTime ?? 0f) <= StartsAfter)
        {
            return;
        }
        var first = order[0].Transform.Position;
        var last = (CameraPlacement.LeadingGroupRear(order) ?? order[^1]).Transform.Position;
        var mid = (first + last) * 0.5f;
        var along = new Vector3(last.X - first.X, 0f, last.Z - first.Z);
        along = along.LengthSquared() > 1e-4f ? Vector3.Normalize(along) : -order[0].Transform.Forward;
        // Right-hand side along first → last: forward is a quarter turn to its left.
        var forward = new Vector3(-along.Z, 0f, along.X);
        _CameraReferencePoint.Transform.Position = mid;
        _CameraReferencePoint.Transform.Rotation = MathUtil.LookRotation(forward);
        // The infield side of the field's line, whichever way the field runs.
        var side = Vector3.Dot(forward, InfieldOf(mid)) >= 0f ? forward : -forward;
        var at = mid + side * mfDistance;
        at.Y = _Point.Transform.Position.Y;
        _Point.Transform.Position = at;
        var aim = mid + Vector3.UnitY * CameraPlacement.AimHeight;
        _Point.Transform.LookAt(aim);
        if (_Point.GetComponent<Camera>() is { } cam)
        {
            var half = Vector3.Distance(first, last) * 0.5f + FieldMargin;
            cam.FieldOfView = CameraPlacement.FitLens(half, Vector3.Distance(at, aim), MinLens, MaxLens);
        }
    }

    /// <summary>The flat direction from a point of the course towards the oval's middle (its centre line).</summary>
    private static Vector3 InfieldOf(Vector3 p)
    {
        var axis = new Vector3(0f, 0f, Math.Clamp(p.Z, -CourseLayout.Default.StraightLength * 0.5f, CourseLayout.Default.StraightLength * 0.5f));
        var d = axis - new Vector3(p.X, 0f, p.Z);
        return d.LengthSquared() > 1e-4f ? Vector3.Normalize(d) : Vector3.UnitX;
    }
}

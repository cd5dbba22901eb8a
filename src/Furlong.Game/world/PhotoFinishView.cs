using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.World;

/// <summary>
/// The photo-finish camera: while it is on (from the second arrival to the fourth) it stands on the line of the race's
/// track, raised on the infield side, and looks across the course along the line into a small texture, its framed
/// picture shown in the corner of the screen. The line is the picture's middle column (the post on the far side
/// stands on it, thin with the distance); from the height the runners in the outer lanes show above those on the
/// rail, so every one on the line reads. A short far clip keeps it cheap: the course, the far rail and the crowd
/// at it.
/// </summary>
public sealed class PhotoFinishView : Component
{
    /// <summary>The framed picture on the screen, shown while the camera is on.</summary>
    public Node? _Frame;

    public CourseLayout _Course = CourseLayout.Default;

    /// <summary>How far inside the inner rail and how high the camera stands.</summary>
    public float mfInsideRail = 25f;

    public float mfHeight = 12f;

    // The picture holds the rail lane's feet at its foot and the outside lane's riders in its upper part.
    private const float RiderHeight = 6f;

    protected override void OnEnable()
    {
        var finish = _Course.FinishLines[Math.Clamp(OnlineGameHandler._GameLevelMode, 1, _Course.FinishLines.Length) - 1];
        var side = finish.X >= 0 ? 1f : -1f;
        var eye = _Course.InnerRail - mfInsideRail;
        var near = _Course.LaneRadius - eye;
        var far = _Course.LaneRadius + _Course.LaneWidth * (_Course.LaneCount - 1) - eye;
        var lowest = MathF.Atan2(mfHeight, near);
        var highest = MathF.Atan2(mfHeight - RiderHeight, far);
        var down = (lowest + highest) * 0.5f;
        Transform.Position = new Vector3(side * eye, mfHeight, finish.Z);
        Transform.LookAt(new Vector3(side * (eye + 10f), mfHeight - 10f * MathF.Tan(down), finish.Z));
        if (GetComponent<Camera>() is { } cam)
        {
            // A little more than the span between them, so neither sits on the picture's edge.
            cam.FieldOfView = (lowest - highest) * MathUtil.Rad2Deg + 3f;
        }
        _Frame?.SetActive(true);
    }

    protected override void OnDisable() => _Frame?.SetActive(false);
}

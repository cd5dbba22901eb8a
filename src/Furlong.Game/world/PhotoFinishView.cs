using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.World;

/// <summary>
/// The photo-finish camera: while it is on (from the second arrival to the fourth) it stands low inside the rail
/// square to the winning post of the race's track, looks across the line into a small texture, and its framed
/// picture shows in the corner of the screen. A short far clip keeps it cheap: only the line and the runners on it.
/// </summary>
public sealed class PhotoFinishView : Component
{
    /// <summary>The framed picture on the screen, shown while the camera is on.</summary>
    public Node? _Frame;

    public CourseLayout _Course = CourseLayout.Default;

    /// <summary>How far inside the inner rail and how high the camera stands.</summary>
    public float mfInsideRail = 8f;

    public float mfHeight = 2.5f;

    protected override void OnEnable()
    {
        var finish = _Course.FinishLines[Math.Clamp(OnlineGameHandler._GameLevelMode, 1, _Course.FinishLines.Length) - 1];
        var side = finish.X >= 0 ? 1f : -1f;
        Transform.Position = new Vector3(side * (_Course.InnerRail - mfInsideRail), mfHeight, finish.Z);
        Transform.LookAt(new Vector3(side * (_Course.InnerRail + _Course.LaneWidth * _Course.LaneCount * 0.5f), 1.6f, finish.Z));
        _Frame?.SetActive(true);
    }

    protected override void OnDisable() => _Frame?.SetActive(false);
}

using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.World;

/// <summary>
/// Keeps a fixed distance ahead of a moving body along the way it is going, turned back on it: the head-on view
/// of whoever it is given. Its heading is taken from the body's own motion.
/// </summary>
public sealed class CameraMovement : Component
{
    public Node? _Player;

    public float mfPlayerToCameraDistance = 60f;

    /// <summary>The direction the body last moved in (flat).</summary>
    public Vector3 mvCameraDirectionFromPlayer = Vector3.UnitZ;

    /// <summary>How high over the body the camera rides.</summary>
    public float mfHeight = 6f;

    private Vector3 mLast;
    private bool mbSeen;

    protected override void LateUpdate()
    {
        if (_Player == null)
        {
            return;
        }
        var at = _Player.Transform.Position;
        var moved = new Vector3(at.X - mLast.X, 0f, at.Z - mLast.Z);
        if (mbSeen && moved.LengthSquared() > 1e-6f)
        {
            mvCameraDirectionFromPlayer = Vector3.Normalize(moved);
        }
        else if (!mbSeen)
        {
            var f = _Player.Transform.Forward;
            mvCameraDirectionFromPlayer = Vector3.Normalize(new Vector3(f.X, 0f, f.Z) + new Vector3(0f, 0f, 1e-6f));
        }
        mLast = at;
        mbSeen = true;
        Transform.Position = at + mvCameraDirectionFromPlayer * mfPlayerToCameraDistance + Vector3.UnitY * mfHeight;
        Transform.LookAt(at + Vector3.UnitY * CameraPlacement.AimHeight);
    }
}

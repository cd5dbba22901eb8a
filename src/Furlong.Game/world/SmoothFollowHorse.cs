using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.World;

/// <summary>
/// The chase camera: after every frame's motion it swings round behind its target's heading with a lag, stands
/// <see cref="distance"/> behind it, eases to <see cref="height"/> above it and looks at it. Placed high enough
/// that the chasing runners pass under the lens.
/// </summary>
public sealed class SmoothFollowHorse : Component
{
    public Node? target;

    public float distance = 10f;

    public float height = 5f;

    public float heightDamping = 2f;

    public float rotationDamping = 3f;

    /// <summary>The runners it keeps clear of.</summary>
    public Node?[] _Horses = [];

    /// <summary>The heading it follows along, easing after the target's (a negative distance stands ahead, turned back).</summary>
    public float mfYaw;

    private bool mbPlaced;

    // Placed as it comes on too: the frame it is switched on in is drawn before its first late update.
    protected override void OnEnable()
    {
        mbPlaced = false;
        Follow(0f);
    }

    protected override void LateUpdate() => Follow(Time.DeltaTime);

    private void Follow(float dt)
    {
        if (target == null)
        {
            return;
        }
        var wantedYaw = Yaw(target.Transform.Forward);
        if (!mbPlaced)
        {
            mfYaw = wantedYaw;
            Transform.Position = new Vector3(Transform.Position.X, target.Transform.Position.Y + height, Transform.Position.Z);
            mbPlaced = true;
        }
        mfYaw += DeltaAngle(mfYaw, wantedYaw) * Math.Clamp(rotationDamping * dt, 0f, 1f);
        var yaw = mfYaw;
        var y = MathUtil.Lerp(Transform.Position.Y, target.Transform.Position.Y + height, heightDamping * dt);
        var back = new Vector3(MathF.Sin(yaw * MathUtil.Deg2Rad), 0f, MathF.Cos(yaw * MathUtil.Deg2Rad));
        var p = target.Transform.Position - back * distance;
        p.Y = y;
        Transform.Position = CameraPlacement.ClearOfHorses(p, _Horses);
        Transform.LookAt(target.Transform.Position);
    }

    /// <summary>Heading in degrees about the vertical axis, 0 along +Z.</summary>
    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;

    /// <summary>The shorter way round from <paramref name="from"/> to <paramref name="to"/>, in degrees.</summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }
        return d;
    }
}

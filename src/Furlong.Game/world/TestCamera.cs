using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.World;

/// <summary>
/// The orbit camera: when switched on it takes the reference camera's pose, then circles its reference horse
/// about the vertical axis at <see cref="_Speed"/> degrees a second, keeping its distance from the horse as it
/// runs (NotStart: from the first frame; Start: once the race clock passes <see cref="_TimeInterval"/>, sinking
/// as it goes).
/// </summary>
public sealed class TestCamera : Component
{
    public enum CameraType
    {
        NotStart = 0,
        Start = 1,
    }

    public Node? _ReferenceHorse;

    public Node? _ReferenceCamera;

    public CameraType _CameraType = CameraType.NotStart;

    public float _TimeInterval = 3f;

    public float _Speed = 20f;

    public float _RotationSpeed = 0.66f;

    /// <summary>The runners it keeps clear of.</summary>
    public Node?[] _Horses = [];

    private Vector3 mOffset;

    protected override void OnEnable()
    {
        if (_ReferenceCamera != null)
        {
            Transform.Position = _ReferenceCamera.Transform.Position;
            Transform.Rotation = _ReferenceCamera.Transform.Rotation;
            if (_ReferenceCamera.GetComponent<Camera>() is { } from && GetComponent<Camera>() is { } to)
            {
                to.FieldOfView = from.FieldOfView;
            }
        }
        mOffset = _ReferenceHorse != null ? Transform.Position - _ReferenceHorse.Transform.Position : Vector3.Zero;
    }

    protected override void LateUpdate()
    {
        if (_ReferenceHorse == null)
        {
            return;
        }
        var dt = Time.DeltaTime;
        var turning = _CameraType == CameraType.NotStart || (TimeHandler.instance?._TotalGameTime ?? 0f) > _TimeInterval;
        if (turning)
        {
            mOffset = Vector3.Transform(mOffset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _Speed * MathUtil.Deg2Rad * dt));
            if (_CameraType == CameraType.Start)
            {
                mOffset.Y -= _RotationSpeed * _Speed * dt;
            }
        }
        var centre = _ReferenceHorse.Transform.Position;
        Transform.Position = CameraPlacement.ClearOfHorses(centre + mOffset, _Horses);
        Transform.LookAt(centre);
    }
}

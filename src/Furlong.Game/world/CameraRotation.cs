using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.World;

/// <summary>
/// The view before and at the off. Before the start it turns about the vertical axis; when the race starts it
/// jumps to the start pose, its camera glides to the gate shot, and two seconds of race later the race cameras
/// take over and this view goes off.
/// </summary>
public sealed class CameraRotation : Component
{
    public enum CameraShift
    {
        None = 0,
        ShiftToManCamera = 1,
    }

    /// <summary>The race camera rig, switched on when this view hands over.</summary>
    public Node? _CameraPerent;

    /// <summary>The turning view, switched off when it hands over.</summary>
    public Node? _RotateCamera;

    /// <summary>The camera that glides to <see cref="_CameraStart"/>.</summary>
    public Node? _Child;

    public Node? _CameraStart;

    public Node? _DummyPosition;

    public float _RotationSpeed = 10f;

    public CameraShift _CameraShift = CameraShift.None;

    public float _TimeInterval = 2f;

    public float _CameraSpeed = 250f;

    public float _CameraRotationSpeed = 30f;

    public float mfTime;

    private bool mbSubscribed;

    private static float RaceClock => TimeHandler.instance?._TotalGameTime ?? 0f;

    protected override void Start()
    {
        EventManager.GameStart += GameStart;
        mbSubscribed = true;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (mbSubscribed)
        {
            EventManager.GameStart -= GameStart;
            mbSubscribed = false;
        }
    }

    /// <summary>The race has started: to the start pose, and the glide to the gate shot begins.</summary>
    public void GameStart()
    {
        if (_DummyPosition != null)
        {
            Transform.Position = _DummyPosition.Transform.Position;
            Transform.Rotation = _DummyPosition.Transform.Rotation;
        }
        _CameraShift = CameraShift.ShiftToManCamera;
        mfTime = RaceClock;
        // From the off the view behind the menus is a race camera: it leaves the stars out as the others do.
        if (_Child?.GetComponent<Camera>() is { } camera)
        {
            camera.CullingMask &= ~(1 << CameraPlacement.StarLayer);
        }
    }

    protected override void Update()
    {
        if (_CameraShift == CameraShift.None)
        {
            Transform.Rotation = Transform.Rotation * System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, -_RotationSpeed * MathUtil.Deg2Rad * Time.DeltaTime);
            return;
        }
        if (_Child != null && _CameraStart != null)
        {
            var dt = Time.DeltaTime;
            _Child.Transform.Position = MathUtil.MoveTowards(_Child.Transform.Position, _CameraStart.Transform.Position, _CameraSpeed * dt);
            _Child.Transform.Rotation = RotateTowards(_Child.Transform.Rotation, _CameraStart.Transform.Rotation, _CameraRotationSpeed * dt);
        }
        if (mbSubscribed && RaceClock - mfTime > _TimeInterval)
        {
            _CameraPerent?.SetActive(true);
            _RotateCamera?.SetActive(false);
            Unsubscribe();
        }
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    private static System.Numerics.Quaternion RotateTowards(System.Numerics.Quaternion from, System.Numerics.Quaternion to, float maxDegrees)
    {
        var dot = Math.Clamp(MathF.Abs(System.Numerics.Quaternion.Dot(from, to)), 0f, 1f);
        var angle = 2f * MathF.Acos(dot) * MathUtil.Rad2Deg;
        return angle <= maxDegrees || angle < 1e-4f ? to : System.Numerics.Quaternion.Slerp(from, to, maxDegrees / angle);
    }
}

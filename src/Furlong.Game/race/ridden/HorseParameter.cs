/*
 * Supplies the limits that HorseMovementControls copies in its Start, and holds the horse at the
 * height it had in its own Start. When a collider tagged "horse" enters the trigger, it compares
 * that horse's position with the direction of travel and stores LEFT or RIGHT in the controls.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.Race;

/// <summary>The ridden horse's ranges, its height kept steady, and which way to pass a horse it touches.</summary>
public sealed class HorseParameter : Component
{
    public float _MinSpeed = 5f;

    public float _MinStamina = 20f;

    public float _MaxStamina = 100f;

    public float _MaxSpeed = 50f;

    public float _SpeedAtSateminaEffect = 20f;

    private float _height;
    private HorseMovementControls? _controls;
    private Rigidbody? _body;

    protected override void Start()
    {
        _height = Transform.Position.Y;
        _controls = GetComponent<HorseMovementControls>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        var p = Transform.Position;
        if (p.Y != _height)
        {
            Transform.Position = new Vector3(p.X, _height, p.Z);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Node.Tag != "horse" || _controls == null)
        {
            return;
        }
        var v = _body?.Velocity ?? Vector3.Zero;
        var own = Transform.Position;
        var them = other.Transform.Position;
        // Cross product on the ground plane: moving along +Z at 1 with the other horse 1 further
        // along X gives -1, so RIGHT. Standing still or exactly in line gives 0 and keeps the
        // previous direction.
        var side = (them.Z - own.Z) * v.X - (them.X - own.X) * v.Z;
        if (side > 0f)
        {
            _controls._HorseDirection = HorseMovementControls.HorseDirection.LEFT;
        }
        else if (side < 0f)
        {
            _controls._HorseDirection = HorseMovementControls.HorseDirection.RIGHT;
        }
    }
}

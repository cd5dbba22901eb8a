/*
 * Drives a body round a closed loop of waypoints. Start sets speed and stamina; each fixed step
 * then turns their product into a velocity for the Rigidbody and eases a smoothed copy of it into
 * the heading. Position is only read here, so without a Rigidbody the object turns but is not
 * moved.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.Race;

/// <summary>
/// A self-contained follower on its own chain of 26 waypoints whose stamina drains with speed: it sets off fast and
/// settles to a steady canter. It takes no part in the race's result.
/// </summary>
public sealed class AIWithStemina : Component
{
    public Vector3[] _WavePoints = [];

    public int i;

    public float _Speed;

    public float _NewSpeed;

    public float _Stamina;

    public float _MinStamina;

    public float _MaxStamina = 0.07f;

    public float _MinSpeed;

    public float _MaxSpeed;

    public float _TotalFarDistance;

    public Vector3 Direction;

    public Vector3 SaveDir;

    public float mfHorseSpeed = 1000f;

    public float _RotationFactor = 2000f;

    private Rigidbody? _body;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        Direction = DirectionTo(i);
        _Speed = mfHorseSpeed;
        _Stamina = _MaxStamina;
    }

    private Vector3 DirectionTo(int index)
    {
        if (index < 0 || index >= _WavePoints.Length)
        {
            return Vector3.Zero;
        }
        var d = _WavePoints[index] - Transform.Position;
        // Normalizing a zero-length vector would give NaN, so a target already reached yields no
        // direction.
        return d.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
    }

    protected override void FixedUpdate()
    {
        if (_WavePoints.Length == 0)
        {
            return;
        }
        var dt = Time.FixedDeltaTime;
        _NewSpeed = _Speed * _Stamina;
        // Stamina tends to where the pace is 10: with 1000 and 0.07 the pace starts at 70 and at
        // first falls by about 60 a second.
        _Stamina += dt * -0.001f * (_Speed * _Stamina - 10f);
        Direction = DirectionTo(i);
        var velocity = _NewSpeed * Direction;
        if (_body != null)
        {
            _body.Velocity = velocity;
        }
        var step = _RotationFactor * dt;
        SaveDir = new Vector3(
            MathUtil.MoveTowards(SaveDir.X, velocity.X, step),
            MathUtil.MoveTowards(SaveDir.Y, velocity.Y, step),
            MathUtil.MoveTowards(SaveDir.Z, velocity.Z, step));
        // Applies from the next step: by default the first eases at 2000, later ones at 500.
        _RotationFactor = mfHorseSpeed * 0.5f;
        // A near-zero vector has no heading, so the last rotation stays.
        if (SaveDir.LengthSquared() > 1e-8f)
        {
            Transform.Rotation = MathUtil.LookRotation(SaveDir);
        }
        if (Vector3.Distance(Transform.Position, _WavePoints[i]) < 0.5f)
        {
            // Wraps after index 25 or the last waypoint, whichever comes first.
            i = i >= 25 || i >= _WavePoints.Length - 1 ? 0 : i + 1;
        }
    }
}

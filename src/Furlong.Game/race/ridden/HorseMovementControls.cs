/*
 * Holds the ridden horse's state as public fields that other components share. HorseParameter
 * supplies the limits and sets the direction on contact, HorseMeshCollider lowers the speed and
 * restores movement, and BarManager reads speed and stamina for its bars. Only Start runs here, so
 * writers get no range check from this class.
 */
using Furlong.Engine;

namespace Furlong.Game.Race;

/// <summary>The ridden horse's speed, stamina and steering state in the lap-counting mode.</summary>
public sealed class HorseMovementControls : Component
{
    public enum HorseDirection
    {
        BOTH = 0,
        LEFT = 1,
        RIGHT = 2,
        NONE = 3,
    }

    public enum HorseSpeedAndStamina
    {
        On = 0,
        Off = 1,
    }

    public enum HorseMovement
    {
        Yes = 0,
        No = 1,
    }

    public float _HorseSpeed = 5f;

    public float _Stemina = 100f;

    public float _TimeInterval = 3f;

    public float _TimeIntervalManage = 0.1f;

    public float mfAccelerometerValue = 5f;

    public float _MinSpeed = 5f;

    public float mfMaxSpeed = 50f;

    public float _MinStamina = 20f;

    public float _MaxStamina = 100f;

    public float _SpeedAtSateminaEffect = 20f;

    public HorseDirection _HorseDirection = HorseDirection.BOTH;

    public HorseSpeedAndStamina _HorseSpeedAndStamina = HorseSpeedAndStamina.On;

    public HorseMovement _HorseMovement = HorseMovement.Yes;

    protected override void Start()
    {
        var p = GetComponent<HorseParameter>();
        if (p != null)
        {
            _MinSpeed = p._MinSpeed;
            mfMaxSpeed = p._MaxSpeed;
            _MinStamina = p._MinStamina;
            _MaxStamina = p._MaxStamina;
            _SpeedAtSateminaEffect = p._SpeedAtSateminaEffect;
        }
        // Set after the copy, so the horse starts at the limits from HorseParameter, or at the
        // field defaults when that component is absent.
        _HorseSpeed = _MinSpeed;
        _Stemina = _MaxStamina;
    }
}

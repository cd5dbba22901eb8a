using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Race;

/// <summary>
/// One front door of a starting stall. When the race clock passes <see cref="_TimeInterval"/> the door swings
/// forward on its hinge at <see cref="_RotationSpeed"/> degrees a second until it stands open (90°), then stops
/// for good. A Left door turns up from 0° to 90°, a Right door down from 180° to 90°.
/// </summary>
public sealed class StartGateAnimation : Component
{
    public enum GateType
    {
        Left = 0,
        Right = 1,
    }

    public float _TimeInterval = 2.5f;

    public GateType _GateType = GateType.Left;

    public float _RotationSpeed = 300f;

    /// <summary>This door also gives the start's sounds (one door of the gate has it).</summary>
    public bool _GameStartGateSound;

    public float mf_Time;

    /// <summary>The door's yaw on its hinge, degrees.</summary>
    public float mfYaw;

    private bool mbOpening;

    private bool mbStopped;

    /// <summary>Whether the door has swung fully open and stopped.</summary>
    public bool IsOpen => mbStopped;

    protected override void Start()
    {
        Close();
        if (_GameStartGateSound)
        {
            SoundHandler.instance?.GameStartCheerSound();
        }
    }

    /// <summary>Shuts the door (its closed yaw follows its side).</summary>
    public void Close()
    {
        mfYaw = _GateType == GateType.Left ? 0f : 180f;
        mbOpening = false;
        mbStopped = false;
        Apply();
    }

    protected override void Update()
    {
        if (mbStopped)
        {
            return;
        }
        if (!mbOpening)
        {
            mf_Time = TimeHandler.instance?._TotalGameTime ?? 0f;
            if (mf_Time <= _TimeInterval)
            {
                return;
            }
            mbOpening = true;
            if (_GameStartGateSound)
            {
                _GameStartGateSound = false;
                var sound = SoundHandler.instance;
                sound?.GameStartGateSound();
                sound?.GameGaloopSoundPrefab();
                sound?.GameIdleSoundPrefab();
            }
        }
        var step = _RotationSpeed * Time.DeltaTime;
        if (_GateType == GateType.Left)
        {
            mfYaw = MathF.Min(90f, mfYaw + step);
        }
        else
        {
            mfYaw = MathF.Max(90f, mfYaw - step);
        }
        if (mfYaw == 90f)
        {
            mbStopped = true;
        }
        Apply();
    }

    private void Apply() => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, mfYaw * MathUtil.Deg2Rad);
}

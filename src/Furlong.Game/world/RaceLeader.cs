using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Race;

namespace Furlong.Game.World;

/// <summary>
/// A point that rides with the horse in front, at the rider's back and facing its way: what the chase, orbit and
/// head-on cameras are turned on. It moves before the cameras do in the same late pass (it is created before them).
/// </summary>
public sealed class RaceLeader : Component
{
    public AIParent? _Race;

    protected override void LateUpdate()
    {
        var order = _Race?._HorseGameObjectSpeedArrray;
        if (order == null || order.Length == 0 || order[0] is not { } leader)
        {
            return;
        }
        Transform.Position = leader.Transform.Position + Vector3.UnitY * CameraPlacement.AimHeight;
        Transform.Rotation = leader.Transform.Rotation;
    }
}

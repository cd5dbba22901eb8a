using System.Numerics;
using Furlong.Engine;

namespace Furlong;

/// <summary>Turns its node about +Y (keeps the bench scene moving).</summary>
internal sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathUtil.Deg2Rad * Time.DeltaTime);
}

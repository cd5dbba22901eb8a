using System.Numerics;

namespace Furlong.Engine;

/// <summary>A sphere; its radius grows with the node's largest scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override Obb WorldObb()
    {
        IsSphere(out var c, out var r);
        return new Obb(c, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(r));
    }

    internal override bool IsSphere(out Vector3 center, out float radius)
    {
        var m = Transform.WorldMatrix;
        center = Vector3.Transform(Center, m);
        var sx = new Vector3(m.M11, m.M12, m.M13).Length();
        var sy = new Vector3(m.M21, m.M22, m.M23).Length();
        var sz = new Vector3(m.M31, m.M32, m.M33).Length();
        radius = Radius * MathF.Max(sx, MathF.Max(sy, sz));
        return true;
    }
}

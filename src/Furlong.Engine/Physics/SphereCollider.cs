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

    // The world sphere is kept until the node's world matrix is worked out anew or the sphere's own values change:
    // the trigger checks ask for it for every pair it is in, every fixed step.
    private int _shapeRevision = -1;
    private Vector3 _shapeLocalCenter;
    private float _shapeLocalRadius;
    private Vector3 _worldCenter;
    private float _worldRadius;

    internal override bool IsSphere(out Vector3 center, out float radius)
    {
        var revision = Transform.WorldRevision;
        if (revision != _shapeRevision || Center != _shapeLocalCenter || Radius != _shapeLocalRadius)
        {
            var m = Transform.WorldMatrix;
            _worldCenter = Vector3.Transform(Center, m);
            var sx = new Vector3(m.M11, m.M12, m.M13).Length();
            var sy = new Vector3(m.M21, m.M22, m.M23).Length();
            var sz = new Vector3(m.M31, m.M32, m.M33).Length();
            _worldRadius = Radius * MathF.Max(sx, MathF.Max(sy, sz));
            _shapeRevision = revision;
            _shapeLocalCenter = Center;
            _shapeLocalRadius = Radius;
        }
        center = _worldCenter;
        radius = _worldRadius;
        return true;
    }
}

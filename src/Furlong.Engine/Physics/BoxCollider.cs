using System.Numerics;

namespace Furlong.Engine;

/// <summary>An oriented box, sized in the node's local units.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    // Kept until the node's world matrix is worked out anew or the box's own values change (see SphereCollider).
    private int _shapeRevision = -1;
    private Vector3 _shapeCenter;
    private Vector3 _shapeSize;
    private Obb _worldObb;

    internal override Obb WorldObb()
    {
        var revision = Transform.WorldRevision;
        if (revision != _shapeRevision || Center != _shapeCenter || Size != _shapeSize)
        {
            _worldObb = Obb.FromLocalBox(Transform.WorldMatrix, Center, Size / 2f);
            _shapeRevision = revision;
            _shapeCenter = Center;
            _shapeSize = Size;
        }
        return _worldObb;
    }

    internal override bool IsSphere(out Vector3 center, out float radius)
    {
        center = default;
        radius = 0;
        return false;
    }
}

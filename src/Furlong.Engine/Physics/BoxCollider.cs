using System.Numerics;

namespace Furlong.Engine;

/// <summary>An oriented box, sized in the node's local units.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override Obb WorldObb() => Obb.FromLocalBox(Transform.WorldMatrix, Center, Size / 2f);

    internal override bool IsSphere(out Vector3 center, out float radius)
    {
        center = default;
        radius = 0;
        return false;
    }
}

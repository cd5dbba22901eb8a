using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// A shape that takes part in trigger checks every fixed step. A pair is checked when one of the two is a
/// trigger and one belongs to a <see cref="Rigidbody"/> (on its node or an ancestor).
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>Centre in the node's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody => Node.GetComponentInParent<Rigidbody>();

    internal abstract Obb WorldObb();

    internal abstract bool IsSphere(out Vector3 center, out float radius);
}

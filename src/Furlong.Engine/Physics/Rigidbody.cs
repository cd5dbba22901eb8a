using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// A body. Every fixed step a non-kinematic body moves by its velocity; a kinematic one is moved by code only.
/// There is no gravity or collision response: the race needs motion and trigger contacts, not dynamics.
/// </summary>
public sealed class Rigidbody : Component
{
    public Vector3 Velocity { get; set; }

    public bool IsKinematic { get; set; }

    /// <summary>Axes held still (e.g. height), applied after moving.</summary>
    public bool FreezePositionY { get; set; }

    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;
}

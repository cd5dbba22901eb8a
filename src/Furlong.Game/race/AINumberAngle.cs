using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Race;

/// <summary>Keeps the eight horse number labels turned to the camera side: each takes this object's orientation.</summary>
public sealed class AINumberAngle : Component
{
    public Node?[] _Text = new Node?[RaceField.Size];

    public Node? _transform;

    /// <summary>The orientation the labels last took: the view in use (the dust faces it too).</summary>
    public static System.Numerics.Quaternion ViewRotation { get => RuntimeState.Of<View>().Rotation; private set => RuntimeState.Of<View>().Rotation = value; }

    private sealed class View
    {
        public System.Numerics.Quaternion Rotation = System.Numerics.Quaternion.Identity;
    }

    protected override void OnEnable() => Turn();

    // After the cameras have moved for the frame, so the labels face the view being drawn.
    protected override void LateUpdate() => Turn();

    private void Turn()
    {
        var rotation = (_transform ?? Node).Transform.Rotation;
        ViewRotation = rotation;
        foreach (var label in _Text)
        {
            if (label != null)
            {
                label.Transform.Rotation = rotation;
            }
        }
    }
}

using Furlong.Engine;

namespace Furlong.Game;

/// <summary>Keeps the eight horse number labels turned to the camera side: each takes this object's orientation.</summary>
public sealed class AINumberAngle : Component
{
    public Node?[] _Text = new Node?[RaceDraw.FieldSize];

    public Node? _transform;

    protected override void OnEnable() => Turn();

    protected override void Update() => Turn();

    private void Turn()
    {
        var rotation = (_transform ?? Node).Transform.Rotation;
        foreach (var label in _Text)
        {
            if (label != null)
            {
                label.Transform.Rotation = rotation;
            }
        }
    }
}

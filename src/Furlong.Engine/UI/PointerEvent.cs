using System.Numerics;

namespace Furlong.Engine;

/// <summary>What a pointer handler is told: positions in screen pixels (y down).</summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The node the press landed on.</summary>
    public Node? PressTarget { get; internal set; }

    public float Wheel { get; internal set; }
}

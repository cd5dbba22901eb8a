using System.Numerics;

namespace Furlong.Game.UI;

/// <summary>One finger this frame: its phase, where it is (pixels) and how far it moved since the last frame (pixels, y up).</summary>
public readonly record struct TouchPoint(TouchPhase Phase, Vector2 Position, Vector2 Delta);

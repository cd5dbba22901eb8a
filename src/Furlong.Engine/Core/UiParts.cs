namespace Furlong.Engine;

/// <summary>
/// The interface components a node has ever been given. The drawing, the pointer and the rect maths ask each UI
/// node for these every frame; a node never given one answers at once instead of searching its components.
/// </summary>
[Flags]
internal enum UiParts
{
    None = 0,
    Canvas = 1,
    Group = 2,
    Mask = 4,
    Graphic = 8,
}

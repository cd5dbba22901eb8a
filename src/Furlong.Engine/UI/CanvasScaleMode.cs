namespace Furlong.Engine;

public enum CanvasScaleMode
{
    /// <summary>Blend matching the width and the height by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// The whole reference area always fits: the canvas grows in width on wide windows and in height on tall ones,
    /// so a layout made for the reference resolution is never cut off.
    /// </summary>
    Expand,
}

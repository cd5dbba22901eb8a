namespace Furlong.Engine;

/// <summary>
/// The sums for drawing the 3D world at a fraction of the window's pixels: the size of the picture it is drawn
/// into, and where a camera's viewport (fractions of the window, y from the bottom) lands in a target of some size.
/// A letterboxed or pillarboxed viewport keeps its place: the fitted rectangle is scaled, not fitted again.
/// </summary>
public static class RenderScaling
{
    /// <summary>The lowest fraction drawn: below it the course is a blur.</summary>
    public const float Lowest = 0.25f;

    /// <summary>A stored or asked-for fraction held to <see cref="Lowest"/>..1 (anything not a number draws at 1).</summary>
    public static float Clamp(float pScale) => float.IsNaN(pScale) ? 1f : Math.Clamp(pScale, Lowest, 1f);

    /// <summary>The picture the 3D world is drawn into for a window of <paramref name="pWidth"/> × <paramref name="pHeight"/>.</summary>
    public static (int Width, int Height) TargetSize(int pWidth, int pHeight, float pScale)
    {
        var s = Clamp(pScale);
        return (Math.Max(1, (int)MathF.Round(pWidth * s)), Math.Max(1, (int)MathF.Round(pHeight * s)));
    }

    /// <summary>A viewport in whole pixels of a target (x, y from the bottom left).</summary>
    public static (int X, int Y, int Width, int Height) PixelRect(RectF pViewport, int pTargetWidth, int pTargetHeight) =>
        ((int)MathF.Round(pViewport.X * pTargetWidth), (int)MathF.Round(pViewport.Y * pTargetHeight),
            (int)MathF.Round(pViewport.Width * pTargetWidth), (int)MathF.Round(pViewport.Height * pTargetHeight));
}

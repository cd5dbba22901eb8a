using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// Where a picture of a fixed shape sits in a window of another shape, as fractions of the window (y from the
/// bottom, as camera viewports are): the one place the game does these sums, so whatever scales the picture
/// (a lower render resolution, say) works on the rectangle they give.
/// </summary>
public static class ViewportFit
{
    public static readonly RectF Whole = new(0f, 0f, 1f, 1f);

    /// <summary>Bars top and bottom: the picture of width/height <paramref name="pRatio"/> spans the width.</summary>
    public static RectF Letterbox(float pRatio, float pWidth, float pHeight, RectF pOriginal)
    {
        var k = pWidth / pRatio / pHeight;
        return new RectF(pOriginal.X, (1f - k) / 2f + k * pOriginal.Y, pOriginal.Width, k * pOriginal.Height);
    }

    /// <summary>Bars left and right: the picture spans the height.</summary>
    public static RectF Pillarbox(float pRatio, float pWidth, float pHeight, RectF pOriginal)
    {
        var k = pRatio * pHeight / pWidth;
        return new RectF((1f - k) / 2f + k * pOriginal.X, pOriginal.Y, k * pOriginal.Width, pOriginal.Height);
    }

    /// <summary>A picture at least as wide as tall: letterboxed on tall or narrower windows, else pillarboxed.</summary>
    public static RectF Landscape(float pRatio, float pWidth, float pHeight, RectF pOriginal) =>
        pHeight > pWidth || pWidth / pHeight < pRatio
            ? Letterbox(pRatio, pWidth, pHeight, pOriginal)
            : Pillarbox(pRatio, pWidth, pHeight, pOriginal);

    /// <summary>A picture taller than wide: pillarboxed on wide or wider windows, else letterboxed.</summary>
    public static RectF Portrait(float pRatio, float pWidth, float pHeight, RectF pOriginal) =>
        pWidth >= pHeight || pWidth / pHeight > pRatio
            ? Pillarbox(pRatio, pWidth, pHeight, pOriginal)
            : Letterbox(pRatio, pWidth, pHeight, pOriginal);

    /// <summary>
    /// A design of <paramref name="pDesignWidth"/> × <paramref name="pDesignHeight"/> scaled as large as the window
    /// allows and centred: the viewport, the pixels per design unit, and whether the window is wider than the design.
    /// </summary>
    public static (RectF Viewport, float Ratio, bool TooWide) Design(float pDesignWidth, float pDesignHeight, float pWidth, float pHeight)
    {
        var byWidth = pWidth / pDesignWidth;
        var byHeight = pHeight / pDesignHeight;
        if (byWidth > byHeight)
        {
            var width = pDesignWidth * byHeight / pWidth;
            return (new RectF((1f - width) / 2f, 0f, width, 1f), byHeight, true);
        }
        var height = pDesignHeight * byWidth / pHeight;
        return (new RectF(0f, (1f - height) / 2f, 1f, height), byWidth, false);
    }

    /// <summary><paramref name="pInner"/> (fractions of <paramref name="pOuter"/>) as fractions of the window.</summary>
    public static RectF Within(RectF pOuter, RectF pInner) =>
        new(pOuter.X + pInner.X * pOuter.Width, pOuter.Y + pInner.Y * pOuter.Height, pInner.Width * pOuter.Width, pInner.Height * pOuter.Height);

    /// <summary>
    /// The canvas's blend between matching the reference width (0) and height (1) for a window of aspect
    /// <paramref name="pAspect"/>: 0 up to <paramref name="pMinMatch"/>, 1 from <paramref name="pMaxMatch"/>, linear between.
    /// </summary>
    public static float CanvasMatch(float pAspect, float pMinMatch, float pMaxMatch) =>
        pMinMatch == pMaxMatch ? 0f : Math.Clamp((pAspect - pMinMatch) / (pMaxMatch - pMinMatch), 0f, 1f);
}

namespace Furlong.Game.UI;

/// <summary>The sums of the drag shifters: a drag that may pass the limits by a margin, and the spring back onto them.</summary>
public static class GuiShift
{
    /// <summary>
    /// The element's height after a drag of <paramref name="pDelta"/> pixels (up positive): it follows at
    /// <paramref name="pSpeed"/> per pixel per second, but once past a limit by more than
    /// <paramref name="pMargin"/> it moves only back towards it.
    /// </summary>
    public static float Drag(float pHeight, float pDelta, float pSpeed, float pDeltaTime, float pMin, float pMax, float pMargin)
    {
        if (pHeight < pMin - pMargin && pDelta <= 0f)
        {
            return pHeight;
        }
        if (pHeight > pMax + pMargin && pDelta >= 0f)
        {
            return pHeight;
        }
        return pHeight + pDelta * pSpeed * pDeltaTime;
    }

    /// <summary>The height one frame of spring back leaves: towards the limit it passed, by at most <paramref name="pStep"/>.</summary>
    public static float SpringBack(float pHeight, float pMin, float pMax, float pStep)
    {
        if (pHeight > pMax)
        {
            return MathF.Max(pMax, pHeight - pStep);
        }
        if (pHeight < pMin)
        {
            return MathF.Min(pMin, pHeight + pStep);
        }
        return pHeight;
    }
}

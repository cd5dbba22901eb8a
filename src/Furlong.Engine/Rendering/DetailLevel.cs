namespace Furlong.Engine;

/// <summary>
/// Which level of detail an object is drawn at for its size on screen: level 0 (the full meshes) down to the
/// coarsest, one level per threshold passed. A boundary is crossed only once the size has gone a margin past
/// it, so an object hovering about one size does not switch back and forth from frame to frame.
/// </summary>
public static class DetailLevel
{
    /// <summary>How far past a threshold, as a share of it, the size must go to change level.</summary>
    public const float Margin = 0.1f;

    /// <summary>
    /// The level for an object <paramref name="pixels"/> tall on screen. <paramref name="thresholds"/> are sizes
    /// in pixels, largest first: below the first the object is drawn at level 1, below the second at level 2, and
    /// so on. <paramref name="current"/> is the level it was drawn at last time (-1: none yet, no margin).
    /// </summary>
    public static int Choose(float pixels, int current, ReadOnlySpan<float> thresholds)
    {
        var level = 0;
        for (var i = 0; i < thresholds.Length; i++)
        {
            // From the finer side a boundary is crossed below it by the margin, from the coarser side above it.
            var boundary = current < 0 ? thresholds[i]
                : current <= i ? thresholds[i] * (1f - Margin)
                : thresholds[i] * (1f + Margin);
            if (pixels < boundary)
            {
                level = i + 1;
            }
        }
        return level;
    }

    /// <summary>
    /// On-screen height in pixels of something <paramref name="size"/> units across at <paramref name="distance"/>
    /// from a camera with a vertical field of view of <paramref name="fieldOfViewDegrees"/>, in a viewport
    /// <paramref name="viewportHeight"/> pixels tall.
    /// </summary>
    public static float ProjectedPixels(float size, float distance, float fieldOfViewDegrees, float viewportHeight)
    {
        var halfView = MathF.Tan(fieldOfViewDegrees * 0.5f * MathUtil.Deg2Rad) * MathF.Max(distance, 1e-3f);
        return size / (2f * halfView) * viewportHeight;
    }
}

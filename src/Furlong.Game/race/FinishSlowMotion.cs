namespace Furlong.Game.Race;

/// <summary>
/// When a replay slows down: through the finish of a close race, from the leader's last few lengths until the
/// second has crossed too, whenever the first two are within a length of each other.
/// </summary>
public static class FinishSlowMotion
{
    /// <summary>The clock's scale while the finish is slowed.</summary>
    public const float Scale = 0.25f;

    /// <summary>How close to the line (course units) the leader is when the slow finish begins.</summary>
    public const float FromLeaderToLine = 12f * FinishMargins.Length;

    /// <summary>
    /// Whether the finish is slowed now. <paramref name="pLeaderToLine"/> and <paramref name="pSecondToLine"/> are
    /// how far the first two have still to go to the line (negative once past it), in course units.
    /// </summary>
    public static bool Slowed(float pLeaderToLine, float pSecondToLine)
    {
        if (float.IsNaN(pLeaderToLine) || float.IsNaN(pSecondToLine) || pSecondToLine < 0f)
        {
            return false;
        }
        var gap = pSecondToLine - pLeaderToLine;
        return pLeaderToLine <= FromLeaderToLine && gap <= FinishMargins.Length;
    }
}

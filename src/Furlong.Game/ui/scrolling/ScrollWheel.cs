namespace Furlong.Game.UI;

/// <summary>How the mouse wheel moves a scrolled list: whole rows a notch, never past either end.</summary>
public static class ScrollWheel
{
    /// <summary>Rows a notch moves a text; a list moves one.</summary>
    public const int TextRowsPerNotch = 3;

    /// <summary>
    /// Where the wheel's <paramref name="pNotches"/> (positive away from the player, as the wheel reports) put a
    /// content at <paramref name="pPosition"/> travelling from <paramref name="pMin"/> (first row in view) to
    /// <paramref name="pMax"/>: whole rows of <paramref name="pRow"/> from the start (a content between two rows
    /// goes to the next row the way it moves), held at the ends.
    /// </summary>
    public static float Step(float pPosition, float pNotches, float pRow, float pMin, float pMax)
    {
        var notches = MathF.Round(pNotches);
        if (pRow <= 0f || notches == 0f)
        {
            return pPosition;
        }
        // A hair of slack, so a content standing on a row does not count as between two.
        var rows = (pPosition - pMin) / pRow;
        var moved = notches > 0f ? MathF.Ceiling(rows - 1e-3f) - notches : MathF.Floor(rows + 1e-3f) - notches;
        return Math.Clamp(pMin + moved * pRow, pMin, Math.Max(pMin, pMax));
    }
}

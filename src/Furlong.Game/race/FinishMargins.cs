using System.Globalization;

namespace Furlong.Game.Race;

/// <summary>
/// The distances between finishers the way racing gives them: a nose, a short head, a head, a neck, ½ and ¾ of a
/// length, then lengths in quarters up to 2, halves up to 4, whole lengths after that and "distance" beyond 30.
/// A gap is measured from the times two horses crossed the line and the pace of the one behind. The judge's order
/// stands (places are never shared), so the smallest margin is a nose.
/// </summary>
public static class FinishMargins
{
    /// <summary>A horse's length in metres.</summary>
    public const float LengthMetres = 2.4f;

    /// <summary>Course units a metre: the scale the horses are built at, so a length on the course is a horse's length.</summary>
    public const float UnitsPerMetre = 3.1f;

    /// <summary>A horse's length in course units.</summary>
    public const float Length = LengthMetres * UnitsPerMetre;

    /// <summary>Places the result board gives margins for.</summary>
    public const int Placed = 4;

    /// <summary>
    /// Lengths between a horse that crossed at <paramref name="pAhead"/> and one that crossed at
    /// <paramref name="pBehind"/> (seconds) at <paramref name="pPace"/> course units a second.
    /// </summary>
    public static float Lengths(float pAhead, float pBehind, float pPace) => MathF.Max(0f, pBehind - pAhead) * MathF.Max(0f, pPace) / Length;

    /// <summary>The margin between each of the first four and the next: entry k is between place k + 1 and k + 2.</summary>
    public static string[] Between(IReadOnlyList<float> pTimes, IReadOnlyList<float> pPaces)
    {
        var n = Math.Min(Placed, Math.Min(pTimes.Count, pPaces.Count));
        var margins = new string[Math.Max(0, n - 1)];
        for (var k = 0; k + 1 < n; k++)
        {
            margins[k] = Describe(Lengths(pTimes[k], pTimes[k + 1], pPaces[k + 1]));
        }
        return margins;
    }

    /// <summary>A gap in lengths as the judge would call it.</summary>
    public static string Describe(float pLengths) => pLengths switch
    {
        < 0.075f => "nose",
        < 0.15f => "short head",
        < 0.25f => "head",
        < 0.4f => "neck",
        < 0.625f => "½ length",
        < 0.875f => "¾ length",
        < 2.125f => InLengths(MathF.Round(pLengths * 4f) / 4f),
        < 4.25f => InLengths(MathF.Round(pLengths * 2f) / 2f),
        < 30f => InLengths(MathF.Max(5f, MathF.Round(pLengths))),
        _ => "distance",
    };

    private static string InLengths(float pLengths)
    {
        var whole = (int)MathF.Floor(pLengths);
        var fraction = (int)MathF.Round((pLengths - whole) * 4f) switch
        {
            1 => "¼",
            2 => "½",
            3 => "¾",
            _ => "",
        };
        var figure = (whole > 0 ? whole.ToString(CultureInfo.InvariantCulture) : "") + fraction;
        return figure + (pLengths <= 1f ? " length" : " lengths");
    }

    /// <summary>Whether the first two finished close enough for the judge to call for the photo.</summary>
    public static bool IsPhoto(string pMargin) => pMargin is "nose" or "short head";
}

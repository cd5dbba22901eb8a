using System.Numerics;

namespace Furlong.Game.Screens.Profile;

/// <summary>
/// Where the bank's course is drawn: each balance, oldest first, becomes a point in a plot of the given size (y
/// down), spread evenly across the width. The value band runs from a little under the lowest balance (never below
/// 0) to a little over the highest, so the line never touches the plot's edges and a flat course sits mid-height.
/// </summary>
public sealed class BankChart
{
    /// <summary>Spare room above and below the balances, as a share of their spread.</summary>
    public const float Headroom = 0.1f;

    public BankChart(IReadOnlyList<int> pBalances, float pWidth, float pHeight)
    {
        Width = pWidth;
        Height = pHeight;
        if (pBalances.Count == 0)
        {
            return;
        }
        long lo = pBalances.Min();
        long hi = pBalances.Max();
        var pad = Math.Max(1L, (long)MathF.Ceiling((hi - lo) * Headroom));
        Low = Math.Max(0L, lo - pad);
        High = hi + pad;
        var points = new Vector2[pBalances.Count];
        for (var i = 0; i < points.Length; i++)
        {
            var x = points.Length == 1 ? pWidth / 2f : i * pWidth / (points.Length - 1);
            points[i] = new Vector2(x, (float)((High - pBalances[i]) * pHeight / (double)(High - Low)));
        }
        Points = points;
    }

    public float Width { get; }

    public float Height { get; }

    /// <summary>The balance at the plot's bottom edge.</summary>
    public long Low { get; }

    /// <summary>The balance at the plot's top edge.</summary>
    public long High { get; }

    public IReadOnlyList<Vector2> Points { get; } = [];
}

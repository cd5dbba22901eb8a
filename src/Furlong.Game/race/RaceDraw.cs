using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Race;

/// <summary>
/// The race's outcome generation as plain functions: the random speed rows, the odds-weighted winner draw and
/// the row assignment. The scene's components and the headless race both call these, so a race made either way
/// draws the same numbers from the same random source.
/// </summary>
public static class RaceDraw
{
    /// <summary>Fills each row with whole numbers drawn uniformly from <paramref name="min"/> .. <paramref name="maxExclusive"/> − 1, row by row; returns the row totals.</summary>
    public static float[] FillRandomRows(GameRandom random, float[][] rows, int min, int maxExclusive)
    {
        var totals = new float[rows.Length];
        for (var k = 0; k < rows.Length; k++)
        {
            var row = rows[k];
            for (var j = 0; j < row.Length; j++)
            {
                row[j] = random.Range(min, maxExclusive);
                totals[k] += row[j];
            }
        }
        return totals;
    }

    /// <summary>The row with the greatest total; among equal totals the highest index.</summary>
    public static int BestRow(float[] totals)
    {
        var best = 0;
        for (var k = 1; k < totals.Length; k++)
        {
            if (totals[k] >= totals[best])
            {
                best = k;
            }
        }
        return best;
    }

    /// <summary>
    /// Rows by place: entry p is the row with the (p + 1)-th greatest total. Equal totals give distinct places,
    /// the higher row index first, so every row has exactly one place.
    /// </summary>
    public static int[] RowsByPlace(float[] totals)
    {
        var order = new int[totals.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }
        Array.Sort(order, (a, b) =>
        {
            var c = totals[b].CompareTo(totals[a]);
            return c != 0 ? c : b.CompareTo(a);
        });
        return order;
    }

    /// <summary>
    /// The draw's weights: each horse gets (sum of odds) / its odds × <paramref name="multiplier"/>, cut to a whole
    /// number, and a cumulative interval in horse order. A horse without positive, finite odds gets no weight.
    /// Returns the sum of the weights.
    /// </summary>
    public static int Weights(float[] odds, int multiplier, int[] weight, int[] min, int[] max)
    {
        var totalOdds = 0f;
        for (var h = 0; h < odds.Length; h++)
        {
            totalOdds += odds[h];
        }
        var total = 0;
        for (var h = 0; h < odds.Length; h++)
        {
            var o = odds[h];
            var w = o > 0f && float.IsFinite(o) && float.IsFinite(totalOdds) ? totalOdds / o * multiplier : 0f;
            weight[h] = w >= int.MaxValue / RaceField.Size ? int.MaxValue / RaceField.Size : (int)w;
            min[h] = total;
            total += weight[h];
            max[h] = total;
        }
        return total;
    }

    /// <summary>The first horse whose interval's upper end reaches <paramref name="value"/> (0 falls to horse 1, a boundary to the lower horse).</summary>
    public static int WinnerOf(int[] max, int value)
    {
        for (var h = 0; h < max.Length; h++)
        {
            if (max[h] >= value)
            {
                return h;
            }
        }
        return max.Length - 1;
    }

    /// <summary>
    /// Which row each horse runs when the winner <paramref name="w"/> takes the best row <paramref name="m"/> and the
    /// other rows keep their order.
    /// </summary>
    public static int[] RowOfHorse(int w, int m, int count = RaceField.Size)
    {
        var rowOf = new int[count];
        for (var i = 0; i < count; i++)
        {
            rowOf[i] = i;
        }
        if (w < m)
        {
            for (var i = w + 1; i <= m; i++)
            {
                rowOf[i] = i - 1;
            }
        }
        else if (w > m)
        {
            for (var i = m; i < w; i++)
            {
                rowOf[i] = i + 1;
            }
        }
        rowOf[w] = m;
        return rowOf;
    }

    /// <summary>The rival given a rising row: horse index 6 (saddle 7) for a winner of saddle 1..4, else index 2 (saddle 3).</summary>
    public static int RivalOf(int winnerSaddle) => winnerSaddle is >= 1 and <= 4 ? 6 : 2;

    /// <summary>
    /// Copies the rows into the horses' rows by <see cref="RowOfHorse"/>, reverses every horse's row, then sorts the
    /// winner's and the rival's rows ascending.
    /// </summary>
    public static void ArrangeRows(float[][] rows, float[][] horseRows, int w, int m, int winnerSaddle)
    {
        var rowOf = RowOfHorse(w, m, horseRows.Length);
        for (var i = 0; i < horseRows.Length; i++)
        {
            var src = rows[rowOf[i]];
            var dst = horseRows[i];
            var n = Math.Min(src.Length, dst.Length);
            for (var j = 0; j < n; j++)
            {
                dst[j] = src[j];
            }
            Array.Reverse(dst);
        }
        Array.Sort(horseRows[w]);
        Array.Sort(horseRows[RivalOf(winnerSaddle)]);
    }
}

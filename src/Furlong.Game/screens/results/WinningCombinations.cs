using System.Collections.Immutable;
using System.Globalization;
using Furlong.Game.Betting;

namespace Furlong.Game.Screens.Results;

/// <summary>
/// The race's winning combinations as the results board prints them, one line per kind in the bet screen's order,
/// and what each paid: what the smallest chip staked on it brought back, taken from the settlement rule itself, so
/// it is whole coins like every other amount and exactly what such a bet paid.
/// </summary>
public static class WinningCombinations
{
    public static readonly ImmutableArray<string> Kinds =
        [BetType.Win, BetType.Place, BetType.Show, BetType.Quinella, BetType.Exacta, BetType.Trifecta, BetType.Superfecta];

    /// <summary>The stake the dividends are given for: the smallest chip of the bet screen.</summary>
    public const int DividendStake = 10;

    /// <summary>
    /// The combination of kind row <paramref name="pRow"/> (0..6) from the first four saddle numbers; spacing as
    /// the board has always printed it ("   OR   ", "   AND  ", "  AND ").
    /// </summary>
    public static string Text(int pRow, IReadOnlyList<int> pOrder)
    {
        if (pOrder.Count < 4 || pOrder[0] == 0)
        {
            return "";
        }
        var (p1, p2, p3, p4) = (N(pOrder[0]), N(pOrder[1]), N(pOrder[2]), N(pOrder[3]));
        return pRow switch
        {
            0 => p1,
            1 => p1 + " OR " + p2,
            2 => p1 + " OR " + p2 + " OR " + p3,
            3 => p1 + " AND " + p2 + "   OR   " + p2 + " AND " + p1,
            4 => p1 + " AND " + p2,
            5 => p1 + " AND " + p2 + "   AND  " + p3,
            6 => p1 + " AND " + p2 + "   AND  " + p3 + "  AND " + p4,
            _ => "",
        };
    }

    /// <summary>
    /// What <see cref="DividendStake"/> coins on the kind's winning combination paid back, stake included, e.g.
    /// "$55"; a kind that pays each placed horse differently lists them in finishing order ("$30 · $22"). Empty
    /// without a finish.
    /// <paramref name="pOddsBySaddle"/> holds the runners' odds, entry i for saddle number i + 1.
    /// </summary>
    public static string Dividend(int pRow, IReadOnlyList<int> pOrder, IReadOnlyList<float> pOddsBySaddle, string pCoin)
    {
        if (pRow < 0 || pRow >= Kinds.Length || pOrder.Count < 4 || pOrder[0] == 0)
        {
            return "";
        }
        var kind = Kinds[pRow];
        return kind switch
        {
            // A place or show bet names one horse: each of the placed horses pays at its own odds.
            BetType.Place => string.Join(" \u00b7 ", Enumerable.Range(0, 2).Select(k => Per(kind, pOrder, pOddsBySaddle, pCoin, k))),
            BetType.Show => string.Join(" \u00b7 ", Enumerable.Range(0, 3).Select(k => Per(kind, pOrder, pOddsBySaddle, pCoin, k))),
            _ => Per(kind, pOrder, pOddsBySaddle, pCoin, 0),
        };
    }

    // The dividend of the combination starting at place pFrom (for place and show) or at the winner.
    private static string Per(string pKind, IReadOnlyList<int> pOrder, IReadOnlyList<float> pOdds, string pCoin, int pFrom)
    {
        var needed = BetType.HorsesNeeded(pKind);
        Span<float> odds = stackalloc float[4];
        for (var i = 0; i < needed; i++)
        {
            var saddle = pOrder[pFrom + i];
            odds[i] = saddle >= 1 && saddle <= pOdds.Count ? pOdds[saddle - 1] : 0f;
        }
        return MoneyText.Of(BetSettlement.Payout(pKind, false, odds[..needed], DividendStake), pCoin);
    }

    private static string N(int pSaddle) => pSaddle.ToString(CultureInfo.InvariantCulture);
}

using Furlong.Game.Core;

namespace Furlong.Game.Betting;

/// <summary>
/// The one rule set every bet is settled by, as plain functions of a finishing order and the runners' odds.
/// Pay-outs are worked in single precision in the order written (products left to right), the stake is added,
/// and the sum is cut toward zero to whole coins (stopping at the ends of the int range).
/// </summary>
public static class BetSettlement
{
    /// <summary>
    /// What a bet of this kind pays when it wins, stake included, from the odds of its horses in the bet's order.
    /// 0 for a name that is not one of the seven kinds or too few odds.
    /// </summary>
    public static int Payout(string? pKind, bool pBoxed, ReadOnlySpan<float> pOdds, int pAmount)
    {
        var needed = BetType.HorsesNeeded(pKind);
        if (needed == 0 || pOdds.Length < needed)
        {
            return 0;
        }
        float a = pAmount;
        var sum = pKind switch
        {
            BetType.Win => pOdds[0] * a + a,
            BetType.Place => pOdds[0] * a * 0.5f + a,
            BetType.Show => pOdds[0] * a / 3f + a,
            BetType.Quinella => pOdds[0] * a + pOdds[1] * a + a,
            BetType.Exacta => pBoxed ? pOdds[0] * pOdds[1] * a * 0.5f + a : pOdds[0] * pOdds[1] * a + a,
            BetType.Trifecta => pOdds[0] * pOdds[1] * pOdds[2] * a * 0.5f + a,
            _ => pOdds[0] * pOdds[1] * pOdds[2] * pOdds[3] * a * 0.5f + a,
        };
        return Coins.Truncate(sum);
    }

    /// <summary>
    /// Whether the horses (saddle numbers, the bet's order) win under the kind against the finishing order
    /// (entry k = saddle number in place k + 1). Horses that repeat, fall outside 1..8 or are too few never win.
    /// </summary>
    public static bool Wins(string? pKind, bool pBoxed, IReadOnlyList<int> pHorses, ReadOnlySpan<int> pOrder)
    {
        var needed = BetType.HorsesNeeded(pKind);
        if (needed == 0 || !AreValidHorses(pHorses, needed) || pOrder.Length < Math.Max(needed, 2))
        {
            return false;
        }
        var h1 = pHorses[0];
        switch (pKind)
        {
            case BetType.Win:
                return h1 == pOrder[0];
            case BetType.Place:
                return h1 == pOrder[0] || h1 == pOrder[1];
            case BetType.Show:
                return pOrder.Length >= 3 && (h1 == pOrder[0] || h1 == pOrder[1] || h1 == pOrder[2]);
            case BetType.Quinella:
                return (h1 == pOrder[0] && pHorses[1] == pOrder[1]) || (h1 == pOrder[1] && pHorses[1] == pOrder[0]);
            default:
                return pBoxed ? AllWithinFirst(pHorses, needed, pOrder) : SameOrder(pHorses, needed, pOrder);
        }
    }

    /// <summary>
    /// Settles one bet: <c>_TotalInvest</c> = stake, then a won bet gets <c>_Won</c> = pay-out and <c>_Loss</c> = 0,
    /// a lost one <c>_Won</c> = 0 and <c>_Loss</c> = stake. A bet of an unknown kind keeps its result.
    /// <paramref name="pOddsBySaddle"/> holds the runners' odds, entry i for saddle number i + 1.
    /// Returns the pay-out when the bet won, else 0.
    /// </summary>
    public static int Settle(PlayerBet pBet, ReadOnlySpan<int> pOrder, ReadOnlySpan<float> pOddsBySaddle)
    {
        pBet._TotalInvest = pBet._BetAmount;
        var needed = BetType.HorsesNeeded(pBet._BetType);
        if (needed == 0)
        {
            return 0;
        }
        if (!Wins(pBet._BetType, pBet._BoxEnable, pBet._HorseNo, pOrder))
        {
            pBet._Won = 0;
            pBet._Loss = pBet._BetAmount;
            return 0;
        }
        Span<float> odds = stackalloc float[4];
        for (var i = 0; i < needed; i++)
        {
            var index = pBet._HorseNo[i] - 1;
            odds[i] = index < pOddsBySaddle.Length ? pOddsBySaddle[index] : 0f;
        }
        var payout = Payout(pBet._BetType, pBet._BoxEnable, odds[..needed], pBet._BetAmount);
        pBet._Won = payout;
        pBet._Loss = 0;
        return payout;
    }

    /// <summary>Distinct saddle numbers within 1..8, at least <paramref name="pNeeded"/> of them.</summary>
    public static bool AreValidHorses(IReadOnlyList<int> pHorses, int pNeeded)
    {
        if (pHorses.Count < pNeeded)
        {
            return false;
        }
        var seen = 0;
        for (var i = 0; i < pHorses.Count; i++)
        {
            var h = pHorses[i];
            if (h < 1 || h > RaceField.Size || (seen & (1 << h)) != 0)
            {
                return false;
            }
            seen |= 1 << h;
        }
        return true;
    }

    /// <summary>
    /// The finishing order (entry k = saddle number in place k + 1) from each horse's own place (entry i = place
    /// of saddle number i + 1), or null when the places are not a permutation of 1..n.
    /// </summary>
    public static int[]? OrderFromPlaces(ReadOnlySpan<int> pPlaceBySaddle)
    {
        var order = new int[pPlaceBySaddle.Length];
        for (var i = 0; i < pPlaceBySaddle.Length; i++)
        {
            var place = pPlaceBySaddle[i];
            if (place < 1 || place > order.Length || order[place - 1] != 0)
            {
                return null;
            }
            order[place - 1] = i + 1;
        }
        return order;
    }

    /// <summary>
    /// The finishing order as far as the places tell it: a place held by no horse (or claimed again by a later
    /// horse) stays empty (0), so only the horses with a known place can win.
    /// </summary>
    public static int[] OrderFromKnownPlaces(ReadOnlySpan<int> pPlaceBySaddle)
    {
        var order = new int[Math.Max(RaceField.Size, pPlaceBySaddle.Length)];
        for (var i = 0; i < pPlaceBySaddle.Length; i++)
        {
            var place = pPlaceBySaddle[i];
            if (place >= 1 && place <= order.Length && order[place - 1] == 0)
            {
                order[place - 1] = i + 1;
            }
        }
        return order;
    }

    /// <summary>Each horse's own place (entry i = place of saddle number i + 1) from a finishing order, or null when it is not a permutation.</summary>
    public static int[]? PlacesFromOrder(ReadOnlySpan<int> pOrder)
    {
        var places = new int[pOrder.Length];
        for (var k = 0; k < pOrder.Length; k++)
        {
            var saddle = pOrder[k];
            if (saddle < 1 || saddle > places.Length || places[saddle - 1] != 0)
            {
                return null;
            }
            places[saddle - 1] = k + 1;
        }
        return places;
    }

    private static bool SameOrder(IReadOnlyList<int> pHorses, int pCount, ReadOnlySpan<int> pOrder)
    {
        if (pOrder.Length < pCount)
        {
            return false;
        }
        for (var i = 0; i < pCount; i++)
        {
            if (pHorses[i] != pOrder[i])
            {
                return false;
            }
        }
        return true;
    }

    private static bool AllWithinFirst(IReadOnlyList<int> pHorses, int pCount, ReadOnlySpan<int> pOrder)
    {
        if (pOrder.Length < pCount)
        {
            return false;
        }
        for (var i = 0; i < pCount; i++)
        {
            if (pOrder[..pCount].IndexOf(pHorses[i]) < 0)
            {
                return false;
            }
        }
        return true;
    }
}

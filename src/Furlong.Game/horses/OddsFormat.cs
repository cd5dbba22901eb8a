using System.Collections.Immutable;
using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Horses;

/// <summary>
/// How a runner's odds read on screen. A horse's <c>_Odds</c> is what one coin wins on top of the stake returned
/// (a winning WIN bet pays stake × odds + stake), so odds of 2.5 are the racing "5-2", 1 is "evens" and 0.5 is
/// "1-2". The racing form rounds to the nearest price of the customary ladder; the decimal figure stays the one
/// settlement uses. The player's choice is stored under <see cref="SettingKey"/> (1 = the racing way).
/// </summary>
public static class OddsFormat
{
    public const string SettingKey = StoredKeys.FractionalOdds;

    /// <summary>What a price the ladder does not know reads as (no odds yet, or not a number).</summary>
    public const string NoPrice = "-";

    public const string Evens = "evens";

    // The prices bookmakers quote, as (winnings, stake), in rising order.
    private static readonly ImmutableArray<(int Win, int Stake)> Ladder =
    [
        (1, 10), (1, 8), (1, 6), (1, 5), (2, 9), (1, 4), (2, 7), (3, 10), (1, 3), (4, 11), (2, 5), (4, 9), (1, 2),
        (8, 15), (4, 7), (8, 13), (4, 6), (8, 11), (4, 5), (5, 6), (10, 11), (1, 1), (11, 10), (6, 5), (5, 4), (11, 8),
        (6, 4), (13, 8), (7, 4), (15, 8), (2, 1), (9, 4), (5, 2), (11, 4), (3, 1), (10, 3), (7, 2), (4, 1), (9, 2),
        (5, 1), (11, 2), (6, 1), (13, 2), (7, 1), (15, 2), (8, 1), (17, 2), (9, 1), (10, 1), (11, 1), (12, 1), (14, 1),
        (16, 1), (18, 1), (20, 1), (22, 1), (25, 1), (28, 1), (33, 1), (40, 1), (50, 1), (66, 1), (100, 1),
    ];

    /// <summary>Whether the player asked for the racing way.</summary>
    public static bool Fractional
    {
        get => Prefs.GetInt(SettingKey) == 1;
        set => Prefs.SetInt(SettingKey, value ? 1 : 0);
    }

    /// <summary>The odds in the form the player chose.</summary>
    public static string Show(float pOdds) => Fractional ? Fraction(pOdds) : Decimal(pOdds);

    /// <summary>The odds as a decimal number in its shortest form (2.5, 3, 12.75).</summary>
    public static string Decimal(float pOdds) => pOdds.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The odds the racing way: the ladder price nearest in ratio (so 4.3 reads "9-2" and 0.3 "3-10"), "evens" for
    /// 1, whole prices beyond the ladder's top as "N-1"; <see cref="NoPrice"/> for 0, less or not a number.
    /// </summary>
    public static string Fraction(float pOdds)
    {
        if (!float.IsFinite(pOdds) || pOdds <= 0f)
        {
            return NoPrice;
        }
        var top = Ladder[^1];
        if (pOdds > top.Win)
        {
            return Math.Round(pOdds).ToString("0", CultureInfo.InvariantCulture) + "-1";
        }
        var best = Ladder[0];
        var bestDistance = double.MaxValue;
        var value = Math.Log(pOdds);
        foreach (var price in Ladder)
        {
            var distance = Math.Abs(value - Math.Log((double)price.Win / price.Stake));
            if (distance < bestDistance)
            {
                best = price;
                bestDistance = distance;
            }
        }
        return best == (1, 1) ? Evens : $"{best.Win}-{best.Stake}";
    }
}

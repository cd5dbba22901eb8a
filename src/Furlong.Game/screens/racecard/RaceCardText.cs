using System.Globalization;
using System.Text;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;

namespace Furlong.Game.Screens.RaceCard;

/// <summary>
/// The texts the race card, the placed bets list and the horse screens write, as plain functions of the bet or
/// the runner, so each wording is settled in one place.
/// </summary>
public static class RaceCardText
{
    public const string BoxLink = " to  Box ";
    public const string OnlineBoxLink = " to      Box ";
    public const string PlainLink = " to ";
    public const string HorseLink = " on ";
    public const string HorseSeparator = " , ";

    /// <summary>A form trend from the last two results: a lower place is better.</summary>
    public enum Trend
    {
        None,
        Improving,
        Level,
        Worsening,
    }

    /// <summary>
    /// One placed bet as the list shows it: the coin sign, the stake per combination, " to  Box " for a boxed
    /// bet of a boxable kind (else " to "), the kind, " on " and the saddle numbers joined by " , ".
    /// <paramref name="pKinds"/> are the book's kinds in bet-number order (the boxable ones are the 5th to 7th);
    /// <paramref name="pBoxLink"/> replaces the boxed link word (the online list's is wider).
    /// </summary>
    public static string BetLine(PlayerBet pBet, IReadOnlyList<BetType> pKinds, string pCoin, string pBoxLink = BoxLink)
    {
        var text = new StringBuilder(48);
        text.Append(pCoin).Append(pBet._BetAmount.ToString(CultureInfo.InvariantCulture));
        text.Append(pBet._BoxEnable && IsBoxableKind(pBet._BetType, pKinds) ? pBoxLink : PlainLink);
        text.Append(pBet._BetType).Append(HorseLink);
        for (var i = 0; i < pBet._HorseNo.Count; i++)
        {
            if (i > 0)
            {
                text.Append(HorseSeparator);
            }
            text.Append(pBet._HorseNo[i].ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>Age and short sex, "4/G".</summary>
    public static string AgeAndSex(HorseAtrributes pHorse) => pHorse._Age.ToString(CultureInfo.InvariantCulture) + "/" + pHorse._ShortSex;

    /// <summary>The last results, each followed by one space ("3 1 4 2 5 ").</summary>
    public static string Results(int[] pResults)
    {
        var text = new StringBuilder(pResults.Length * 2);
        foreach (var place in pResults)
        {
            text.Append(place.ToString(CultureInfo.InvariantCulture)).Append(' ');
        }
        return text.ToString();
    }

    /// <summary>Where runner <paramref name="pSaddleNumber"/> stands in the field: "3/8".</summary>
    public static string Count(int pSaddleNumber) => pSaddleNumber.ToString(CultureInfo.InvariantCulture) + "/" + RaceField.Size.ToString(CultureInfo.InvariantCulture);

    /// <summary>Weight carried, "57 kg".</summary>
    public static string Weight(HorseAtrributes pHorse) => pHorse._Weight.ToString(CultureInfo.InvariantCulture) + " kg";

    /// <summary>The trend of the 4th against the 5th (latest) result; none with fewer than five results.</summary>
    public static Trend TrendOf(int[] pResults)
    {
        if (pResults.Length < 5)
        {
            return Trend.None;
        }
        var before = pResults[3];
        var latest = pResults[4];
        return before < latest ? Trend.Worsening : before == latest ? Trend.Level : Trend.Improving;
    }

    private static bool IsBoxableKind(string pKind, IReadOnlyList<BetType> pKinds)
    {
        if (pKinds.Count < 7)
        {
            return BetType.IsBoxable(pKind);
        }
        for (var k = 4; k < 7; k++)
        {
            if (pKinds[k]._BetName == pKind)
            {
                return true;
            }
        }
        return false;
    }
}

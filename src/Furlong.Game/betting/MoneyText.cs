using System.Globalization;

namespace Furlong.Game.Betting;

/// <summary>
/// How the game's own amounts are written where a screen has no rule of its own (the dividends, the card of a race
/// left before its end): the coin sign, then the whole number ("$120"); an amount below zero puts the minus before
/// the sign ("−$40"), a gain the plus ("+$60"). The screens whose texts are laid down keep them: the race card's
/// total with the sign after it, the online and statistics figures bare.
/// </summary>
public static class MoneyText
{
    /// <summary>The sign when no bank is loaded (a screen shown on its own).</summary>
    public const string DefaultCoin = "$";

    /// <summary>The bank's coin sign.</summary>
    public static string Coin => DataHandler.instance?._CointText ?? DefaultCoin;

    public static string Of(long pCoins) => Of(pCoins, Coin);

    public static string Of(long pCoins, string pCoin) =>
        pCoins < 0 ? "\u2212" + pCoin + Number(-pCoins) : pCoin + Number(pCoins);

    /// <summary>A gain with its plus; nothing gained reads as a plain amount ("$0").</summary>
    public static string Gain(long pCoins, string pCoin) => pCoins > 0 ? "+" + Of(pCoins, pCoin) : Of(pCoins, pCoin);

    private static string Number(long pValue) => pValue.ToString(CultureInfo.InvariantCulture);
}

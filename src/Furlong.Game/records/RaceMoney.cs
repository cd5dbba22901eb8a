using Furlong.Game.Betting;

namespace Furlong.Game.Records;

/// <summary>
/// A settled race's money as the records count it: what its bets cost the bank (stakes times combinations) and
/// what they paid back (pay-outs, stakes included). A net win is a return strictly above the cost, so a race that
/// only gave the stakes back is not one.
/// </summary>
public readonly record struct RaceMoney(int Stake, int Payouts)
{
    public bool IsNetWin => Payouts > Stake;

    /// <summary>The return above the cost; 0 without a net win.</summary>
    public int NetWin => IsNetWin ? Coins.Subtract(Payouts, Stake) : 0;

    /// <summary>The cost not paid back; 0 on a net win or a break-even.</summary>
    public int Loss => IsNetWin ? 0 : Coins.Subtract(Stake, Payouts);

    /// <summary>Return minus cost; below 0 for a losing race.</summary>
    public int Profit => Coins.Subtract(Payouts, Stake);

    /// <summary>
    /// The race of the scene's bet book: the cost of the track's bets and the pay-outs settlement added up. The
    /// bank's spent total cannot tell it, since a started race's stakes leave that total at its start.
    /// </summary>
    public static RaceMoney Current()
    {
        var book = BetManager.instance;
        return book == null ? default : new RaceMoney(book.TotalCharged(), Math.Max(0, book._TotalWon));
    }
}

namespace Furlong.Game.Records;

/// <summary>What the player's settled bets of one kind took and gave back, over every race run to its end.</summary>
public sealed class BetKindReturn
{
    public string Kind = "";

    public int Bets;

    /// <summary>Coins the bets cost: stake × combinations.</summary>
    public int Staked;

    /// <summary>Coins the winning bets paid, stakes included.</summary>
    public int Returned;

    /// <summary>Profit on the coins staked, in percent (−100 when nothing came back); null before the first stake.</summary>
    public double? ReturnOnStakes => Staked > 0 ? (Returned - (double)Staked) * 100.0 / Staked : null;
}

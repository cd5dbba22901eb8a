namespace Furlong.Game.Betting;

/// <summary>One placed bet. What it cost the bank is <see cref="_BetAmount"/> × <see cref="_BoxMultipler"/>.</summary>
public sealed class PlayerBet
{
    /// <summary>Stake per combination, in coins.</summary>
    public int _BetAmount;

    /// <summary>The kind's name ("WIN" ... "SUPERFECTA").</summary>
    public string _BetType = "";

    /// <summary>Saddle numbers in the order picked; for straight multi-horse kinds, the predicted finishing order.</summary>
    public List<int> _HorseNo = new();

    /// <summary>Pay-out of a won bet, stake included; 0 for a lost one.</summary>
    public int _Won;

    /// <summary>Stake lost (the stake per combination) for a lost bet; 0 for a won one.</summary>
    public int _Loss;

    /// <summary>Stake recorded by settlement.</summary>
    public int _TotalInvest;

    /// <summary>Boxed: the picked horses may finish in any order.</summary>
    public bool _BoxEnable;

    /// <summary>Combinations paid for: 1, 2, 6 or 24.</summary>
    public int _BoxMultipler = 1;

    public int _BetId;

    /// <summary>Set once the bet's pay-out (if any) has gone to the bank, so it is never paid twice.</summary>
    internal bool mbPaid;

    /// <summary>Coins the bet took from the bank: stake × combinations, saturating.</summary>
    public int Charge => Coins.Multiply(_BetAmount, Math.Max(1, _BoxMultipler));

    /// <summary>Same kind, box flag and horses in the same order: such bets are merged into one.</summary>
    public bool SameAs(PlayerBet pOther)
    {
        if (_BetType != pOther._BetType || _BoxEnable != pOther._BoxEnable || _HorseNo.Count != pOther._HorseNo.Count)
        {
            return false;
        }
        for (var i = 0; i < _HorseNo.Count; i++)
        {
            if (_HorseNo[i] != pOther._HorseNo[i])
            {
                return false;
            }
        }
        return true;
    }

    public override string ToString() =>
        $"{_BetAmount} x{_BoxMultipler} {_BetType}{(_BoxEnable ? " boxed" : "")} on {string.Join(",", _HorseNo)}";
}

namespace Furlong.Game.Records;

/// <summary>One of the last ten races as the ten-race keys keep it.</summary>
public sealed class PlayerDataHandlerDetails
{
    public int _TrackNo;

    public int _AmountBet;

    public int _Win;

    public int _Loss;

    public int _RemainingBalance;
}

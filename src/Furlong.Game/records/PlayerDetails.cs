namespace Furlong.Game.Records;

/// <summary>One race of the player's history as the history file keeps it: every figure a decimal text, "--" for a race not yet run.</summary>
public sealed class PlayerDetails
{
    public const string Empty = "--";

    public string _TrackNumber = Empty;

    public string _BetAmount = Empty;

    public string _WonAmount = Empty;

    public string _LossAmount = Empty;

    public string _RemainningAmount = Empty;

    public static PlayerDetails Blank() => new();

    public bool IsBlank => _TrackNumber == Empty && _BetAmount == Empty && _WonAmount == Empty && _LossAmount == Empty && _RemainningAmount == Empty;
}

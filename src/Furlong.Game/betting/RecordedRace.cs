namespace Furlong.Game.Betting;

/// <summary>
/// The settlement state a race-start record carries besides its runners: which race it is, what its bets cost,
/// the set-up to run it again, and whether its finishing places are known and its bets paid.
/// </summary>
public sealed class RecordedRace
{
    /// <summary>Serial number of the race (1, 2, ...), counted on the device.</summary>
    public int _RaceId;

    public int _Track;

    /// <summary>Coins the race's bets took from the bank (stakes × combinations).</summary>
    public int _Charged;

    /// <summary>How many bets the race has and the sum of their stakes, to pair the bets record with this race.</summary>
    public int _BetCount;

    public int _Stakes;

    /// <summary>Set when the horses left the gate; null for a race that never got under way.</summary>
    public RaceSetup? _Setup;

    /// <summary>The "Position" entries hold each horse's own finishing place.</summary>
    public bool _Finished;

    /// <summary>The race's bets have been paid (or refunded, for a race that never ran).</summary>
    public bool _Settled;
}

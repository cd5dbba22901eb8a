using System.Collections.Immutable;
namespace Furlong.Game.Betting;

/// <summary>
/// One change of the bank in the coin ledger: when, why, by how much (what really moved, after the bank's
/// saturation), the balance after it, and the race it belongs to (0 for coins not tied to a race).
/// </summary>
public sealed class LedgerRecord
{
    public const string Gift = "gift";
    public const string Charge = "charge";
    public const string Refund = "refund";
    public const string Clear = "clear";
    public const string Payout = "payout";
    public const string Bonus = "bonus";
    public const string Reward = "reward";

    /// <summary>A balance stored by a caller that changed the bank directly, or a stored bank that differed from the ledger.</summary>
    public const string Adjust = "adjust";

    /// <summary>A race started: no coin moves, its bets' <see cref="Stake"/> leaves the open stakes and belongs to the race.</summary>
    public const string Start = "start";

    /// <summary>The older records folded into one: its amount is their sum, <see cref="Open"/> the open stakes after them.</summary>
    public const string Checkpoint = "checkpoint";

    public static readonly ImmutableArray<string> Reasons = [Gift, Charge, Refund, Clear, Payout, Bonus, Reward, Adjust, Start, Checkpoint];

    /// <summary>Local date and time in the invariant round-trip form.</summary>
    public string Time = "";

    public string Reason = "";

    public int Amount;

    public int Balance;

    public int Race;

    /// <summary>Start records: what the race's bets cost.</summary>
    public int Stake;

    /// <summary>Checkpoint: how many records it holds.</summary>
    public int Folded;

    /// <summary>Checkpoint: coins taken for bets not yet raced or refunded at that point.</summary>
    public int Open;

    public override string ToString() => $"{Time} {Reason} {Amount:+#;-#;0} -> {Balance}{(Race != 0 ? $" race {Race}" : "")}";
}

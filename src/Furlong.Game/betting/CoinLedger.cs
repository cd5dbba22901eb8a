using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Furlong.Game.Horses;

namespace Furlong.Game.Betting;

/// <summary>
/// The coin ledger: every change of the bank in order, so the bank can be audited. Each record's balance is the
/// one before plus its amount under the bank's rules (never below 0, never beyond the int range), starting from
/// 0; so the last balance is the bank. Races appear as a start record (its bets' stake) and exactly one
/// settlement (a pay-out or a refund with the race's id). The oldest records are folded into a checkpoint
/// record at the head once there are more than <see cref="MaxRecords"/>, so the ledger stays small.
/// </summary>
public sealed class CoinLedger
{
    public const int MaxRecords = 256;

    private static readonly JsonSerializerOptions PrintOptions = new() { WriteIndented = false };

    public List<LedgerRecord> Records { get; } = new();

    /// <summary>The balance after the last record (0 for an empty ledger).</summary>
    public int Balance => Records.Count > 0 ? Records[^1].Balance : 0;

    /// <summary>Highest race id the ledger has seen started (or folded).</summary>
    public int LastRace
    {
        get
        {
            var last = 0;
            foreach (var r in Records)
            {
                if (r.Reason is LedgerRecord.Start or LedgerRecord.Checkpoint)
                {
                    last = Math.Max(last, r.Race);
                }
            }
            return last;
        }
    }

    /// <summary>Coins taken for bets that are neither raced nor refunded yet.</summary>
    public int OpenStake
    {
        get
        {
            long open = 0;
            foreach (var r in Records)
            {
                open = OpenAfter(open, r);
            }
            return Coins.Balance(open);
        }
    }

    /// <summary>
    /// Appends a change of <paramref name="pAmount"/> coins (what really moved) and returns it; the balance
    /// follows from the last one. Folds the oldest records when the ledger grows too long.
    /// </summary>
    public LedgerRecord Append(DateTime pTime, string pReason, int pAmount, int pRace = 0, int pStake = 0)
    {
        var record = new LedgerRecord
        {
            Time = pTime.ToString("o", CultureInfo.InvariantCulture),
            Reason = pReason,
            Amount = pAmount,
            Balance = Coins.Balance((long)Balance + pAmount),
            Race = pRace,
            Stake = pStake,
        };
        Records.Add(record);
        Fold();
        return record;
    }

    /// <summary>The start record of a race, or null (never started, or folded into the checkpoint).</summary>
    public LedgerRecord? StartOf(int pRace) => Records.Find(r => r.Reason == LedgerRecord.Start && r.Race == pRace);

    /// <summary>Whether a race's pay-out or refund is in the ledger (or folded: every folded race was settled).</summary>
    public bool IsSettled(int pRace)
    {
        if (Records.Count > 0 && Records[0].Reason == LedgerRecord.Checkpoint && pRace <= Records[0].Race && StartOf(pRace) == null)
        {
            return true;
        }
        return Records.Exists(r => IsSettlement(r) && r.Race == pRace);
    }

    /// <summary>The last race started and not yet paid or refunded, or 0.</summary>
    public int UnsettledRace()
    {
        for (var i = Records.Count - 1; i >= 0; i--)
        {
            if (Records[i].Reason == LedgerRecord.Start)
            {
                return IsSettled(Records[i].Race) ? 0 : Records[i].Race;
            }
        }
        return 0;
    }

    public static bool IsSettlement(LedgerRecord pRecord) =>
        pRecord.Race > 0 && pRecord.Reason is LedgerRecord.Payout or LedgerRecord.Refund;

    /// <summary>
    /// What is wrong with the ledger, one line per fault (empty when it holds together): unknown reasons, a
    /// balance that does not follow from the one before, races out of order, paid twice or paid unstarted,
    /// open stakes refunded beyond what was charged.
    /// </summary>
    public List<string> Check()
    {
        var problems = new List<string>();
        long previous = 0;
        long open = 0;
        var lastRace = 0;
        var unsettled = 0;
        var settled = new HashSet<int>();
        for (var i = 0; i < Records.Count; i++)
        {
            var r = Records[i];
            var at = $"record {i + 1} ({r})";
            if (!LedgerRecord.Reasons.Contains(r.Reason))
            {
                problems.Add($"{at}: unknown reason \"{r.Reason}\"");
            }
            if (r.Reason == LedgerRecord.Checkpoint && i > 0)
            {
                problems.Add($"{at}: a checkpoint after the first record");
            }
            if (r.Balance != Coins.Balance(previous + r.Amount))
            {
                problems.Add($"{at}: balance {r.Balance} does not follow from {previous} {r.Amount:+#;-#;+0}");
            }
            switch (r.Reason)
            {
                case LedgerRecord.Checkpoint:
                    lastRace = r.Race;
                    break;
                case LedgerRecord.Start:
                    if (r.Race <= lastRace)
                    {
                        problems.Add($"{at}: race id {r.Race} not above the last one, {lastRace}");
                    }
                    if (unsettled != 0)
                    {
                        problems.Add($"{at}: started while race {unsettled} was neither paid nor refunded");
                    }
                    if (r.Amount != 0 || r.Stake < 0)
                    {
                        problems.Add($"{at}: a start moves no coin and has a stake of 0 or more");
                    }
                    lastRace = Math.Max(lastRace, r.Race);
                    unsettled = r.Race;
                    break;
                case LedgerRecord.Charge when r.Amount > 0 || r.Race != 0:
                    problems.Add($"{at}: a charge takes coins for bets not yet raced");
                    break;
                case LedgerRecord.Payout or LedgerRecord.Refund when r.Race > 0:
                    if (r.Amount < 0)
                    {
                        problems.Add($"{at}: a settlement takes coins");
                    }
                    if (!settled.Add(r.Race))
                    {
                        problems.Add($"{at}: race {r.Race} settled a second time");
                    }
                    else if (r.Race != unsettled && (StartOf(r.Race) != null || r.Race > FoldedRace()))
                    {
                        problems.Add($"{at}: race {r.Race} settled but not the race under way");
                    }
                    if (r.Race == unsettled)
                    {
                        unsettled = 0;
                    }
                    break;
                case LedgerRecord.Payout:
                    problems.Add($"{at}: a pay-out without a race");
                    break;
                case LedgerRecord.Refund or LedgerRecord.Clear when r.Amount < 0:
                    problems.Add($"{at}: a refund takes coins");
                    break;
            }
            open = OpenAfter(open, r);
            if (open < 0)
            {
                problems.Add($"{at}: refunds {-open} coins more than the open bets cost");
                open = 0;
            }
            previous = r.Balance;
        }
        return problems;
    }

    public string ToJson()
    {
        var list = new JsonArray();
        foreach (var r in Records)
        {
            var o = new JsonObject
            {
                ["Time"] = r.Time,
                ["Reason"] = r.Reason,
                ["Amount"] = r.Amount,
                ["Balance"] = r.Balance,
                ["Race"] = r.Race,
            };
            if (r.Reason == LedgerRecord.Start)
            {
                o["Stake"] = r.Stake;
            }
            if (r.Reason == LedgerRecord.Checkpoint)
            {
                o["Folded"] = r.Folded;
                o["Open"] = r.Open;
            }
            list.Add(o);
        }
        return new JsonObject { ["Records"] = list }.ToJsonString(PrintOptions);
    }

    /// <summary>The ledger in <paramref name="pText"/>, or null with the reason when it is not one.</summary>
    public static CoinLedger? Parse(string? pText, out string? pError)
    {
        if (JsonFields.Parse(pText, out pError) is not JsonObject root || root["Records"] is not JsonArray list)
        {
            pError ??= "no \"Records\" list";
            return null;
        }
        var ledger = new CoinLedger();
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not JsonObject o || !WholeInt(o["Amount"], out var amount) || !WholeInt(o["Balance"], out var balance)
                || !WholeInt(o["Race"], out var race) || o["Reason"] is not JsonValue reason || reason.GetValueKind() != JsonValueKind.String)
            {
                pError = $"record {i + 1} is not a ledger record";
                return null;
            }
            var record = new LedgerRecord
            {
                Time = JsonFields.String(o, "Time"),
                Reason = reason.GetValue<string>(),
                Amount = amount,
                Balance = balance,
                Race = race,
            };
            if (!Optional(o, "Stake", out record.Stake) || !Optional(o, "Folded", out record.Folded) || !Optional(o, "Open", out record.Open))
            {
                pError = $"record {i + 1} has a count that is not a whole number";
                return null;
            }
            ledger.Records.Add(record);
        }
        return ledger;
    }

    /// <summary>Open stakes after a record: charges add, refunds of unraced bets and clears take off, a start moves its stake to the race.</summary>
    private static long OpenAfter(long pOpen, LedgerRecord pRecord) => pRecord.Reason switch
    {
        LedgerRecord.Checkpoint => pRecord.Open,
        LedgerRecord.Charge => pOpen - pRecord.Amount,
        LedgerRecord.Refund when pRecord.Race == 0 => pOpen - pRecord.Amount,
        LedgerRecord.Clear => pOpen - pRecord.Amount,
        LedgerRecord.Start => pOpen - pRecord.Stake,
        _ => pOpen,
    };

    private int FoldedRace() => Records.Count > 0 && Records[0].Reason == LedgerRecord.Checkpoint ? Records[0].Race : 0;

    // Folds the oldest records into the checkpoint, never past a race still under way (its stake must stay readable).
    private void Fold()
    {
        if (Records.Count <= MaxRecords)
        {
            return;
        }
        var pending = UnsettledRace();
        var keepFrom = Records.Count - MaxRecords / 2;
        var start = pending != 0 ? Records.FindIndex(r => r.Reason == LedgerRecord.Start && r.Race == pending) : -1;
        if (start >= 1 && start < keepFrom && Records.Count <= 2 * MaxRecords)
        {
            keepFrom = start;
        }
        if (keepFrom <= 1)
        {
            return;
        }
        var checkpoint = new LedgerRecord { Reason = LedgerRecord.Checkpoint };
        long open = 0;
        for (var i = 0; i < keepFrom; i++)
        {
            var r = Records[i];
            open = OpenAfter(open, r);
            checkpoint.Folded += r.Reason == LedgerRecord.Checkpoint ? r.Folded : 1;
            checkpoint.Race = Math.Max(checkpoint.Race, r.Race);
            checkpoint.Time = r.Time;
            checkpoint.Balance = r.Balance;
        }
        // Counted from 0 like every record, so the chain holds from the checkpoint on.
        checkpoint.Amount = checkpoint.Balance;
        checkpoint.Open = Coins.Balance(open);
        Records.RemoveRange(0, keepFrom);
        Records.Insert(0, checkpoint);
    }

    private static bool WholeInt(JsonNode? pNode, out int pValue)
    {
        pValue = 0;
        if (pNode is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out double d)
            && d == Math.Truncate(d) && d >= int.MinValue && d <= int.MaxValue)
        {
            pValue = (int)d;
            return true;
        }
        return false;
    }

    private static bool Optional(JsonObject pObject, string pKey, out int pValue)
    {
        pValue = 0;
        return !pObject.TryGetPropertyValue(pKey, out var node) || node == null || WholeInt(node, out pValue);
    }
}

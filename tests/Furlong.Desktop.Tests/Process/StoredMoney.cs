using System.Text.Json;

namespace Furlong.Desktop.Tests;

/// <summary>
/// The money in a data folder, read straight from the store file's layout (not with the game's classes), so the
/// audit cannot share a fault with the code it checks. "prefs.json" is one object of key → {"i": int} or
/// {"s": text}; "CoinLedger" holds {"Records": [{Time, Reason, Amount, Balance, Race, Stake?}]}, each balance
/// the one before plus the amount (never below 0, never past the int range), the first counted from 0;
/// "OpenBets" holds {"Bets": [...]}, the bets placed and not raced.
/// </summary>
internal sealed record StoredMoney(int Bank, IReadOnlyList<StoredMoney.Entry> Ledger, int OpenBets)
{
    public sealed record Entry(string Time, string Reason, long Amount, long Balance, int Race, long Stake)
    {
        public bool Settles => Race > 0 && Reason is "payout" or "refund";

        public override string ToString() => $"{Time} {Reason} {Amount:+#;-#;0} = {Balance} race {Race} stake {Stake}";
    }

    public static StoredMoney Read(string dataDir)
    {
        // Killed between the two renames of a write, the folder holds only the previous generation, "prefs.json.bak",
        // which is the store the game reads back.
        var path = Path.Combine(dataDir, "prefs.json");
        using var store = JsonDocument.Parse(File.ReadAllBytes(File.Exists(path) ? path : path + ".bak"));
        var root = store.RootElement;
        var bank = root.TryGetProperty("BankBalance", out var b) ? b.GetProperty("i").GetInt32() : 0;
        var entries = new List<Entry>();
        if (root.TryGetProperty("CoinLedger", out var l))
        {
            using var ledger = JsonDocument.Parse(l.GetProperty("s").GetString()!);
            foreach (var r in ledger.RootElement.GetProperty("Records").EnumerateArray())
            {
                entries.Add(new Entry(
                    r.TryGetProperty("Time", out var t) ? t.GetString() ?? "" : "",
                    r.GetProperty("Reason").GetString()!,
                    r.GetProperty("Amount").GetInt64(),
                    r.GetProperty("Balance").GetInt64(),
                    r.GetProperty("Race").GetInt32(),
                    r.TryGetProperty("Stake", out var s) ? s.GetInt64() : 0));
            }
        }
        var open = 0;
        if (root.TryGetProperty("OpenBets", out var o))
        {
            using var bets = JsonDocument.Parse(o.GetProperty("s").GetString()!);
            open = bets.RootElement.GetProperty("Bets").GetArrayLength();
        }
        return new StoredMoney(bank, entries, open);
    }

    /// <summary>Races started whose pay-out or refund is not in the ledger yet.</summary>
    public IEnumerable<int> RacesUnderWay =>
        Ledger.Where(e => e.Reason == "start").Select(e => e.Race).Where(race => !Ledger.Any(e => e.Settles && e.Race == race));

    /// <summary>Coins taken for bets neither raced nor given back.</summary>
    public long OpenStake => Ledger.Sum(e => e.Reason switch
    {
        "charge" => -e.Amount,
        "refund" when e.Race == 0 => -e.Amount,
        "clear" => -e.Amount,
        "start" => -e.Stake,
        _ => 0,
    });

    /// <summary>What does not add up, one line per fault (empty when the money holds together).</summary>
    public List<string> Faults()
    {
        var faults = new List<string>();
        long balance = 0;
        long open = 0;
        var settled = new HashSet<int>();
        foreach (var e in Ledger)
        {
            if (e.Reason == "checkpoint")
            {
                faults.Add($"{e}: folded (the audit reads whole ledgers only; keep the session short of the fold)");
            }
            var expected = Math.Clamp(balance + e.Amount, 0, int.MaxValue);
            if (e.Balance != expected)
            {
                faults.Add($"{e}: the balance should be {expected}");
            }
            balance = e.Balance;
            open += e.Reason switch { "charge" => -e.Amount, "refund" when e.Race == 0 => -e.Amount, "clear" => -e.Amount, "start" => -e.Stake, _ => 0 };
            if (open < 0)
            {
                faults.Add($"{e}: gives back {-open} coins more than the open bets cost");
            }
            if (e.Settles && !settled.Add(e.Race))
            {
                faults.Add($"{e}: race {e.Race} paid a second time");
            }
            if (e.Settles && !Ledger.Any(s => s.Reason == "start" && s.Race == e.Race))
            {
                faults.Add($"{e}: race {e.Race} paid but never started");
            }
        }
        if (balance != Bank)
        {
            faults.Add($"the bank is {Bank} but the ledger ends at {balance}");
        }
        return faults;
    }
}

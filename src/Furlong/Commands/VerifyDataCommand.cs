using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;

namespace Furlong;

/// <summary>
/// verify-data: audits the money in a data folder without playing. The stored bank must be the coin ledger's
/// balance, every ledger record must follow from the one before, race ids must rise and each race be paid or
/// refunded at most once, the race serial must be above every race the ledger started, and the open bets must
/// not cost more than the ledger holds for them. Prints what it finds; exit 0 when all holds, 1 otherwise.
/// </summary>
internal static class VerifyDataCommand
{
    public const string Summary = "check the stored bank against the coin ledger and print what it finds (exit 0: it holds, 1: it does not)";

    public static int Run(GameOptions o) => Run(o, Console.Out);

    public static int Run(GameOptions o, TextWriter output)
    {
        var folder = o.DataDir != null ? Path.GetFullPath(o.DataDir) : DataPaths.DataFolder;
        output.WriteLine($"data folder: {folder}");
        if (!Directory.Exists(folder))
        {
            output.WriteLine($"error: no data folder at {folder}");
            return 1;
        }
        Log.ClearRecent();
        var path = Path.Combine(folder, "prefs.json");
        var stored = File.Exists(path) || File.Exists(AtomicFile.BackupOf(path));
        var store = new KeyValueStore(path, StoredKeys.Schema);
        foreach (var line in Log.RecentLines)
        {
            output.WriteLine($"note: {line}");
        }
        if (store.Count == 0)
        {
            if (stored)
            {
                output.WriteLine("error: the store and its backup cannot be read: the bank is lost");
                return 1;
            }
            output.WriteLine("no game data yet: nothing to check");
            return 0;
        }
        var previous = Prefs.Store;
        Prefs.Store = store;
        List<string> problems;
        try
        {
            problems = Audit(output);
        }
        finally
        {
            Prefs.Store = previous;
        }
        foreach (var p in problems)
        {
            output.WriteLine($"error: {p}");
        }
        output.WriteLine(problems.Count == 0 ? "clean" : $"not clean: {problems.Count} problem(s)");
        return problems.Count == 0 ? 0 : 1;
    }

    private static List<string> Audit(TextWriter output)
    {
        var problems = new List<string>();
        if (!Prefs.HasKey(MoneyStore.BankKey) && !Prefs.HasKey(MoneyStore.LedgerKey))
        {
            // Settings saved before the game scene first opened the bank: no money to check yet.
            output.WriteLine("no coins stored yet: nothing to check");
            return problems;
        }
        var bank = Prefs.GetInt(MoneyStore.BankKey);
        output.WriteLine($"bank: {bank} coins");
        var text = Prefs.GetString(MoneyStore.LedgerKey);
        var ledger = CoinLedger.Parse(text, out var error);
        if (ledger == null)
        {
            problems.Add(text.Length == 0 ? "no coin ledger is stored" : $"the coin ledger cannot be read: {error}");
            return problems;
        }
        var head = ledger.Records.Count > 0 && ledger.Records[0].Reason == LedgerRecord.Checkpoint ? ledger.Records[0] : null;
        output.WriteLine($"ledger: {ledger.Records.Count} record(s){(head != null ? $" after a checkpoint of {head.Folded}" : "")}, balance {ledger.Balance}");
        problems.AddRange(ledger.Check());
        if (bank != ledger.Balance)
        {
            problems.Add($"the stored bank of {bank} coins is not the ledger's balance of {ledger.Balance}");
        }

        var serial = Prefs.GetInt(HorsePositionManager.RaceSerialKey);
        var lastRace = ledger.LastRace;
        var pending = ledger.UnsettledRace();
        output.WriteLine($"races: last started {lastRace}, serial {serial}, "
            + (pending != 0 ? $"race {pending} under way (its bets cost {ledger.StartOf(pending)?.Stake ?? 0} coins; paid or refunded at the next start)" : "none under way"));
        if (serial < lastRace)
        {
            problems.Add($"the race serial {serial} is below race {lastRace} of the ledger: a race id could be given twice");
        }

        var open = MoneyStore.OpenBets();
        var cost = 0;
        foreach (var bet in open)
        {
            cost = Coins.Add(cost, bet.Charge);
        }
        output.WriteLine($"open bets: {open.Count} costing {cost} coins; the ledger holds {ledger.OpenStake} for bets not raced");
        if (cost > ledger.OpenStake)
        {
            problems.Add($"the open bets cost {cost} coins but the ledger holds only {ledger.OpenStake} for them");
        }
        return problems;
    }
}

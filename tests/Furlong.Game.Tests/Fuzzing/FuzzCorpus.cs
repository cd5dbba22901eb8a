using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;
using Furlong.Game.Records;
using Furlong.Game.Scenes;
using Furlong.Game.Tests.Race;
using static Furlong.Game.Tests.BettingScene;

namespace Furlong.Game.Tests.Fuzzing;

/// <summary>
/// The valid inputs the fuzzers start from, made once by a real game: a race run to its end, a second race left
/// mid-way (its data folder kept as <see cref="PendingRaceFolder"/>, with what settling it must pay), and bets
/// placed for a third. Every document is what the game itself wrote.
/// </summary>
public sealed class FuzzCorpus
{
    private static readonly Lazy<FuzzCorpus> Made = new(() => new FuzzCorpus(), LazyThreadSafetyMode.ExecutionAndPublication);

    public static FuzzCorpus Instance => Made.Value;

    public const int Track = 3;

    private FuzzCorpus()
    {
        PendingRaceFolder = Path.Combine(TestGame.ScratchRoot, "furlong-fuzz-pending-" + Guid.NewGuid().ToString("N"));
        using var game = new TestGame(scene: GameScenes.Offline, seed: 12);
        PlaceBets(game);
        Assert.True(RaceRun.StartAndFinish(game, Track));
        game.Restart();
        game.Step(2);
        PlaceBets(game);
        Results.WriteRaceStartRecords();
        RaceRun.Start(game, Track);
        Assert.True(game.RunUntil(() => TimeHandler.instance!._TotalGameTime > AIPathHandler.GateTime + 3f, 60f));
        PendingRace = MoneyStore.Ledger().UnsettledRace();
        BankBeforeSettling = MoneyStore.StoredBank;
        ChargedStake = MoneyStore.Ledger().StartOf(PendingRace)!.Stake;
        CopyFolder(game.DataFolder, PendingRaceFolder);

        StartRecord = Read(game, RaceRecords.StartFolder, RaceRecords.StartFile);
        BetsRecord = Read(game, RaceRecords.BetsFolder, RaceRecords.BetsFile);
        RaceCard = System.Text.Encoding.UTF8.GetBytes(RaceCardDocument.Write(HorseManager.instance!._SelectedHorse));

        // Settled on the next start by running it again: what the records are worth when nothing damaged them.
        game.Crash();
        game.Step(2);
        BankAfterSettling = MoneyStore.StoredBank;
        Assert.True(MoneyStore.Ledger().IsSettled(PendingRace));
        PlaceBets(game);
        game.Runtime.Quit();
        Store = File.ReadAllBytes(Path.Combine(game.DataFolder, "prefs.json"));
        StoreBackup = File.ReadAllBytes(AtomicFile.BackupOf(Path.Combine(game.DataFolder, "prefs.json")));
        History = Read(game, PlayerHistoryManager.Folder, PlayerHistoryManager.FileName);
        var store = new KeyValueStore(Path.Combine(game.DataFolder, "prefs.json"), StoredKeys.Schema);
        Ledger = Utf8(store.GetString(MoneyStore.LedgerKey));
        OpenBets = Utf8(store.GetString(MoneyStore.OpenBetsKey));
        BetKindReturns = Utf8(store.GetString(StoredKeys.ReturnsByKind));
        AppDomain.CurrentDomain.ProcessExit += (_, _) => DeleteFolder(PendingRaceFolder);
    }

    /// <summary>A data folder in which a race is under way (left after the gate, the process killed).</summary>
    public string PendingRaceFolder { get; }

    public int PendingRace { get; }

    public int BankBeforeSettling { get; }

    public int ChargedStake { get; }

    /// <summary>The bank once the pending race is run again and paid from its intact records.</summary>
    public int BankAfterSettling { get; }

    public byte[] Store { get; }

    public byte[] StoreBackup { get; }

    public byte[] StartRecord { get; }

    public byte[] BetsRecord { get; }

    public byte[] History { get; }

    public byte[] RaceCard { get; }

    public byte[] Ledger { get; }

    public byte[] OpenBets { get; }

    public byte[] BetKindReturns { get; }

    public static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
        }
    }

    public static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Scratch space either way.
        }
    }

    private static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);

    private static byte[] Read(TestGame game, string folder, string file) => File.ReadAllBytes(Path.Combine(game.DataFolder, "Resources", folder, file));

    private static void PlaceBets(TestGame game)
    {
        game.Step(10);
        OnlineGameHandler._GameLevelMode = Track;
        HorseManager.instance!.SelectHorseAccordingTogameMode();
        Book.AddInMainBets();
        (string Kind, bool Boxed, int[] Horses)[] bets =
        [
            ("WIN", false, [1]), ("WIN", false, [4]), ("PLACE", false, [2]), ("SHOW", false, [6]), ("QUINELLA", false, [3, 5]),
            ("EXACTA", true, [7, 8]), ("TRIFECTA", true, [1, 2, 3]), ("SUPERFECTA", false, [4, 3, 2, 1]),
        ];
        foreach (var (kind, boxed, horses) in bets)
        {
            Bank.miSpentValue = 10;
            Assert.True(Bank.PlaceBet(Bet(kind, 10, boxed, horses)), kind);
        }
    }
}

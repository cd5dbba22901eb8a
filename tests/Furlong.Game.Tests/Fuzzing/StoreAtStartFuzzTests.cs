using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Fuzzing;

/// <summary>
/// The real game started on a damaged store file (beside its good backup): it starts and runs, and the bank it
/// plays with is the store it read plus only what that store owed the player (the stakes of bets never raced and
/// of a race under way, which the game gives back), never more; a second start moves no coin. Fuzzed as
/// <see cref="Fuzzer"/> tells.
/// </summary>
public class StoreAtStartFuzzTests
{
    private static FuzzCorpus Corpus => FuzzCorpus.Instance;

    [Fact]
    public void A_game_started_on_a_damaged_store_gains_no_coin_the_store_did_not_owe()
    {
        Fuzzer.Run("store at start", [("prefs.json", Corpus.Store)], 30, c =>
        {
            var folder = Path.Combine(TestGame.ScratchRoot, "furlong-fuzz-start-" + Guid.NewGuid().ToString("N"));
            try
            {
                Directory.CreateDirectory(folder);
                var path = Path.Combine(folder, "prefs.json");
                File.WriteAllBytes(AtomicFile.BackupOf(path), Corpus.StoreBackup);
                File.WriteAllBytes(path, c.Input);
                // What the game will read, read the same way from a copy.
                var copy = Path.Combine(folder, "read.json");
                File.WriteAllBytes(copy, c.Input);
                File.WriteAllBytes(AtomicFile.BackupOf(copy), Corpus.StoreBackup);
                var read = new KeyValueStore(copy, StoredKeys.Schema);
                var bank = Math.Max(0, read.GetInt(MoneyStore.BankKey));
                var ledger = CoinLedger.Parse(read.GetString(MoneyStore.LedgerKey), out _);
                long owed = ledger is { } l && l.Check().Count == 0 ? (long)l.OpenStake + (l.StartOf(l.UnsettledRace())?.Stake ?? 0) : 0;
                var fresh = ledger == null || ledger.Records.Count == 0;
                if (fresh && read.GetInt(StoredKeys.FirstTimeBonus) == 0)
                {
                    owed += DataHandler.StartingGift;
                }
                foreach (var f in Directory.GetFiles(folder, "read.json*"))
                {
                    File.Delete(f);
                }

                using var game = new TestGame(scene: GameScenes.Offline, seed: 2, dataFolder: folder);
                game.Step(3);
                var started = MoneyStore.StoredBank;
                Assert.True(started >= 0 && started - (long)bank <= owed, $"started with {started} coins from a store of {bank} that owed {owed}");
                Assert.Equal(started, MoneyStore.Ledger().Balance);
                game.Restart();
                game.Step(3);
                Assert.Equal(started, MoneyStore.StoredBank);
            }
            finally
            {
                FuzzCorpus.DeleteFolder(folder);
            }
        });
    }
}

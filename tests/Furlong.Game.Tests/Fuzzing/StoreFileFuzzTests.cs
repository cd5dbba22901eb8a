/*
 * Damages either the store file or the bytes of its backup, puts the result at "prefs.json" beside
 * a good backup, and checks what KeyValueStore makes of it. The expected reading of the backup is
 * worked out once, before the fuzzing starts. Each case then takes one of two paths, told apart by
 * whether an ".unreadable" file appeared, and ends by opening the ledger on the store that was
 * read.
 */
using System.Text;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Records;
using Furlong.Game.Scenes;
using OrvoFramework.Extension;

namespace Furlong.Game.Tests.Fuzzing;

/// <summary>The store file, "prefs.json", damaged beside a good backup. Fuzzed as <see cref="Fuzzer"/> tells.</summary>
public class StoreFileFuzzTests
{
    private static FuzzCorpus Corpus => FuzzCorpus.Instance;

    [Fact]
    public void The_store_file_is_read_whole_or_set_aside_for_its_backup_and_the_bank_is_what_the_file_read_holds()
    {
        var backupOnly = Path.Combine(TestGame.ScratchRoot, "furlong-fuzz-backup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(backupOnly);
        File.WriteAllBytes(Path.Combine(backupOnly, "prefs.json"), Corpus.StoreBackup);
        // The backup is read as a main file and serialized again, so the later comparison is
        // between two outputs of the same schema and writer, not with raw bytes.
        var backup = new KeyValueStore(Path.Combine(backupOnly, "prefs.json"), StoredKeys.Schema).Serialize();
        FuzzCorpus.DeleteFolder(backupOnly);

        Fuzzer.Run("store file", [("prefs.json", Corpus.Store), ("prefs.json.bak", Corpus.StoreBackup)], 400, c =>
        {
            var runtime = FuzzGames.Empty();
            try
            {
                var path = Path.Combine(runtime.DataFolder, "prefs.json");
                File.WriteAllBytes(AtomicFile.BackupOf(path), Corpus.StoreBackup);
                File.WriteAllBytes(path, c.Input);
                var store = new KeyValueStore(path, StoredKeys.Schema);
                if (File.Exists(path + ".unreadable"))
                {
                    Assert.Equal(backup, store.Serialize());
                }
                else
                {
                    // What was read is what the next write keeps.
                    File.WriteAllText(path, store.Serialize());
                    // Writing and reading once more must change nothing, or values would drift
                    // with each save.
                    Assert.Equal(store.Serialize(), new KeyValueStore(path, StoredKeys.Schema).Serialize());
                }
                // A negative stored bank counts as 0. The value is taken before OpenLedger runs,
                // which must leave it unchanged.
                var bank = Math.Max(0, store.GetInt(MoneyStore.BankKey));
                runtime.Store = store;
                MoneyStore.OpenLedger();
                Assert.Equal(bank, MoneyStore.StoredBank);
                Assert.Equal(bank, MoneyStore.Ledger().Balance);
                FuzzGames.AssertSoundBets(MoneyStore.OpenBets());
                BetReturnsRecorder.Stored();
            }
            finally
            {
                FuzzCorpus.DeleteFolder(runtime.DataFolder);
            }
        });
    }
}

/*
 * Plays two starts of the real game on a copy of an unfinished race with one record damaged. The
 * first start must settle the race, and the second must leave the bank alone. After the game is
 * disposed, the verify-data command checks the same folder. Cases number only 40, against 1500 for
 * the plain readers, since each runs whole games.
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

/// <summary>The records of a race under way when the game was killed, damaged before the next start: the real game settles the race from them or refunds it, once, and verify-data finds the money clean. Fuzzed as <see cref="Fuzzer"/> tells.</summary>
public class RaceUnderWayFuzzTests
{
    private static FuzzCorpus Corpus => FuzzCorpus.Instance;

    [Fact]
    public void A_race_left_mid_way_with_damaged_records_is_paid_from_them_or_refunded_exactly_once()
    {
        (string, byte[])[] seeds = [(RaceRecords.StartFile, Corpus.StartRecord), (RaceRecords.BetsFile, Corpus.BetsRecord)];
        Fuzzer.Run("records of a race under way", seeds, 40, c =>
        {
            // A fresh folder per case matters because a case that timed out is not stopped and may
            // still be using its own.
            var folder = Path.Combine(TestGame.ScratchRoot, "furlong-fuzz-race-" + Guid.NewGuid().ToString("N"));
            try
            {
                FuzzCorpus.CopyFolder(Corpus.PendingRaceFolder, folder);
                // Seeds are named after their files, so the name alone tells which folder the
                // damaged record replaces; the other record stays valid.
                var record = c.SeedName == RaceRecords.StartFile ? RaceRecords.StartFolder : RaceRecords.BetsFolder;
                File.WriteAllBytes(Path.Combine(folder, "Resources", record, c.SeedName), c.Input);
                using (var game = new TestGame(scene: GameScenes.Offline, seed: 12, dataFolder: folder))
                {
                    game.Step(2);
                    var refunded = Corpus.BankBeforeSettling + Corpus.ChargedStake;
                    var bank = MoneyStore.StoredBank;
                    // Either outcome is right, as some mutations leave the record usable and
                    // others do not.
                    Assert.True(bank == Corpus.BankAfterSettling || bank == refunded, $"bank {bank}: neither the pay-out's {Corpus.BankAfterSettling} nor the refund's {refunded}");
                    var settlements = MoneyStore.Ledger().Records.Count(r => CoinLedger.IsSettlement(r) && r.Race == Corpus.PendingRace);
                    Assert.Equal(1, settlements);
                    game.Restart();
                    game.Step(2);
                    // Compared with the bank after the first start, whichever outcome that was, so
                    // a repeated pay-out or refund shows up here.
                    Assert.Equal(bank, MoneyStore.StoredBank);
                }
                var output = new StringWriter();
                var code = VerifyDataCommand.Run(GameOptions.Parse(["verify-data", "--data-dir", folder], out _), output);
                Assert.True(code == 0, output.ToString());
            }
            finally
            {
                FuzzCorpus.DeleteFolder(folder);
            }
        });
    }
}

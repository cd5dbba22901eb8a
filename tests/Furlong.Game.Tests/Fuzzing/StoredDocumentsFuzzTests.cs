/*
 * Reads one damaged text as each of the stored documents in turn, whichever of them it began as.
 * The first half calls the parsers directly and checks that a ledger survives being written and
 * read again. The second half puts the same text under both the ledger and the open bets keys of a
 * scratch game and opens the ledger there.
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

/// <summary>The documents the store keeps as texts: the coin ledger, the open bets, the returns by bet kind. Fuzzed as <see cref="Fuzzer"/> tells.</summary>
public class StoredDocumentsFuzzTests
{
    private static FuzzCorpus Corpus => FuzzCorpus.Instance;

    [Fact]
    public void The_ledger_open_bets_and_returns_texts_read_as_a_ledger_or_none_and_the_bank_follows_the_ledger_read()
    {
        (string, byte[])[] seeds = [("CoinLedger", Corpus.Ledger), ("OpenBets", Corpus.OpenBets), ("ReturnsByKind", Corpus.BetKindReturns)];
        Fuzzer.Run("stored documents", seeds, 1500, c =>
        {
            var text = Encoding.UTF8.GetString(c.Input);
            var ledger = CoinLedger.Parse(text, out var error);
            if (ledger == null)
            {
                Assert.NotNull(error);
            }
            else
            {
                ledger.Check();
                _ = (ledger.LastRace, ledger.OpenStake, ledger.UnsettledRace());
                var again = CoinLedger.Parse(ledger.ToJson(), out _)!;
                Assert.Equal(ledger.Records.Select(r => r.ToString()), again.Records.Select(r => r.ToString()));
                // The loop goes past both the record limit and the range of int. From a balance of
                // 0, three bonuses of 715827882 make 2147483646, one below int.MaxValue, so the
                // fourth must stop at the limit and not wrap to a negative balance.
                for (var i = 0; i < CoinLedger.MaxRecords + 2; i++)
                {
                    again.Append(DateTime.UnixEpoch, LedgerRecord.Bonus, int.MaxValue / 3);
                }
                Assert.Equal(int.MaxValue, again.Balance);
            }
            BetKindReturns.Parse(text);

            using var runtime = new ScratchGame(FuzzGames.Empty());
            // The bank is 500 whatever balance the text holds, and opening must bring the ledger
            // to the bank.
            Prefs.SetInt(MoneyStore.BankKey, 500);
            Prefs.SetString(MoneyStore.LedgerKey, text);
            Prefs.SetString(MoneyStore.OpenBetsKey, text);
            MoneyStore.OpenLedger();
            Assert.Equal(500, MoneyStore.StoredBank);
            Assert.Equal(500, MoneyStore.Ledger().Balance);
            FuzzGames.AssertSoundBets(MoneyStore.OpenBets());
        });
    }
}

/*
 * Builds a small ledger with Append, then reads it back through Check, the totals and a JSON round
 * trip. Session gives each test a fresh ledger, so an edit in one case can't reach the next. The
 * fault cases spoil that ledger and look for a fragment of the problem text, while the folding
 * cases append past MaxRecords and check that the totals outlive the records they came from.
 */
using Furlong.Game.Betting;
namespace Furlong.Game.Tests;

/// <summary>The coin ledger's own rules: what holds together, what a hand-edited or broken ledger shows, folding.</summary>
public class CoinLedgerTests
{
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0);

    /// <summary>A session as the game records it: gift, two bets, one refunded, a race paid, a race refunded.</summary>
    private static CoinLedger Session()
    {
        // Fault cases address these nine records by index, so adding or moving one changes what
        // they edit: 2 is the charge of 20, 4 the start of race 1, 5 its pay-out. The balance runs
        // 1000, 940, 920, 940, 940, 1090, 1080, 1080, 1090.
        var ledger = new CoinLedger();
        ledger.Append(Noon, LedgerRecord.Gift, 1000);
        ledger.Append(Noon, LedgerRecord.Charge, -60);
        ledger.Append(Noon, LedgerRecord.Charge, -20);
        ledger.Append(Noon, LedgerRecord.Refund, 20);
        ledger.Append(Noon, LedgerRecord.Start, 0, pRace: 1, pStake: 60);
        ledger.Append(Noon, LedgerRecord.Payout, 150, pRace: 1);
        ledger.Append(Noon, LedgerRecord.Charge, -10);
        ledger.Append(Noon, LedgerRecord.Start, 0, pRace: 2, pStake: 10);
        ledger.Append(Noon, LedgerRecord.Refund, 10, pRace: 2);
        return ledger;
    }

    [Fact]
    public void A_session_holds_together_and_reads_back_the_same()
    {
        var ledger = Session();
        Assert.Empty(ledger.Check());
        Assert.Equal((1090, 0, 2, 0), (ledger.Balance, ledger.OpenStake, ledger.LastRace, ledger.UnsettledRace()));

        var again = CoinLedger.Parse(ledger.ToJson(), out var error);
        Assert.Null(error);
        Assert.Equal(ledger.ToJson(), again!.ToJson());
        Assert.Equal(60, again.StartOf(1)!.Stake);
    }

    /// <summary>
    /// Session passes Check untouched, so a problem found comes from the edit. A balance raised by
    /// 5 no longer equals the one before it plus the amount; removing record 5 takes away race 1's
    /// pay-out, so race 2 starts with race 1 still open.
    /// </summary>
    public static TheoryData<string, Action<CoinLedger>, string> Faults => new()
    {
        { "balance", l => l.Records[2].Balance += 5, "does not follow" },
        { "amount", l => l.Records[5].Amount = 1500, "does not follow" },
        { "paid twice", l => l.Append(Noon, LedgerRecord.Payout, 150, pRace: 1), "settled a second time" },
        { "id reused", l => l.Append(Noon, LedgerRecord.Start, 0, pRace: 2, pStake: 0), "not above the last one" },
        { "paid unstarted", l => l.Append(Noon, LedgerRecord.Payout, 40, pRace: 3), "not the race under way" },
        { "pay-out without race", l => l.Append(Noon, LedgerRecord.Payout, 40), "without a race" },
        { "refund beyond charges", l => l.Append(Noon, LedgerRecord.Clear, 30), "more than the open bets cost" },
        { "stake never charged", l => l.Records[4].Stake = 100, "more than the open bets cost" },
        { "start while another runs", l => { l.Records.RemoveAt(5); l.Records.ForEach(r => r.Balance = 0); }, "while race 1" },
        { "unknown reason", l => l.Records[1].Reason = "gift card", "unknown reason" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_or_hand_edited_ledger_is_told(string fault, Action<CoinLedger> edit, string expected)
    {
        var ledger = Session();
        edit(ledger);
        var problems = ledger.Check();
        Assert.True(problems.Exists(p => p.Contains(expected, StringComparison.Ordinal)), $"{fault}: {string.Join("; ", problems)}");
    }

    [Fact]
    public void Balances_stop_at_the_ends_of_the_int_range_and_the_check_agrees()
    {
        var ledger = new CoinLedger();
        ledger.Append(Noon, LedgerRecord.Gift, int.MaxValue);
        // The gift already fills the range, so the balance stays at int.MaxValue and the 5 comes
        // off that. Check has to stop at the same limit, or this record would not follow.
        ledger.Append(Noon, LedgerRecord.Bonus, 500);
        ledger.Append(Noon, LedgerRecord.Adjust, -5);
        Assert.Equal(int.MaxValue - 5, ledger.Balance);
        Assert.Empty(ledger.Check());
    }

    [Fact]
    public void Old_records_fold_into_a_checkpoint_that_keeps_the_balance_and_the_open_stakes()
    {
        var ledger = Session();
        ledger.Append(Noon, LedgerRecord.Charge, -30);
        // Ten records give 1060 so far. Bonus and adjust cancel in pairs, so 1060 holds at the end
        // only for an even number of rounds, which needs an even MaxRecords.
        for (var i = 0; i < 3 * CoinLedger.MaxRecords; i++)
        {
            ledger.Append(Noon, i % 2 == 0 ? LedgerRecord.Bonus : LedgerRecord.Adjust, i % 2 == 0 ? 7 : -7);
        }
        Assert.InRange(ledger.Records.Count, 2, CoinLedger.MaxRecords);
        var head = ledger.Records[0];
        Assert.Equal(LedgerRecord.Checkpoint, head.Reason);
        Assert.Equal((1060, 30, 2), (ledger.Balance, ledger.OpenStake, ledger.LastRace));
        // Folded counts the records the checkpoint stands for. With those still listed, less the
        // checkpoint itself, it must give the number appended.
        Assert.Equal(10 + 3 * CoinLedger.MaxRecords, head.Folded + ledger.Records.Count - 1);
        Assert.True(ledger.IsSettled(1));
        Assert.Empty(ledger.Check());
        Assert.Empty(CoinLedger.Parse(ledger.ToJson(), out _)!.Check());
    }

    [Fact]
    public void Folding_keeps_the_start_of_a_race_under_way()
    {
        var ledger = Session();
        ledger.Append(Noon, LedgerRecord.Charge, -40);
        ledger.Append(Noon, LedgerRecord.Start, 0, pRace: 3, pStake: 40);
        // This forces a fold while race 3 is open; folding its start away would make StartOf(3)
        // null and lose the stake of 40.
        for (var i = 0; i < CoinLedger.MaxRecords + 10; i++)
        {
            ledger.Append(Noon, LedgerRecord.Bonus, 1);
        }
        Assert.Equal(3, ledger.UnsettledRace());
        Assert.Equal(40, ledger.StartOf(3)!.Stake);
        Assert.Empty(ledger.Check());
    }

    /// <summary>
    /// Parse must answer null with an error and not throw, also for an amount beyond int or with a
    /// fraction.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"Records\": 5}")]
    [InlineData("{\"Records\": [{\"Reason\": \"gift\", \"Amount\": 1e30, \"Balance\": 0, \"Race\": 0}]}")]
    [InlineData("{\"Records\": [{\"Reason\": \"gift\", \"Amount\": 1.5, \"Balance\": 0, \"Race\": 0}]}")]
    [InlineData("{\"Records\": [{\"Reason\": 7, \"Amount\": 1, \"Balance\": 1, \"Race\": 0}]}")]
    public void Text_that_is_not_a_ledger_reads_as_none(string text)
    {
        Assert.Null(CoinLedger.Parse(text, out var error));
        Assert.NotNull(error);
    }
}

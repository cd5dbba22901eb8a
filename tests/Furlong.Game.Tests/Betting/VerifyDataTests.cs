/*
 * Follows coins through bets, races and rewards, and compares the running game with what its
 * prefs.json holds. AssertCommitted reads the file afresh after each step, so a change that was
 * only in memory would fail. Verify runs the verify-data command on the same folder and returns
 * its exit code and text. RecordedOrder replaces the race simulation where a left race must be run
 * again with a known winner.
 */
using Furlong.Game.Core;
using Furlong.Game.Betting;
using Furlong.Engine;
using static Furlong.Game.Tests.BettingScene;

namespace Furlong.Game.Tests;

/// <summary>Every change of the bank lands in the coin ledger with the bank, and verify-data audits the two.</summary>
public class VerifyDataTests
{
    private static (int Code, string Out) Verify(string dataDir)
    {
        var options = GameOptions.Parse(["verify-data", "--data-dir", dataDir], out var error);
        Assert.Null(error);
        var output = new StringWriter();
        var code = VerifyDataCommand.Run(options, output);
        return (code, output.ToString());
    }

    private static void Place(PlayerBet bet)
    {
        // PlaceBet is given its stake through miSpentValue as well as in the bet, so the two are
        // kept equal.
        Bank.miSpentValue = bet._BetAmount;
        Assert.True(Bank.PlaceBet(bet), $"not placed: {bet}");
    }

    /// <summary>
    /// Joins the ledger into one line in record order, such as "charge start:1 payout:1"; records
    /// with race id 0 belong to no race and show only their reason.
    /// </summary>
    private static string Reasons() => string.Join(" ", MoneyStore.Ledger().Records.Select(r => r.Race != 0 ? $"{r.Reason}:{r.Race}" : r.Reason));

    /// <summary>What the disk holds right now, read as the next start would read it.</summary>
    private static KeyValueStore OnDisk(TestGame game) => new(Path.Combine(game.DataFolder, "prefs.json"));

    /// <summary>
    /// Three things must agree: the bank in memory, the bank on disk and the ledger's balance. The
    /// stake of bets still open must also match the ledger's open stake.
    /// </summary>
    private static void AssertCommitted(TestGame game)
    {
        var disk = OnDisk(game);
        var ledger = CoinLedger.Parse(disk.GetString(MoneyStore.LedgerKey), out _)!;
        Assert.Equal(Bank._BankBalance, disk.GetInt("BankBalance"));
        Assert.Equal(Bank._BankBalance, ledger.Balance);
        Assert.Equal(Bank.miTotalSpentValue, ledger.OpenStake);
    }

    [Fact]
    public void Every_change_of_the_bank_reaches_the_disk_with_its_ledger_record_at_once()
    {
        using var game = Start();
        using var recorded = new RecordedOrder();
        SetOdds(2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f);
        AssertCommitted(game);
        Place(Bet("WIN", 10, false, 1));
        AssertCommitted(game);
        // Set before placing because the boxed exacta covers two combinations.
        Bank._BoxMultipler = 2;
        Place(Bet("EXACTA", 5, true, 2, 3));
        AssertCommitted(game);
        Bank.RemovePlacedBet(1);
        AssertCommitted(game);
        Place(Bet("SHOW", 30, false, 4));
        Bank.Clear();
        AssertCommitted(game);
        Place(Bet("WIN", 20, false, 5));
        Results.WriteRaceStartRecords();
        AssertCommitted(game);
        Assert.Equal(1, OnDisk(game).GetInt("RaceSerial"));
        Assert.Equal(1, OnDisk(game).GetInt("ReadData"));
        FinishRace(Order(5));
        AssertCommitted(game);
        Bank.Credit(75, LedgerRecord.Reward);
        AssertCommitted(game);

        // Clear gives back the bets still open under one record, not one for each bet. Only the
        // start and the payout carry the race id.
        Assert.Equal("gift charge charge refund charge clear charge start:1 payout:1 reward", Reasons());
        // The earlier bets were given back in full, so only the last counts: 20 at odds 6 pays 120
        // plus the stake, and the reward adds 75, which makes 1195.
        Assert.Equal(1000 - 20 + 20 * 6 + 20 + 75, Bank._BankBalance);
        var (code, output) = Verify(game.DataFolder);
        Assert.True(code == 0, output);
        Assert.Contains("clean", output);
    }

    [Fact]
    public void A_race_left_mid_way_is_settled_on_the_next_start_under_its_own_id()
    {
        using var game = Start();
        using var recorded = new RecordedOrder();
        SetOdds(2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f);
        Place(Bet("WIN", 10, false, 3));
        Results.WriteRaceStartRecords();
        // The setup is what lets the race be run again later; seed 9 leads RecordedOrder to an
        // order won by horse 3.
        Results.RecordRaceSetup(recorded.Record(seed: 9, order: Order(3)));
        game.Restart();
        // Loading the scene puts the real simulation back, so the fixed order must be installed
        // again before Step, where the left race is settled.
        recorded.Install();
        game.Step();
        OnlineGameHandler._GameLevelMode = 1;
        Place(Bet("WIN", 10, false, 3));
        Results.WriteRaceStartRecords();
        Assert.EndsWith("charge start:1 payout:1 charge start:2", Reasons());
        // Horse 3 has odds 4, so the first bet returns 10 x 4 + 10 = 50; the second 10 is the new
        // bet, still in its race.
        Assert.Equal(1000 - 10 + 50 - 10, Bank._BankBalance);
        Assert.Equal(0, Verify(game.DataFolder).Code);
    }

    /// <summary>
    /// Each case breaks one link between bank, ledger, race serial and open bets, and names part of
    /// the message expected for it. The ledger case turns a charge of 10 into 1, so the recorded
    /// balances no longer add up; the open-bets case claims 500 where the ledger holds 15.
    /// </summary>
    public static TheoryData<string, Action<KeyValueStore>, string> Tampering => new()
    {
        { "bank", s => s.SetInt("BankBalance", 5000), "is not the ledger's balance" },
        { "ledger", s => s.SetString(MoneyStore.LedgerKey, s.GetString(MoneyStore.LedgerKey).Replace("\"Amount\":-10", "\"Amount\":-1", StringComparison.Ordinal)), "does not follow" },
        { "unreadable ledger", s => s.SetString(MoneyStore.LedgerKey, "{\"Records\": [1, 2"), "cannot be read" },
        { "no ledger", s => s.DeleteKey(MoneyStore.LedgerKey), "no coin ledger" },
        { "serial", s => s.SetInt("RaceSerial", 0), "a race id could be given twice" },
        { "open bets", s => s.SetString(MoneyStore.OpenBetsKey, "{\"Bets\":[{\"Track\":1,\"BetType\":\"WIN\",\"BetAmount\":500,\"Horses\":[1]}]}"), "ledger holds only" },
    };

    [Theory]
    [MemberData(nameof(Tampering))]
    public void Verify_data_tells_a_store_that_does_not_hold_together(string what, Action<KeyValueStore> tamper, string expected)
    {
        // The store gets one finished race and one open bet, so each kind of tampering has
        // something to contradict.
        using var game = Start();
        Place(Bet("WIN", 10, false, 2));
        Results.WriteRaceStartRecords();
        FinishRace(Order(1));
        game.Restart();
        game.Step();
        OnlineGameHandler._GameLevelMode = 1;
        Place(Bet("WIN", 15, false, 2));
        // The store must pass before it is changed, or the failure below would prove nothing about
        // the tampering.
        Assert.Equal(0, Verify(game.DataFolder).Code);

        var disk = OnDisk(game);
        tamper(disk);
        // The audit reads the file, so the change has to be written out first.
        disk.Flush();
        var (code, output) = Verify(game.DataFolder);
        Assert.True(code == 1, $"{what}: {output}");
        Assert.Contains(expected, output);
        Assert.Contains("not clean", output);
    }

    /// <summary>
    /// Exit code 0 means the data holds together, and an empty folder does; 1 means it does not or
    /// cannot be read, as with a torn store or an absent folder; 2 means the arguments were
    /// refused.
    /// </summary>
    [Fact]
    public void Verify_data_on_no_data_a_lost_store_an_absent_folder_and_a_wrong_argument()
    {
        var empty = Path.Combine(Path.GetTempPath(), "furlong-verify-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(empty);
        try
        {
            Assert.Equal(0, Verify(empty).Code);
            File.WriteAllText(Path.Combine(empty, "prefs.json"), "{ torn");
            Assert.Equal(1, Verify(empty).Code);
            Assert.Equal(1, Verify(Path.Combine(empty, "missing")).Code);
            Assert.Equal(2, CommandLine.Run(["verify-data", "--data-dir", empty, "--deep"], TextWriter.Null, TextWriter.Null));
            Assert.Equal(2, CommandLine.Run(["verify-data", "--seed", "4"], TextWriter.Null, TextWriter.Null));
        }
        finally
        {
            Directory.Delete(empty, true);
        }
    }
}

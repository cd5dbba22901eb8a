/*
 * Checks the coin side of betting through DataHandler in a headless offline game: the first-run
 * gift, composing a stake from chips, charging and refunding bets, and what a restart reads back
 * from storage. Tests begin with Start from BettingScene, which leaves a first-run bank of 1000
 * coins, a chosen track and screens on which a refusal can be seen. Many then set the bank's
 * fields by hand to reach a case directly. Those about storage change the stored keys or the file,
 * then call Restart and Step so that a new scene loads them.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using static Furlong.Game.Tests.BettingScene;

namespace Furlong.Game.Tests;

public class BankTests
{
    /// <summary>
    /// The gift shows in the balance, in the stored keys and in the cost of the max chip. After the
    /// restart 1000 − 250 = 750 proves that it was not given again.
    /// </summary>
    [Fact]
    public void First_run_gives_1000_coins_once_and_later_runs_read_the_stored_bank()
    {
        using var game = Start();
        Assert.Equal(1000, Bank._BankBalance);
        Assert.Equal(1, Prefs.GetInt("FirstTimeBonus"));
        Assert.Equal("Done", Prefs.GetString("FirstTime"));
        Assert.Equal(1000, Prefs.GetInt("BankBalance"));
        Assert.Equal(1000, Bank._BettingCost[DataHandler.MaxChip]);

        Bank.UpdateBankBalance(-250);
        game.Restart();
        game.Step();
        Assert.Equal(750, Bank._BankBalance);
        Assert.Equal(750, Bank._OfflineBankBalance);
        Assert.Equal(750, Prefs.GetInt("BankBalance"));
    }

    /// <summary>
    /// The mode is stored before the restart so that the new scene starts with it; the 420 coins
    /// must then show in both the common and the online balance.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void Online_mode_key_plays_from_the_same_wallet(int mode)
    {
        using var game = Start();
        SetBank(420);
        Prefs.SetInt("Mode", mode);
        game.Restart();
        game.Step();
        Assert.Equal(420, Bank._BankBalance);
        Assert.Equal(420, Bank._OnlineBankBalance);
    }

    /// <summary>
    /// The stake is kept for one combination, but the bank must cover all six. The first chip needs
    /// 10 × 6 = 60 of 100 coins and passes; a second would need 20 × 6 = 120, so the stake stays at
    /// 10 and the pop-up shuts off the main layer's input.
    /// </summary>
    [Fact]
    public void A_stake_step_must_be_covered_for_every_combination()
    {
        using var game = Start();
        SetBank(100);
        Bank._BoxMultipler = 6;
        Bank._BettingCost[0] = 10;
        Assert.True(Bank.AddToSpent(0));
        Assert.Equal((10, 10), (Bank.miSpentValue, Bank._TotalBetMoneyForOneBet));
        Assert.True(MainInputEnabled);

        Assert.False(Bank.AddToSpent(0));
        Assert.Equal(10, Bank.miSpentValue);
        Assert.Equal("NoMoreCoins", SubScreenRequest);
        Assert.False(MainInputEnabled);
    }

    [Fact]
    public void Twenty_bets_on_the_track_refuse_every_chip()
    {
        using var game = Start();
        string[] kinds = ["WIN", "PLACE", "SHOW"];
        for (var i = 0; i < 20; i++)
        {
            // Horses 1 to 8 to win, 1 to 8 to place and 1 to 4 to show are twenty different bets.
            // Equal ones would merge and leave the book short of the limit.
            Book.AddBets(Bet(kinds[i / 8], 5, false, 1 + i % 8));
        }
        Assert.Equal(20, Book._PlayerBets.Count);
        Assert.False(Bank.AddToSpent(0));
        Assert.Equal("NoMoreBets", SubScreenRequest);
        Assert.Equal(0, Bank.miSpentValue);
    }

    [Fact]
    public void Max_chip_stakes_what_is_left_of_the_bank()
    {
        using var game = Start();
        SetBank(730);
        Bank._BettingCost[1] = 50;
        Bank.AddToSpent(1);
        Assert.True(Bank.AddMaxToSpent());
        // The 50 already staked is taken off first: 730 − 50 = 680, which brings the stake to
        // exactly the bank.
        Assert.Equal(680, Bank._BettingCost[DataHandler.MaxChip]);
        Assert.Equal(730, Bank.miSpentValue);

        SetBank(0);
        Bank.AssignSpentValue();
        Assert.False(Bank.AddMaxToSpent());
        Assert.Equal(0, Bank.miSpentValue);
    }

    /// <summary>
    /// The max chip would stake all 300 coins, and two combinations would then cost 600.
    /// </summary>
    [Fact]
    public void Max_chip_on_a_boxed_bet_is_refused_for_want_of_coins()
    {
        using var game = Start();
        SetBank(300);
        Bank._BoxMultipler = 2;
        Assert.False(Bank.AddMaxToSpent());
        Assert.Equal("NoMoreCoins", SubScreenRequest);
    }

    [Fact]
    public void Clear_refunds_everything_placed_and_zeroes_the_counters()
    {
        using var game = Start();
        Bank._BoxMultipler = 2;
        Bank.miSpentValue = 10;
        Assert.True(Bank.PlaceBet(Bet("EXACTA", 10, true, 1, 2)));
        Bank.miSpentValue = 5;
        Assert.True(Bank.PlaceBet(Bet("WIN", 5, false, 3)));
        // The bank's multiplier is still 2 when the WIN is placed, yet that bet costs only its own
        // 5: 1000 − 10 × 2 − 5 = 975.
        Assert.Equal(975, Bank._BankBalance);
        Assert.Equal(25, Bank.miTotalSpentValue);

        // A stake that is composed but not placed has cost nothing, so Clear must drop these 40
        // and give back only the 25 that were charged.
        Bank.miSpentValue = 40;
        Bank._TotalBetMoneyForOneBet = 40;
        Book.DeleteAll();
        Bank.Clear();
        Assert.Equal(1000, Bank._BankBalance);
        Assert.Equal(1000, Prefs.GetInt("BankBalance"));
        Assert.Equal((0, 0, 0, 0), (Bank.miSpentValue, Bank.miTotalSpentValue, Bank.miPossibleWinValue, Bank._TotalBetMoneyForOneBet));
    }

    [Fact]
    public void Main_menu_reset_empties_the_book_and_refunds()
    {
        using var game = Start(track: 3);
        // With no chip staked the bet is refused and null comes back; the same call succeeds once
        // a chip is down.
        Assert.Null(Bank.PlaceComposedBet([1]));
        Bank.AddToSpent(2);
        Assert.NotNull(Bank.PlaceComposedBet([4]));
        HorseManager.instance!._HorseCount = 5;
        GameHandler.instance!._MainScreenManager!.userdata = "TrackData";
        Bank._BoxMultipler = 6;

        Bank.ResetAllData();
        Assert.Equal(1000, Bank._BankBalance);
        Assert.Empty(Book._PlayerBets3);
        Assert.Equal((0, 1, 0), (HorseManager.instance._HorseCount, Bank._BoxMultipler, Bank.miTotalSpentValue));
        Assert.Equal("", GameHandler.instance._MainScreenManager.userdata);
    }

    /// <summary>
    /// The expected values follow stake × (1 + odds / bet number): 30 × (1 + 6 / 3) = 90 and 10 ×
    /// (1 + 5 / 2) = 35. A zero stake wins nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 6f, 30, 210)]
    [InlineData(3, 6f, 30, 90)]
    [InlineData(2, 5f, 10, 35)]
    [InlineData(1, 3.5f, 0, 0)]
    public void Possible_win_of_a_one_horse_bet(int betNo, float odds, int stake, int expected)
    {
        using var game = Start();
        BetManager._BetNo = betNo;
        HorseManager.instance!._BetHorse[0]._Odds = odds;
        Bank.miSpentValue = stake;
        Bank.CalculatePossibleWin();
        Assert.Equal(expected, Bank.GetPossiblewinValue());
    }

    [Fact]
    public void Bank_sums_saturate_and_never_go_below_zero()
    {
        using var game = Start();
        Bank.UpdateBankBalance(int.MaxValue);
        Bank.UpdateBankBalance(int.MaxValue);
        Assert.Equal(int.MaxValue, Bank._BankBalance);
        // The largest int plus the smallest is −1, which the bank holds at 0.
        Bank.UpdateBankBalance(int.MinValue);
        Assert.Equal(0, Bank._BankBalance);
        Bank.UpdateBankBalance(-5);
        Assert.Equal(0, Prefs.GetInt("BankBalance"));

        SetBank(int.MaxValue);
        Bank.miSpentValue = int.MaxValue;
        Bank._BettingCost[0] = int.MaxValue;
        // Stake and chip together exceed an int; a sum that wrapped round to a negative number
        // would look affordable.
        Assert.False(Bank.AddToSpent(0));
        Bank.UpdateTotalSpendMoney(50);
        // The total was 0 and must stay there, neither rising to 50 nor falling to −50.
        Assert.Equal(0, Bank.miTotalSpentValue);
    }

    [Fact]
    public void The_first_run_gift_adds_to_a_balance_already_stored()
    {
        // A balance kept from before the coin ledger, with no gift yet.
        using var game = Start();
        Prefs.SetInt("FirstTimeBonus", 0);
        Prefs.SetString("FirstTime", "");
        SetBank(500);
        Prefs.DeleteKey(MoneyStore.LedgerKey);
        game.Restart();
        game.Step();
        // 500 + 1000: the gift is added to the stored coins and does not replace them.
        Assert.Equal(1500, Bank._BankBalance);
    }

    [Fact]
    public void A_balance_below_zero_is_never_stored()
    {
        using var game = Start();
        // Written straight to the stored keys, past the bank's own floor at zero. The restart must
        // still find the 1000 coins of the first run.
        Prefs.SetInt("BankBalance", -300);
        game.Restart();
        game.Step();
        Assert.Equal(1000, Bank._BankBalance);
    }

    /// <summary>
    /// Each text replaces the number 420 in the saved file: a negative, a string, a fraction, a
    /// number beyond an int, null and a boolean.
    /// </summary>
    [Theory]
    [InlineData("-300")]
    [InlineData("\"1000\"")]
    [InlineData("1.5")]
    [InlineData("1e30")]
    [InlineData("null")]
    [InlineData("true")]
    public void A_stored_balance_that_is_not_an_int_of_the_bank_reads_the_last_good_generation(string stored)
    {
        using var game = Start();
        SetBank(640);
        game.Step();
        SetBank(420);
        game.Runtime.Quit();
        var path = Path.Combine(game.DataFolder, "prefs.json");
        // The expected balance is read from the backup before the damage is done, so the test does
        // not depend on which earlier save the backup holds.
        var lastGood = new KeyValueStore(AtomicFile.BackupOf(path), StoredKeys.Schema).GetInt("BankBalance");
        Assert.True(lastGood > 0);
        // Quit has to come first, because the text searched for must already be in the file.
        // Without a match the file would stay intact and nothing would be tested.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"i\": 420", "\"i\": " + stored, StringComparison.Ordinal));
        game.Restart();
        game.Step();
        Assert.Equal(lastGood, Bank._BankBalance);
        Assert.True(File.Exists(path + ".unreadable"));
        // The backup must still hold the good balance, so the damaged file was not copied over it
        // during recovery.
        Assert.Equal(lastGood, new KeyValueStore(AtomicFile.BackupOf(path), StoredKeys.Schema).GetInt("BankBalance"));
    }
}

/*
 * Plays money through whole races: bets are placed and charged, the race is finished or left, and
 * the bank, the book and the stored start record are compared with sums worked out by hand. A race
 * left under way is carried over a Restart and settled while the game steps, so tests that use
 * RecordedOrder install it between the two. The start record's Settled mark and repeated restarts
 * show that a race is paid or refunded once. The result screen is opened on its own to show that
 * it only reports.
 */
using System.Text.Json;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Horses;
using Furlong.Game.Screens.Results;
using OrvoFramework.Extension;
using static Furlong.Game.Tests.BettingScene;

namespace Furlong.Game.Tests;

/// <summary>The money faults the betting rules had, each shown mended.</summary>
public class MendedFaultTests
{
    /// <summary>
    /// The bank's spent value has to match the bet before PlaceBet is called. The assertion stops a
    /// refused bet from passing unseen into the later sums.
    /// </summary>
    private static void Place(PlayerBet bet)
    {
        Bank.miSpentValue = bet._BetAmount;
        Assert.True(Bank.PlaceBet(bet), $"not placed: {bet}");
    }

    private static JsonElement StartRecord()
    {
        using var doc = JsonDocument.Parse(CEditorFileHandler.GetFileData("HorseDataSaveAtGameStart", "HorseDataSaveAtGameStart"));
        // The clone outlives the document, which is disposed on return; the element itself could
        // not be read after that.
        return doc.RootElement.GetProperty("HorseDataSaveAtGameStart")[0].Clone();
    }

    // The left race's result on the top layer, as the menu opens it.
    private static GameResultAtTimeOverManager ShowResult(TestGame game)
    {
        var layer = Furlong.Game.Core.GameHandler.instance!._OtherSubScreen!;
        // Loading the empty screen first lets a second call open the result screen anew, which the
        // tests use to show that repeated showing pays nothing.
        layer.LoadScreen("EmptyScreen");
        layer.LoadScreen(GameResultAtTimeOverManager.ScreenName);
        game.RunFor(1f);
        return (GameResultAtTimeOverManager)layer.mcurGUIItemsManager!;
    }

    [Fact]
    public void Race_end_credits_the_payouts_and_shows_payouts_minus_stakes()
    {
        using var game = Start();
        SetOdds(2f, 4f, 3f, 3.5f, 5f, 6f, 7f, 8f);
        Place(Bet("WIN", 10, false, 4));
        Place(Bet("WIN", 10, false, 2));
        Assert.Equal(980, Bank._BankBalance);

        // Horse 4 wins at odds 3.5: 10 × 3.5 + 10 = 45, so 980 becomes 1025. The bet on 2 loses
        // its 10, and profit is 45 less both stakes, 25.
        FinishRace(Order(4, 2));
        Assert.Equal(1025, Bank._BankBalance);
        Assert.Equal(1025, Prefs.GetInt("BankBalance"));
        Assert.Equal((45, 10, 20, 25), (Book._TotalMoneyWon, Book._TotalMoneyLoss, Book._TotalInvestMoney, Book._TotalProfit));
        Assert.Equal(45, Book._TotalWon);

        // Settling again never pays again.
        Results.GameOverResult();
        Assert.Equal(1025, Bank._BankBalance);
    }

    [Fact]
    public void A_losing_race_credits_nothing_and_shows_the_loss()
    {
        using var game = Start();
        Bank._BoxMultipler = 2;
        Place(Bet("EXACTA", 10, true, 2, 7));
        // Horse 1 comes first, so the pair 2 and 7 fails even boxed. The loss is the full charge
        // of 10 for each of two orders, not the stake of 10.
        FinishRace(Order(1, 2, 7));
        Assert.Equal(980, Bank._BankBalance);
        Assert.Equal(-20, Book._TotalProfit);
    }

    [Fact]
    public void Deleting_a_placed_bet_refunds_what_it_was_charged()
    {
        using var game = Start();
        Place(Bet("SUPERFECTA", 5, true, 1, 2, 3, 4));
        Place(Bet("EXACTA", 10, true, 3, 5));
        Place(Bet("EXACTA", 15, true, 3, 5));
        Assert.Equal(1000 - 120 - 50, Bank._BankBalance);
        Assert.Equal(170, Bank.miTotalSpentValue);

        Assert.Equal(120, Bank.RemovePlacedBet(0));
        Assert.Equal(1000 - 50, Bank._BankBalance);
        Assert.Equal(50, Bank.miTotalSpentValue);
        // The two EXACTA bets on the same horses share one entry, so a single removal gives back
        // 10 × 2 + 15 × 2 = 50 and empties the list.
        Assert.Equal(50, Bank.RemovePlacedBet(0));
        Assert.Equal((1000, 0), (Bank._BankBalance, Bank.miTotalSpentValue));
        Assert.Empty(Book._PlayerBets);
        Assert.Equal(0, Bank.RemovePlacedBet(0));
    }

    [Fact]
    public void An_unfinished_race_is_settled_once_on_the_next_start_by_the_live_rules()
    {
        using var game = Start(track: 3);
        using var recorded = new RecordedOrder();
        SetOdds(2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f);
        Place(Bet("TRIFECTA", 6, false, 1, 2, 3));
        Place(Bet("WIN", 10, false, 5));
        Results.WriteRaceStartRecords();
        Results.RecordRaceSetup(recorded.Record(seed: 77, order: Order(1, 2, 3)));
        Assert.Equal(1000 - 16, Bank._BankBalance);

        // The player leaves mid-race; the next start runs the race again and pays the trifecta: 2 × 3 × 4 × 6 × 0.5 + 6.
        game.Restart();
        recorded.Install();
        game.Step();
        Assert.Equal(1000 - 16 + 78, Bank._BankBalance);
        Assert.Equal(1, recorded.Runs);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], Results._HorseData.Select(h => h._HorsePosition));
        var record = StartRecord();
        Assert.True(record.GetProperty("RaceState").GetProperty("Settled").GetBoolean());
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8"], record.GetProperty("HorsePosition").EnumerateArray().Select(r => r.GetProperty("Position").GetString()));
        Assert.Equal("77", record.GetProperty("RaceState").GetProperty("Seed").GetString());

        // The result screen shows it and pays nothing more, however often it is shown; later starts pay nothing.
        var screen = ShowResult(game);
        ShowResult(game);
        Assert.Equal((78, 16, true), (Results._TotalWon, Results._TotalInvest, screen.mbWon));
        Assert.Equal(1000 - 16 + 78, Bank._BankBalance);
        game.Restart();
        recorded.Install();
        game.Step(2);
        Assert.Equal(1000 - 16 + 78, Bank._BankBalance);
        Assert.Equal(1, recorded.Runs);
    }

    /// <summary>
    /// Odds are 2 for horse 1, 3 for horse 2 and so on. Unboxed picks must match the order, so 2
    /// then 1 fails when 1 wins. Boxed picks may come in any order but pay one winning order, not
    /// one for each combination: the boxed TRIFECTA gives 78 like the plain one, and the boxed
    /// EXACTA 2 × 3 × 6 × 0.5 + 6 = 24.
    /// </summary>
    public static TheoryData<string, bool, int[], int[], int> RestoredBets => new()
    {
        // kind, boxed, horses, places of saddle numbers 1..8 (0 = unknown), expected pay-out
        { "TRIFECTA", false, [1, 2, 3], [1, 2, 3, 0, 0, 0, 0, 0], 78 },
        { "TRIFECTA", true, [1, 2, 3], [3, 1, 2, 0, 0, 0, 0, 0], 78 },
        { "PLACE", false, [1], [1, 2, 3, 4, 5, 6, 7, 8], 12 },
        { "EXACTA", false, [2, 1], [1, 2, 0, 0, 0, 0, 0, 0], 0 },
        { "EXACTA", true, [2, 1], [1, 2, 0, 0, 0, 0, 0, 0], 24 },
    };

    [Theory]
    [MemberData(nameof(RestoredBets))]
    public void Result_screen_settles_restored_bets_by_the_live_rules_and_moves_no_coin(string kind, bool boxed, int[] horses, int[] places, int payout)
    {
        using var game = Start();
        Results._HorseData.Clear();
        for (var i = 0; i < 8; i++)
        {
            Results._HorseData.Add(new HorsePositionData { _Odds = 2f + i, _HorsePosition = places[i] });
        }
        // The bet goes straight into the results list and is never charged, so the bank must still
        // hold 1000 after the screen has been shown twice.
        Results._PlayerBet.Add(new PlayerBet { _BetType = kind, _BoxEnable = boxed, _BetAmount = 6, _HorseNo = [.. horses] });
        var screen = ShowResult(game);
        ShowResult(game);
        Assert.Equal((payout, 6), (Results._TotalWon, Results._TotalInvest));
        Assert.Equal(payout > 6, screen.mbWon);
        Assert.Equal(payout == 0 ? 6 : 0, Results._PlayerBet[0]._Loss);
        Assert.Equal(1000, Bank._BankBalance);
    }

    [Fact]
    public void A_finished_race_marks_its_record_so_nothing_is_paid_twice()
    {
        using var game = Start();
        using var recorded = new RecordedOrder();
        SetOdds(2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f);
        Place(Bet("WIN", 10, false, 7));
        Results.WriteRaceStartRecords();
        Results.RecordRaceSetup(recorded.Record(seed: 5, order: Order(7)));
        // Horse 7 at odds 8 pays 10 × 8 + 10 = 90, leaving 1080. Settling here also marks the
        // stored record, and that mark keeps the restart below from running the race, so Runs
        // stays 0.
        FinishRace(Order(7, 3));
        Assert.Equal(1000 - 10 + 90, Bank._BankBalance);
        var record = StartRecord();
        Assert.True(record.GetProperty("RaceState").GetProperty("Settled").GetBoolean());
        // Entry i holds the place of saddle number i + 1.
        Assert.Equal("1", record.GetProperty("HorsePosition")[6].GetProperty("Position").GetString());
        Assert.Equal("2", record.GetProperty("HorsePosition")[2].GetProperty("Position").GetString());
        Assert.Equal("3", record.GetProperty("HorsePosition")[0].GetProperty("Position").GetString());

        game.Restart();
        recorded.Install();
        game.Step(2);
        Assert.Equal(1080, Bank._BankBalance);
        Assert.Equal(0, recorded.Runs);
    }

    /// <summary>
    /// Only the start records are written and RecordRaceSetup is left out, so the race can't be run
    /// again. The charge of 10 × 6 = 60 comes back at the first restart, and the second adds
    /// nothing.
    /// </summary>
    [Fact]
    public void A_race_that_never_left_the_gate_has_its_stakes_refunded_once()
    {
        using var game = Start();
        Bank._BoxMultipler = 6;
        Place(Bet("TRIFECTA", 10, true, 1, 2, 3));
        Results.WriteRaceStartRecords();
        Assert.Equal(940, Bank._BankBalance);
        // Started but gone before the horses left: no set-up to run it from.
        game.Restart();
        game.Step();
        Assert.Equal(1000, Bank._BankBalance);
        game.Restart();
        game.Step();
        Assert.Equal(1000, Bank._BankBalance);
    }

    [Fact]
    public void Stakes_of_a_started_race_are_never_refunded()
    {
        using var game = Start();
        Place(Bet("WIN", 10, false, 1));
        // From here the stakes belong to the race: clearing, resetting and removing must leave
        // both the 990 and the bet alone, and no further bet is taken.
        Results.WriteRaceStartRecords();
        Bank.Clear();
        Bank.ResetAllData();
        Assert.Equal(0, Bank.RemovePlacedBet(0));
        Assert.Equal(990, Bank._BankBalance);
        Assert.Single(Book._PlayerBets);
        Assert.False(Book.AddBets(Bet("WIN", 10, false, 2)));
    }

    /// <summary>
    /// Without start records the bet never belonged to a race, so its 40 is returned. The bank is
    /// read after the restart and a step.
    /// </summary>
    [Fact]
    public void Bets_never_raced_go_back_to_the_bank_when_the_game_closes()
    {
        using var game = Start();
        Place(Bet("PLACE", 40, false, 6));
        game.Restart();
        game.Step();
        Assert.Equal(1000, Bank._BankBalance);
    }

    /// <summary>
    /// Each row wins with the finish 4, 6, 1, 8: unboxed horses are listed in that order, boxed
    /// ones out of it.
    /// </summary>
    public static TheoryData<int, bool, int[]> ComposedBets => new()
    {
        { 1, false, [4] }, { 2, false, [4] }, { 3, false, [4] }, { 4, false, [4, 6] },
        { 5, false, [4, 6] }, { 5, true, [6, 4] }, { 6, false, [4, 6, 1] }, { 6, true, [1, 6, 4] },
        { 7, false, [4, 6, 1, 8] }, { 7, true, [8, 1, 6, 4] },
    };

    [Theory]
    [MemberData(nameof(ComposedBets))]
    public void Possible_win_shown_is_what_the_bet_pays_when_it_wins(int betNo, bool boxed, int[] horses)
    {
        using var game = Start();
        SetOdds(2.5f, 3f, 4f, 3.5f, 5f, 6.25f, 7f, 1.75f);
        var roster = HorseManager.instance!;
        BetManager._BetNo = betNo;
        DataHandler._tick = boxed;
        // Called for its effect on the bank, so its result is dropped; the bet number and the box
        // must be set before it.
        Bank.ComposedCombinations();
        roster._HorseNo.Clear();
        roster.AssignSelectedHorseForBet(horses.Length);
        for (var i = 0; i < horses.Length; i++)
        {
            roster.AssignSelectedHorseAt(roster._SelectedHorse[horses[i] - 1], i, horses[i]);
        }
        Bank._BettingCost[0] = 10;
        Assert.True(Bank.AddToSpent(0));
        Bank.CalculatePossibleWin();
        var shown = Bank.GetPossiblewinValue();
        var before = Bank._BankBalance;
        Assert.NotNull(Bank.PlaceComposedBet(roster._HorseNo));

        FinishRace(Order(4, 6, 1, 8));
        Assert.True(shown > 10);
        // The balance was read before placing, so the difference is the pay-out less the charge.
        // Adding back 10 for each combination leaves the pay-out alone, which is what the screen
        // showed. The check above it rules out a match on zero.
        Assert.Equal(shown, Bank._BankBalance - before + 10 * Bank._BoxMultipler);
        DataHandler._tick = true;
    }

    /// <summary>
    /// Four odds of 50 multiply to 6,250,000, so with stakes of 480 and 400 the total passes
    /// 2,147,483,647. The bank and both totals must stop there, where plain int addition could wrap
    /// to a negative balance.
    /// </summary>
    [Fact]
    public void Pay_outs_beyond_the_int_range_stop_at_its_end()
    {
        using var game = Start();
        SetOdds(50f, 50f, 50f, 50f, 1f, 1f, 1f, 1f);
        Place(Bet("SUPERFECTA", 480, false, 1, 2, 3, 4));
        Place(Bet("SUPERFECTA", 400, false, 1, 2, 3, 4));
        FinishRace(Order(1, 2, 3, 4));
        Assert.Equal(int.MaxValue, Bank._BankBalance);
        Assert.Equal(int.MaxValue, Book._TotalWon);
        Assert.Equal(int.MaxValue, Book._TotalMoneyWon);
    }

    [Fact]
    public void A_placement_that_would_overdraw_is_refused()
    {
        using var game = Start();
        SetBank(100);
        // The stake of 20 alone would fit into 100, but six orders cost 120, so the check has to
        // count the combinations before anything is charged or listed.
        Assert.False(Bank.PlaceBet(Bet("TRIFECTA", 20, true, 1, 2, 3)));
        Assert.Equal("NoMoreCoins", SubScreenRequest);
        Assert.False(MainInputEnabled);
        Assert.Equal((100, 0), (Bank._BankBalance, Bank.miTotalSpentValue));
        Assert.Empty(Book._PlayerBets);
    }

    [Fact]
    public void A_bet_on_one_runner_twice_is_refused_with_nothing_charged()
    {
        using var game = Start();
        SetOdds(2f, 3f, 4f, 10f, 6f, 7f, 8f, 9f);
        Bank.miSpentValue = 10;
        // The bank could easily cover this bet, so the refusal comes from the repeated horse and
        // not from a lack of coins.
        Assert.False(Bank.PlaceBet(Bet("EXACTA", 10, true, 4, 4)));
        Assert.Equal(1000, Bank._BankBalance);
        Assert.Empty(Book._PlayerBets);
    }
}

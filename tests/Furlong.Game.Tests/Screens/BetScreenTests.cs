/*
 * Drives the bet screen through the BetSlip helper, which opens the slip, clicks its buttons by
 * name and reads its labels. After the clicks the tests compare the labels with the state behind
 * them: the stake and balance in Bank, the bets in Book, the runners in Roster and the box tick in
 * DataHandler. A charge is the stake times the number of finishing orders a box covers. Many tests
 * check only the name of the next screen to load, and call Open again when they need the slip back
 * after leaving it.
 */
using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Screens.Betting;
using Furlong.Game.Screens.Shared;
using static Furlong.Game.Tests.BetSlip;

namespace Furlong.Game.Tests;

/// <summary>The bet screen driven by clicks: every kind placed, the box, the refusals, clearing and the ways out.</summary>
public class BetScreenTests
{
    /// <summary>
    /// The last value is the number of finishing orders the bet covers: one when straight, and when
    /// boxed 2 for two horses (2 × 1), 6 for three (3 × 2 × 1) and 24 for four.
    /// </summary>
    public static TheoryData<string, bool, int> Kinds => new()
    {
        { "ModeOne", false, 1 },
        { "ModeTwo", false, 1 },
        { "Mode3", false, 1 },
        { "Mode4", false, 1 },
        { "ModeFive", false, 1 },
        { "ModeFive", true, 2 },
        { "Modesix", false, 1 },
        { "Modesix", true, 6 },
        { "ModeSeven", false, 1 },
        { "ModeSeven", true, 24 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_is_placed_straight_or_boxed_with_its_charge_in_the_bank_the_list_and_the_totals(string tab, bool boxed, int orders)
    {
        using var slip = new BetSlip(track: 3, bank: 5000);
        // The tabs stand in the same order as the bet kinds, and bet numbers start at 1.
        // "ModeFive" is at index 4, so it is bet number 5 and its kind is read back from index 4.
        var betNo = BetScreenTemplate.KindButtons.IndexOf(tab) + 1;
        var kind = Book._TotalBetsType[betNo - 1];
        Assert.True(DataHandler._tick);
        slip.Click(tab);
        // The tick starts on, so a boxable kind opens boxed and the straight case has to click it
        // off. Kinds that cannot be boxed show no tick to click.
        if (!boxed && BetType.IsBoxable(kind._BetName))
        {
            slip.Click("TickBg");
        }
        Assert.Equal(BetType.IsBoxable(kind._BetName), slip.Shown("TickBg"));
        slip.Click("Price0", "Price0", "Price1");
        // Chip taps add up, so two taps on the first chip and one on the second make the stake.
        // The bank is charged that stake once for each order, which is why the slip starts with
        // 5000.
        var stake = 2 * Bank._BettingCost[0] + Bank._BettingCost[1];
        var cost = stake * orders;

        var coin = Bank._CointText;
        Assert.Equal(kind._BetName, slip.Text("_BetType"));
        Assert.Equal(coin + stake + (orders > 1 ? " * " + orders : ""), slip.Text("_SpentValueText"));
        for (var row = 0; row < 4; row++)
        {
            // One row is shown for each horse the kind needs, and the rest of the four stay
            // hidden.
            Assert.Equal(row < kind._NoOfHorse, slip.Shown("ChangeBtn" + row));
        }
        var field = Roster._SelectedHorse;
        Assert.Equal("1     " + field[0]._Name, slip.Text("_HorseDetails0"));
        Assert.Equal("ODDS : " + field[0]._Odds.ToString(CultureInfo.InvariantCulture), slip.Text("_HorseOddsDetails0"));
        // Read before the bet is placed, because placing it sets the stake back to zero; the
        // promise is compared with the settlement at the end.
        var possibleWin = slip.Text("_PossibleWinText");

        slip.Click("BetBtn");
        Assert.Equal(5000 - cost, Bank._BankBalance);
        Assert.Equal(5000 - cost, Prefs.GetInt("BankBalance"));
        var bet = Assert.Single(Book._PlayerBets);
        // The list of all bets and the list of track 3 must hold the same object, not two equal
        // ones.
        Assert.Same(bet, Assert.Single(Book.TrackList(3)!));
        // The bet keeps the tick as it stood; only the boxable kinds are priced and settled by it.
        Assert.Equal((kind._BetName, stake, orders, DataHandler._tick), (bet._BetType, bet._BetAmount, bet._BoxMultipler, bet._BoxEnable));
        Assert.Equal(boxed, bet._BoxEnable && BetType.IsBoxable(bet._BetType));
        Assert.Equal(Enumerable.Range(1, kind._NoOfHorse), bet._HorseNo);
        // The first total counts the bare stake, while the other two include the box. A stake of
        // 40 on a boxed pair would give 40, 80 and 80.
        Assert.Equal((stake, cost, cost), (Book.TotalBetAmountCount(), Book.TotalCharged(), Bank.miTotalSpentValue));
        Assert.Equal((0, 0), (Bank.miSpentValue, Bank._TotalBetMoneyForOneBet));
        Assert.Equal("TrackData", Main.mStrNextScreenToLoad);

        // What the slip promised is what settlement pays when the bet comes in.
        var odds = field.Select(h => h._Odds).ToArray();
        // The finishing order is built from the bet's own horses, so the bet comes in whatever its
        // kind.
        var payout = BetSettlement.Settle(bet, BettingScene.Order([.. bet._HorseNo]), odds);
        Assert.True(payout > stake);
        Assert.Equal(coin + payout, possibleWin);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Boxing_a_trifecta_needs_the_stake_six_times_over(int chipsInBank, bool accepted)
    {
        using var slip = new BetSlip();
        var chip = Bank._BettingCost[0];
        BettingScene.SetBank(chipsInBank * chip);
        // The kind is chosen while the stake is still zero, so even the five-chip bank accepts it
        // boxed. The tick is then cleared before the one chip goes on, leaving a straight bet to
        // be boxed below.
        slip.Click("Modesix", "TickBg", "Price0");
        Assert.False(DataHandler._tick);
        Assert.Equal(Bank._CointText + chip, slip.Text("_SpentValueText"));

        slip.Click("TickBg");
        // Six orders at one chip each need six chips. With five the tick stays off, the multiplier
        // stays 1 and the slip's input is blocked as the NoMoreCoins notice is called up.
        Assert.Equal(accepted, DataHandler._tick);
        Assert.Equal(accepted, slip.Shown("TickBg/_Tick"));
        Assert.Equal(accepted ? 6 : 1, Bank._BoxMultipler);
        Assert.Equal(Bank._CointText + chip + (accepted ? " * 6" : ""), slip.Text("_SpentValueText"));
        Assert.Equal(accepted, MainInputEnabled);
        if (!accepted)
        {
            Assert.Equal("NoMoreCoins", Sub.mStrNextScreenToLoad);
        }
    }

    [Fact]
    public void A_boxed_kind_the_bank_cannot_cover_is_refused_and_the_kind_and_multiplier_stay()
    {
        using var slip = new BetSlip();
        var chip = Bank._BettingCost[0];
        // Three chips lie between the two boxes tried here at a stake of one chip: the trifecta
        // would cost six, the exacta two.
        BettingScene.SetBank(3 * chip);
        slip.Click("Price0");

        slip.Click("Modesix");
        Assert.Equal((1, 1), (BetManager._BetNo, Bank._BoxMultipler));
        Assert.Equal("NoMoreCoins", Sub.mStrNextScreenToLoad);
        Assert.False(MainInputEnabled);

        // Two orders of the stake fit in the bank: the exacta is taken, boxed.
        slip.Click("CloseBtn");
        slip.Click("ModeFive");
        Assert.Equal((5, 2), (BetManager._BetNo, Bank._BoxMultipler));
        Assert.Equal(Bank._CointText + chip + " * 2", slip.Text("_SpentValueText"));

        // A plain kind takes the box off the price and keeps the stake.
        slip.Click("ModeOne");
        Assert.Equal((1, 1, chip), (BetManager._BetNo, Bank._BoxMultipler, Bank.miSpentValue));
        Assert.Equal(Bank._CointText + chip, slip.Text("_SpentValueText"));
        Assert.False(slip.Shown("TickBg"));
    }

    [Fact]
    public void A_boxed_superfecta_of_five_charges_120_and_keeps_the_stake_and_its_orders()
    {
        using var slip = new BetSlip();
        // Sets the first chip to 5, so one tap makes a stake of 5 and the 24 orders cost 5 × 24 =
        // 120.
        Bank._BettingCost[0] = 5;
        slip.Click("ModeSeven", "Price0", "BetBtn");
        var bet = Assert.Single(Book._PlayerBets);
        Assert.Equal((5, 24, true), (bet._BetAmount, bet._BoxMultipler, bet._BoxEnable));
        Assert.Equal(1000 - 120, Bank._BankBalance);
    }

    [Fact]
    public void The_arrows_step_through_the_kinds_and_are_not_offered_past_the_ends()
    {
        using var slip = new BetSlip();
        Assert.False(slip.Shown("PrevBetBtn"));
        for (var k = 2; k <= 7; k++)
        {
            slip.Click("NextBetBtn");
            Assert.Equal(k, BetManager._BetNo);
            // The number of chosen horses must follow the kind at each step, or the slip would
            // compose a bet with too many or too few runners.
            Assert.Equal(Book._TotalBetsType[k - 1]._NoOfHorse, Roster._HorseNo.Count);
            Assert.Equal(Book._TotalBetsType[k - 1]._BetName, slip.Text("_BetType"));
        }
        Assert.False(slip.Shown("NextBetBtn"));
        slip.Click("PrevBetBtn");
        Assert.Equal(6, BetManager._BetNo);
        // Stepping back from the four-horse kind prices the box anew: the multiplier drops from 24
        // to 6.
        Assert.Equal(6, Bank._BoxMultipler);
    }

    [Fact]
    public void The_21st_bet_and_a_bet_with_no_stake_are_refused()
    {
        using var slip = new BetSlip();
        Assert.False(slip.Shown("BetBtn"));
        Assert.True(slip.Shown("BetBtnDisable"));
        var refused = Bank._BankBalance;
        // Enter must obey the same rule as the hidden button: with no stake it places nothing and
        // charges nothing.
        slip.Game.Host.TapKey(Key.Enter);
        Assert.Empty(Book._PlayerBets);
        Assert.Equal(refused, Bank._BankBalance);

        for (var i = 0; i < 20; i++)
        {
            // No two of the twenty bets are alike: i / 8 picks the kind and i % 8 the horse. For i
            // = 19 that is SHOW on horse 4. Together they cost 200.
            Assert.True(Bank.PlaceBet(BettingScene.Bet(new[] { "WIN", "PLACE", "SHOW" }[i / 8], 10, false, 1 + i % 8)));
        }
        // The refusal comes at the chip tap, before there is a stake to place, so the stake must
        // stay at zero.
        slip.Click("Price0");
        Assert.Equal("NoMoreBets", Sub.mStrNextScreenToLoad);
        Assert.Equal(0, Bank.miSpentValue);
        Assert.False(MainInputEnabled);
    }

    [Fact]
    public void Max_stakes_the_whole_bank_and_does_nothing_with_an_empty_bank()
    {
        using var slip = new BetSlip(bank: 730);
        slip.Click("ModeOne", "Price0", "PriceMax");
        // Max replaces what the first chip put on rather than adding to it, so the stake is
        // exactly the 730 in the bank.
        Assert.Equal((730, 730), (Bank.miSpentValue, Bank._TotalBetMoneyForOneBet));
        slip.Click("BetBtn");
        Assert.Equal(0, Bank._BankBalance);

        slip.Open();
        slip.Click("PriceMax");
        Assert.Equal(0, Bank.miSpentValue);
        // Input still enabled means that Max on an empty bank did not block the slip with a
        // notice.
        Assert.True(MainInputEnabled);
    }

    [Fact]
    public void Clear_empties_the_track_and_returns_every_charge()
    {
        using var slip = new BetSlip();
        slip.Click("Price0", "BetBtn");
        slip.Open();
        slip.Click("Modesix", "Price1", "BetBtn");
        slip.Open();
        Assert.Equal(2, Book._PlayerBets.Count);
        Assert.Equal("BACK", slip.Text("BackBtn/_ChangeText"));
        // This stake is composed but never placed, so clearing has to drop it as well as the two
        // placed bets.
        slip.Click("Price0");

        slip.Click("ClearBtn");
        Assert.Empty(Book.TrackList()!);
        // One of the refunds is a boxed bet charged six times its stake. Returning stakes alone
        // would leave the bank short of 1000.
        Assert.Equal((1000, 1000), (Bank._BankBalance, Prefs.GetInt("BankBalance")));
        Assert.Equal((0, 0, 0), (Bank.miSpentValue, Bank.miTotalSpentValue, Bank._TotalBetMoneyForOneBet));
        Assert.False(slip.Shown("BetBtn"));
        Assert.Equal("HOME", slip.Text("BackBtn/_ChangeText"));
    }

    [Theory]
    [InlineData("BackBtn", false, "MainMenu")]
    [InlineData("Escape", false, "MainMenu")]
    [InlineData("BackBtn", true, "TrackData")]
    [InlineData("Escape", true, "TrackData")]
    [InlineData("ContinueBtn", false, "TrackData")]
    public void Back_leads_home_with_no_bet_on_the_track_and_to_the_race_card_otherwise(string way, bool withBet, string expected)
    {
        using var slip = new BetSlip();
        if (withBet)
        {
            // This bet goes straight to the bank, past the slip, so the slip is opened again
            // before its back button is read.
            Assert.True(Bank.PlaceBet(BettingScene.Bet("WIN", 10, false, 4)));
            slip.Open();
        }
        Assert.Equal(withBet ? "BACK" : "HOME", slip.Text("BackBtn/_ChangeText"));
        if (way == "Escape")
        {
            slip.Game.Host.TapKey(Key.Escape);
        }
        else
        {
            slip.Click(way);
        }
        Assert.Equal(expected, Main.mStrNextScreenToLoad);
        if (expected == "MainMenu")
        {
            // The menu comes back with the track selection beside it.
            slip.Game.Step(3);
            Assert.Equal("TrackSelectionScreen", Sub.CurrentScreenName);
        }
    }

    [Fact]
    public void Change_details_and_race_form_open_their_screens_for_the_rows_and_come_back_here()
    {
        using var slip = new BetSlip();
        slip.Click("Mode3", "Modesix");
        // Puts the seventh runner, at index 6, in the second row. Rows count from 0 and horse
        // numbers from 1, so row 1 now holds horse 7.
        Roster.AssignSelectedHorseAt(Roster._SelectedHorse[6], 1, 7);
        slip.Open();
        Assert.Equal("7     " + Roster._SelectedHorse[6]._Name, slip.Text("_HorseDetails1"));

        slip.Click("ChangeBtn1");
        // The race form is told both the row to change (1) and the horse now in it (7), and
        // BetScreen goes along as user data to name the screen it was opened from.
        Assert.Equal(("DailyRaceForm", "BetScreen", 1, 7), (Main.mStrNextScreenToLoad, Main.userdata, DataHandler._HorseToBeChanged, Roster._HorseCount));

        slip.Open();
        slip.Click("DetailsBtn1");
        Assert.Equal(("HorseDetails", "BetScreen", 7), (Main.mStrNextScreenToLoad, Main.userdata, Roster._HorseCount));

        slip.Open();
        slip.Click("RaceFormBtm");
        // Opened by its own button, the race form has no particular row to serve and takes row 0.
        Assert.Equal(("DailyRaceForm", "BetScreen", 0), (Main.mStrNextScreenToLoad, Main.userdata, DataHandler._HorseToBeChanged));
    }

    [Fact]
    public void The_box_explanation_opens_on_the_top_layer_over_a_blocked_slip_and_gives_it_back()
    {
        using var slip = new BetSlip();
        slip.Click("ModeFive", "TickInfo");
        slip.Game.RunFor(1f);
        Assert.Equal(BoxInformationPage.ScreenName, Other.CurrentScreenName);
        Assert.False(MainInputEnabled);

        slip.Click("CrossBtn");
        Assert.Equal("EmptyScreen", Other.CurrentScreenName);
        Assert.True(MainInputEnabled);
        // A chip tap that counts shows that input really reaches the slip again, beyond the flag
        // checked above.
        slip.Click("Price0");
        Assert.Equal(Bank._BettingCost[0], Bank.miSpentValue);
    }

    [Fact]
    public void Enter_places_the_composed_bet()
    {
        using var slip = new BetSlip();
        // Settled: the fade is done and the chips invite a tap until one is chosen.
        Assert.Equal(GUIFadeInFadeInOnt.eGUIState.None, slip.Screen._Fade!._eGUIState);
        Assert.True(slip.Screen._EffectShow!._EffectShow);
        slip.Click("Price1");
        Assert.False(slip.Screen._EffectShow._EffectShow);
        slip.Game.Host.TapKey(Key.Enter);
        var bet = Assert.Single(Book._PlayerBets);
        Assert.Equal(Bank._BettingCost[1], bet._BetAmount);
    }

    [Fact]
    public void Odds_read_the_racing_way_when_the_player_chose_it()
    {
        using var slip = new BetSlip();
        var odds = Roster._SelectedHorse[0]._Odds;
        Assert.Equal("ODDS : " + odds.ToString(CultureInfo.InvariantCulture), slip.Text("_HorseOddsDetails0"));
        OddsFormat.Fractional = true;
        // The slip is opened again so that its labels are written under the new setting.
        slip.Open();
        Assert.Equal("ODDS : " + OddsFormat.Fraction(odds), slip.Text("_HorseOddsDetails0"));
    }

    [Fact]
    public void A_bet_composed_before_the_track_is_chosen_shows_the_chosen_fields_runners()
    {
        using var slip = new BetSlip(track: 1);
        slip.Click("Mode4");
        // The field is replaced while a two-horse bet is already composed. The numbers 1 and 2
        // must stay, but the horses and labels behind them must come from the new field, or the
        // slip would show runners of the old one.
        OnlineGameHandler._GameLevelMode = 4;
        Roster.SelectHorseAccordingTogameMode();
        slip.Open();
        var field = Roster._SelectedHorse;
        Assert.Equal([1, 2], Roster._HorseNo);
        Assert.Equal([field[0], field[1]], Roster._BetHorse);
        Assert.Equal("1     " + field[0]._Name, slip.Text("_HorseDetails0"));
        Assert.Equal("ODDS : " + field[1]._Odds.ToString(CultureInfo.InvariantCulture), slip.Text("_HorseOddsDetails1"));
    }
}

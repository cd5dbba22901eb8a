/*
 * Drives the online bet slip through the BetSlip fixture, clicking nodes by name and then reading
 * labels, the bank and the stored BankBalance key. A bet placed with BetBtn is charged at once, so
 * the tests compare the balances in memory with the stored one after a click. Deleting a bet runs
 * the other way and must bring those figures back to the start. The refusal pop-ups are loaded
 * straight onto the sub screen, with the main screen's input switched off first. Where a screen
 * change is expected, the test runs the game for a while before looking.
 */
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Screens.Betting;
using Furlong.Game.Screens.Popups;
using Furlong.Game.Screens.RaceCard;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using static Furlong.Game.Tests.BetSlip;

namespace Furlong.Game.Tests.Screens.Online;

/// <summary>
/// The online bet slip, bet list and refusal pop-ups: what sets them apart from the offline screens, and the one
/// wallet they share with the offline game.
/// </summary>
public class OnlineBettingTwinTests
{
    [Fact]
    public void The_online_slip_carries_the_online_names_the_odds_in_the_row_line_and_no_fade()
    {
        using var slip = new BetSlip(track: 2, bank: 5000, online: true);
        Assert.IsType<BetScreenManagerOnline>(slip.Screen);
        Assert.Null(slip.Screen.GetComponent<GUIFadeInFadeInOnt>());
        // OnlineNames pairs an offline node name with its online one. Named also finds hidden
        // nodes, so a leftover offline node fails the test even when it is switched off.
        foreach (var (offline, online) in BetScreenManagerOnline.OnlineNames)
        {
            Assert.Null(Named(slip.Screen.Node, offline));
            Assert.NotNull(Named(slip.Screen.Node, online));
        }

        // The row label already holds the odds of the first runner, which is why the separate odds
        // label must be empty.
        var first = Roster._SelectedHorse[0];
        Assert.Equal("1     " + first._Name + "        ODD-" + OddsFormat.Show(first._Odds), slip.Text("_HorseDetails0"));
        Assert.Equal("", slip.Text("_HorseOddsDetails0"));
        Assert.Equal(Bank._CointText + "5000", slip.Text("_BankBalanceValueText"));
    }

    [Fact]
    public void The_online_slip_redraws_the_tracks_start_time_every_frame()
    {
        using var slip = new BetSlip(track: 2, online: true);
        var cards = new Node("HorseDataOnlineManager").AddComponent<HorseDataOnlineManager>();
        // The new timetable gets one frame before its values are overwritten, so its start-up
        // cannot replace them. Index 1 is track 2, as the arrays count from zero.
        slip.Game.Step();
        (cards._TimeMin[1], cards._TimeSec[1]) = (5, 9);
        slip.Game.Step();
        Assert.Equal("RACE START TIME :05:09", slip.Text("_TimeToStartGame"));
        (cards._TimeMin[1], cards._TimeSec[1]) = (11, 40);
        // The second pair of values proves that the line is redrawn and not written once on
        // opening. 11 and 40 must show as 11:40 after a single frame.
        slip.Game.Step();
        Assert.Equal("RACE START TIME :11:40", slip.Text("_TimeToStartGame"));
    }

    [Fact]
    public void Offline_and_online_bets_come_out_of_one_stored_wallet()
    {
        // The bet is placed on the offline slip first, whose smallest chip is named Price0. The
        // online slip counts its chips from one, so Price2Bg there is stake index 1.
        using var slip = new BetSlip(track: 1, bank: 1000);
        slip.Click("Price0", "BetBtn");
        var offlineCost = Bank._BettingCost[0];
        Assert.Equal(1000 - offlineCost, Prefs.GetInt("BankBalance"));

        // The mode must change before the slip is reopened, because it decides which manager the
        // bet screen gets.
        OnlineGameHandler._eGameStateMode = OnlineGameHandler.GameStateMode.Online;
        slip.Open();
        Assert.IsType<BetScreenManagerOnline>(slip.Screen);
        Assert.Equal(Bank._CointText + (1000 - offlineCost), slip.Text("_BankBalanceValueText"));
        slip.Click("5Mode", "Price2Bg", "BetBtn");
        // The 5Mode bet charges two stakes, so a second chip worth 10 would cost 20.
        var onlineCost = 2 * Bank._BettingCost[1];
        var left = 1000 - offlineCost - onlineCost;
        // The memory balance, the online balance and the stored key must agree. If one lagged
        // behind, coins could be spent twice by changing mode.
        Assert.Equal((left, left, left), (Bank._BankBalance, Bank._OnlineBankBalance, Prefs.GetInt("BankBalance")));
        Assert.Equal(offlineCost + onlineCost, Bank.miTotalSpentValue);

        // The max chip stakes what is left of that same wallet, for a straight win bet.
        slip.Open();
        slip.Click("1Mode", "Price6Bg");
        // Choosing the chip only sets the amount to spend. The bank is not emptied until BetBtn is
        // clicked, and the three bets together must then have charged exactly the opening 1000.
        Assert.Equal(left, Bank.miSpentValue);
        slip.Click("BetBtn");
        Assert.Equal((0, 0), (Bank._BankBalance, Prefs.GetInt("BankBalance")));
        Assert.Equal(1000, Book.TotalCharged());
    }

    // Shown or hidden, anywhere under the screen.
    private static Node? Named(Node pRoot, string pName) =>
        pRoot.Name == pName ? pRoot : pRoot.Children.Select(c => Named(c, pName)).FirstOrDefault(n => n != null);

    [Fact]
    public void Deleting_an_online_bet_refunds_what_it_charged_and_the_list_shows_the_wide_box_link()
    {
        using var slip = new BetSlip(track: 3, bank: 1000, online: true);
        slip.Click("6Mode", "Price1Bg", "BetBtn");
        var stake = Bank._BettingCost[0];
        // A trifecta box on three horses covers 3 x 2 x 1 = 6 finishing orders, so it is charged
        // six stakes. The line in the bet list still names the single stake.
        Assert.Equal(1000 - 6 * stake, Bank._BankBalance);
        slip.Game.RunFor(1f);
        Assert.Equal(TrackDataScreenManager.ScreenName, Main.CurrentScreenName);
        Assert.IsType<TotalBetScreenManagerOnline>(Sub.CurrentScreen!.GetComponent<TotalBetScreenManager>());
        var line = slip.Game.Find(TotalBetScreenManager.ScreenName + "/_BetsDetails0")!.GetComponent<UIText>()!.Text;
        Assert.Equal(Bank._CointText + stake + " to      Box " + BetType.Trifecta + " on 1 , 2 , 3", line);

        // Bet1 belongs to the first row, whose label is numbered 0. The refund has to be all six
        // stakes, which only a return to exactly 1000 shows.
        slip.Game.Click("Bet1");
        Assert.Equal((1000, 1000, 0), (Bank._BankBalance, Prefs.GetInt("BankBalance"), Bank.miTotalSpentValue));
        Assert.Empty(Book._PlayerBets);
    }

    [Theory]
    [InlineData(NoMoreCoins.ScreenName, typeof(NoMoreCoinsOnline))]
    [InlineData(NoMoreBets.ScreenName, typeof(NoMoreBetsOnline))]
    public void The_online_refusals_offer_the_store_that_returns_to_the_slip_or_close(string pPopUp, Type pManager)
    {
        using var slip = new BetSlip(online: true);
        // Input is switched off by hand, since the pop-up is loaded directly here. Without this,
        // the later check that No gives the input back would prove nothing.
        Main.DisableInput();
        Sub.LoadScreen(pPopUp);
        slip.Game.RunFor(1f);
        Assert.IsType(pManager, Sub.CurrentScreen!.GetComponent<StoreOfferPopUp>());
        slip.Game.Click("No");
        slip.Game.RunFor(0.5f);
        Assert.Equal(ScreenLinks.EmptyScreen, Sub.CurrentScreenName);
        Assert.True(MainInputEnabled);

        Main.DisableInput();
        Sub.LoadScreen(pPopUp);
        slip.Game.RunFor(1f);
        slip.Game.Click("Yes");
        slip.Game.RunFor(1f);
        // Yes closes the pop-up and opens the store with BetScreen in userdata, the name the store
        // uses to find its way back.
        Assert.Equal(("StoreScreen", "BetScreen", ScreenLinks.EmptyScreen), (Main.CurrentScreenName, Main.userdata, Sub.CurrentScreenName));
    }
}

using System.Globalization;
using System.Text.Json.Nodes;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Screens.Results;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using OrvoFramework.Extension;
using static Furlong.Game.Tests.Screens.RaceHud.RaceHudScene;

namespace Furlong.Game.Tests.Screens.Results;

/// <summary>The results after a whole race run headless, each tab read against the race's records, ledger and store.</summary>
public class GameOverScreenTests
{
    // The race as the records tell it, read from the files and the ledger rather than from the game's objects.
    private sealed record RecordedRace(string[] Names, float[] Odds, int[] Order, List<(string Kind, bool Box, int Stake, int[] Horses)> Bets, int Stake, int Payout);

    private static RecordedRace ReadRecords()
    {
        var start = JsonNode.Parse(CEditorFileHandler.GetFileData("HorseDataSaveAtGameStart", "HorseDataSaveAtGameStart"))!;
        var runners = start["HorseDataSaveAtGameStart"]![0]!["HorsePosition"]!.AsArray();
        var names = runners.Select(r => (string)r!["HorseName"]!).ToArray();
        var odds = runners.Select(r => (float)(double)r!["Odds"]!).ToArray();
        // Once the race is over each runner's "Position" is its finishing place.
        var order = new int[8];
        for (var i = 0; i < 8; i++)
        {
            order[int.Parse((string)runners[i]!["Position"]!, CultureInfo.InvariantCulture) - 1] = i + 1;
        }
        var bets = JsonNode.Parse(CEditorFileHandler.GetFileData("HorseBets", "HorseBets"))!["HorseBets"]![0]!["BetTypes"]!.AsArray()
            .Select(b => ((string)b!["BetType"]!, (bool)b["Box "]!, (int)b["BetAmount "]!,
                b["HorsePosition"]!.AsArray().Select((h, k) => (int)h!["Horse" + (k + 1)]!).ToArray()))
            .ToList();
        var ledger = MoneyStore.Ledger();
        var raceStart = ledger.Records.Last(r => r.Reason == LedgerRecord.Start);
        var payout = ledger.Records.Single(r => r.Reason == LedgerRecord.Payout && r.Race == raceStart.Race);
        return new RecordedRace(names, odds, order, bets, raceStart.Stake, payout.Amount);
    }

    // The rules of the three kinds the race carries, written out here.
    private static bool Won(string kind, bool box, int[] h, int[] order) => kind switch
    {
        "WIN" => h[0] == order[0],
        "EXACTA" => h[0] == order[0] && h[1] == order[1],
        "TRIFECTA" when box => h.All(x => order.Take(3).Contains(x)),
        _ => throw new InvalidOperationException(kind),
    };

    private static string Coins(int n) => "$" + n.ToString(CultureInfo.InvariantCulture);

    private static bool Within(Node node, Node ancestor)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (n == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    private static void AssertCoversNoText(Node floating, Node tab)
    {
        var over = floating.Rect!.ScreenRect;
        tab.Walk(n =>
        {
            if (n.ActiveInHierarchy && n.GetComponent<UIText>() is { Text.Length: > 0 } text && !Within(n, floating))
            {
                var cut = over.Intersect(n.Rect!.ScreenRect);
                Assert.True(cut.Width < 1f || cut.Height < 1f, $"the floating result covers \"{text.Text}\" ({n.Name})");
            }
        });
    }

    [Fact]
    public void A_whole_race_ends_on_the_results_and_every_tab_reads_as_the_records_do()
    {
        using var game = RaceStarted(track: 3, seed: 5);
        Assert.True(game.RunUntil(() => Over, 400f), "the race never ended");
        Assert.True(game.RunUntil(() => GameOverScreenManager.instance is { mb_AnimationCompleted: true }, 5f), "the results never settled");
        // The race-end pop-up reads, then goes; the advert then shows over the results and closes after two seconds.
        Assert.Equal("PopUpDuringGamePlay", Sub);
        CloseAdvert(game);
        game.RunFor(0.3f);
        Assert.Equal("EmptyScreen", Sub);
        var race = ReadRecords();
        string T(string name) => Text(game, name);

        // Once the pop-up and the advert have gone the floating result text tells the race's net result, then goes by itself.
        var net = race.Payout - race.Stake;
        Assert.Equal(net > 0 ? "Won " + net : "Loss " + -net, T("ExampleClass/Text"));
        // It belongs to its tab: another tab opened meanwhile does not get it over its own foot.
        game.Click("YourBet");
        Assert.Null(game.Find("ExampleClass"));
        game.Click("Stats");
        // All the way up it stands clear of every line of the tab it tells of.
        for (var t = 0f; game.Find("ExampleClass") is { } floating && t < 2.2f; t += 0.25f)
        {
            AssertCoversNoText(floating, game.Find("_StatsData")!);
            game.RunFor(0.25f);
        }
        Assert.Null(game.Find("ExampleClass"));

        // Your race: what the bets cost and paid back, the profit, the count of bets and the bank.
        Assert.Equal((Coins(race.Stake), Coins(race.Payout), race.Bets.Count.ToString(CultureInfo.InvariantCulture)),
            (T("_TotalBetsInvest"), T("_WonText"), T("_BetText")));
        Assert.Equal(Coins(Prefs.GetInt("BankBalance")), T("_Banktext"));
        var profit = race.Payout - race.Stake;
        Assert.Equal(profit < 0 ? "\u2212" + Coins(-profit) : Coins(profit), T("_WinText").Replace("+", ""));
        Assert.Equal(race.Payout > race.Stake, game.Find("_WonImage") != null);
        Assert.Equal(race.Payout <= race.Stake, game.Find("_LossImage") != null);

        // Result: the board in finishing order, each row one runner, and the seven combinations as printed.
        game.Click("RaceResult");
        game.Step(2);
        Assert.Null(game.Find("_TotalBetsInvest"));
        for (var k = 0; k < 8; k++)
        {
            var saddle = race.Order[k];
            Assert.Equal(saddle + " " + race.Names[saddle - 1], T("_HorseName" + k));
            Assert.Equal(race.Odds[saddle - 1], float.Parse(T("_Odds" + k), CultureInfo.InvariantCulture));
            Assert.Equal((k + 1).ToString(CultureInfo.InvariantCulture), T("_HorsePosition" + k));
        }
        var margins = RaceDoor.LastFinish!.Margins;
        Assert.Equal(["", margins[0], margins[1], margins[2], "", "", "", ""], Enumerable.Range(0, 8).Select(k => T("_Margin" + k)));
        var (p1, p2, p3, p4) = (race.Order[0], race.Order[1], race.Order[2], race.Order[3]);
        Assert.Equal(
            [$"{p1}", $"{p1} OR {p2}", $"{p1} OR {p2} OR {p3}", $"{p1} AND {p2}   OR   {p2} AND {p1}", $"{p1} AND {p2}",
                $"{p1} AND {p2}   AND  {p3}", $"{p1} AND {p2}   AND  {p3}  AND {p4}"],
            Enumerable.Range(0, 7).Select(r => T("_WinResult" + r)));
        // Ten coins on the winner paid its odds and the ten back, in whole coins as the bank was paid.
        Assert.Equal("PAYS FOR $10", T("PaysHead"));
        Assert.Equal("$" + (int)(race.Odds[p1 - 1] * 10f + 10f), T("_Dividend0"));

        // Your bets: each bet won or lost by the rules above, the pay-outs adding up to the ledger's.
        game.Click("YourBet");
        game.RunFor(1f);
        Assert.Equal("GameOverScroll", Sub);
        var paid = 0;
        for (var i = 0; i < race.Bets.Count; i++)
        {
            var (kind, box, stake, horses) = race.Bets[i];
            var row = game.Find("BetRow" + i)!;
            string R(string name) => row.FindChild(name)!.GetComponent<UIText>()!.Text;
            Assert.Equal(box && kind != "WIN" ? kind + " BOX" : kind, R("_BetType" + i));
            Assert.Equal(string.Join(" , ", horses), R("_HorseName" + i));
            var won = Won(kind, box, horses, race.Order);
            Assert.Equal(won ? "WON" : "LOST", R("Result/Label"));
            if (won)
            {
                paid += int.Parse(R("Amount/_Won" + i).TrimStart('+', '$'), CultureInfo.InvariantCulture);
            }
            else
            {
                var combinations = box && kind == "TRIFECTA" ? 6 : 1;
                Assert.Equal("\u2212" + Coins(stake * combinations), R("Amount/_Lost" + i));
            }
        }
        Assert.Equal(race.Payout, paid);

        // Back to the first tab: the list leaves the sub layer.
        game.Click("Stats");
        game.RunFor(1f);
        Assert.Equal("EmptyScreen", Sub);

        // The race went into the records: the history's newest race, the ten-race keys and the winner's form.
        var history = JsonNode.Parse(CEditorFileHandler.GetFileData("PlayerHistoryDetails", "PlayerHistoryDetails"))!["PlayerHistoryDetails"]!.AsArray();
        Assert.Equal(10, history.Count);
        Assert.Equal(("3", race.Stake.ToString(), Math.Max(0, profit).ToString(), (profit > 0 ? 0 : -profit).ToString(), Prefs.GetInt("BankBalance").ToString()),
            ((string)history[0]!["TrackNumber"]!, (string)history[0]!["BetAmount"]!, (string)history[0]!["WonAmount"]!, (string)history[0]!["LossAmount"]!,
                (string)history[0]!["RemainningAmount"]!));
        Assert.Equal((race.Stake, race.Payout, Prefs.GetInt("BankBalance")), (Prefs.GetInt("AmountBet0"), Prefs.GetInt("Win0"), Prefs.GetInt("RemainingBalance0")));
        for (var k = 0; k < 8; k++)
        {
            Assert.Equal(k + 1, Prefs.GetInt(race.Names[race.Order[k] - 1] + "_4"));
        }
        Assert.Equal((1, 1), (Prefs.GetInt("TotalRace"), Prefs.GetInt("CountOfRecord")));

        // Home goes through the loading page to a new scene on the menu, the bank untouched.
        var bank = Prefs.GetInt("BankBalance");
        game.Click("HomeBtn");
        game.Step(2);
        Assert.Equal("Loading Screen", Main);
        Assert.True(game.RunUntil(() => GameHandler.instance?._MainScreenManager?.CurrentScreenName == "MainMenu", 10f), "never back on the menu");
        Assert.Equal(bank, Prefs.GetInt("BankBalance"));
        Assert.Equal(1, Prefs.GetInt("TotalRace"));
    }

    [Fact]
    public void Without_bets_the_list_is_empty_and_the_race_counts_as_not_won()
    {
        using var game = RaceStarted(track: 1, seed: 2);
        BetManager.instance!.TrackList()!.Clear();
        Assert.True(game.RunUntil(() => Over, 400f), "the race never ended");
        // Closing the race-end pop-up brings the advert at once.
        Assert.True(game.RunUntil(() => game.Find("PopUpDuringGamePlay/Result") != null, 2f));
        game.RunFor(1f);
        Assert.Null(InterstitialAd.instance);
        game.Click("PopUpDuringGamePlay/Result");
        game.Step(2);
        Assert.NotNull(InterstitialAd.instance);
        CloseAdvert(game);
        game.RunFor(4f);
        Assert.Equal(("$0", "0", 0), (Text(game, "_WonText"), Text(game, "_BetText"), Prefs.GetInt("TotalRaceStreak")));
        game.Click("YourBet");
        game.RunFor(1f);
        Assert.Equal("GameOverScroll", Sub);
        Assert.NotNull(game.Find("EmptyNote"));
        Assert.Null(game.Find("BetRow0"));
    }

    [Fact]
    public void Past_six_bets_the_list_follows_the_pointer_and_stops_at_its_last_row()
    {
        using var game = BettingScene.Start(track: 2);
        for (var i = 0; i < 9; i++)
        {
            Assert.True(BettingScene.Bank.PlaceBet(BettingScene.Bet(i < 8 ? "WIN" : "PLACE", 10 + i, false, i % 8 + 1)));
        }
        BettingScene.Book.AddInMainBets();
        GameHandler.instance!._SubScreen!.LoadScreen(GameOverScrollManager.ScreenName);
        game.RunFor(1.5f);
        var list = (GameOverScrollManager)GameHandler.instance._SubScreen.mcurGUIItemsManager!;
        var top = list.Content.Rect!.AnchoredPosition.Y;
        Assert.Equal(9, list._BetAmount.Count);
        Assert.Equal("$18", list._BetAmount[8].Text);

        var centre = list.mView!.Rect!.ScreenRect.Center;
        void Drag(float pixels)
        {
            game.Runtime.Input.QueuePointer(centre, true);
            game.Runtime.Input.QueuePointer(centre + new System.Numerics.Vector2(0, pixels), true);
            game.Step(2);
            game.Runtime.Input.QueuePointer(centre + new System.Numerics.Vector2(0, pixels), false);
            game.RunFor(1f);
        }
        // Up by far more than the list holds: three rows past the sixth come in, and no further.
        Drag(-600f);
        Assert.Equal(top + 3 * GameOverScreenTemplate.BetsRowStep, list.Content.Rect.AnchoredPosition.Y, 1);
        Drag(600f);
        Assert.Equal(top, list.Content.Rect.AnchoredPosition.Y, 1);
    }
}

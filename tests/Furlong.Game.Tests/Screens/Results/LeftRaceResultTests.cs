using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Records;
using Furlong.Game.Screens.Results;
using static Furlong.Game.Tests.BettingScene;

namespace Furlong.Game.Tests.Screens.ResultScreens;

/// <summary>The result of a race the player left before its end: paid once and shown once, on the start that paid it.</summary>
public class LeftRaceResultTests
{
    private const string Screen = GameResultAtTimeOverManager.ScreenName;

    private static string TopLayer => GameHandler.instance!._OtherSubScreen!.CurrentScreenName;

    private static string Text(TestGame game, string path) => game.Find(path)!.GetComponent<UIText>()!.Text;

    // A trifecta on 1, 2, 3 that the race pays (2 × 3 × 4 × 6 × 0.5 + 6 = 78) and a losing boxed exacta on 5 and 6, then the player leaves.
    private static void LeaveARace(TestGame game, RecordedOrder recorded)
    {
        SetOdds(2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f);
        Bank.miSpentValue = 6;
        Assert.True(Bank.PlaceBet(Bet("TRIFECTA", 6, false, 1, 2, 3)));
        Bank.miSpentValue = 10;
        Assert.True(Bank.PlaceBet(Bet("EXACTA", 5, true, 5, 6)));
        BettingScene.Results.WriteRaceStartRecords();
        BettingScene.Results.RecordRaceSetup(recorded.Record(seed: 91, order: Order(1, 2, 3)));
        Assert.Equal(1000 - 16, Bank._BankBalance);
    }

    // Track 3, its 16 coins of bets, a net win of 62 and the bank after; the line before it still blank.
    private static void AssertNewestInHistory()
    {
        var history = Furlong.Game.Records.PlayerHistoryManager.m_Instance!._PlayerDetails;
        Assert.Equal(("3", "16", "62", "0", "1062"), (history[0]._TrackNumber, history[0]._BetAmount, history[0]._WonAmount, history[0]._LossAmount, history[0]._RemainningAmount));
        Assert.True(history[1].IsBlank);
    }

    [Fact]
    public void A_left_race_is_paid_and_shown_once_across_two_restarts()
    {
        using var game = Start(track: 3);
        using var recorded = new RecordedOrder();
        LeaveARace(game, recorded);

        game.Restart();
        recorded.Install();
        game.RunFor(1.5f);
        Assert.Equal(1000 - 16 + 78, Bank._BankBalance);
        Assert.Equal(Screen, TopLayer);
        Assert.Equal("Track 3 - the race you left", Text(game, Screen + "/ResultPanel/_Heading"));
        // Only what is shown can be found.
        Assert.NotNull(game.Find(Screen + "/_WonImage"));
        Assert.Null(game.Find(Screen + "/_LossImage"));

        // The finishing order the race had, by place, with the runners' names as recorded.
        var names = BettingScene.Results._HorseData.Select(h => h._HorseName).ToArray();
        Assert.Equal(names[0], Text(game, Screen + "/OrderPage/Place1/Name"));
        Assert.Equal(names[2], Text(game, Screen + "/OrderPage/Place3/Name"));
        Assert.Equal("3rd", Text(game, Screen + "/OrderPage/Place3/Detail"));

        game.Click("Result2");
        Assert.Equal(("TRIFECTA on 1, 2, 3", "$6 \u00d7 1 combination", "Won $78"),
            (Text(game, "BetRow1/Name"), Text(game, "BetRow1/Detail"), Text(game, "BetRow1/Value")));
        Assert.Equal(("BOXED EXACTA on 5, 6", "$5 \u00d7 2 combinations", "Lost"),
            (Text(game, "BetRow2/Name"), Text(game, "BetRow2/Detail"), Text(game, "BetRow2/Value")));
        Assert.Null(game.Find(Screen + "/BetsPage/BetRow3"));

        game.Click("Result3");
        Assert.Equal(("$16", "$78", "+$62", "$1062"),
            (Text(game, "_StakedValue"), Text(game, "_PaidValue"), Text(game, "_ProfitValue"), Text(game, "_TotalCoins")));
        Assert.Null(game.Find(Screen + "/OrderPage"));
        // It counts once in the statistics as a won race, and is the history's newest.
        Assert.Equal((1, 62), (Prefs.GetInt(StoredKeys.TotalRaceStreak), Prefs.GetInt(StoredKeys.MaximumBetsWon)));
        AssertNewestInHistory();

        // The menu beneath waits until the result is closed.
        Assert.False(game.Host.Click("Track1"));
        game.Click("No");
        game.RunFor(1f);
        Assert.Equal("EmptyScreen", TopLayer);
        Assert.True(game.Host.Click("Track1"));

        // Back on the menu later, and on two more starts: never shown or paid again.
        var main = GameHandler.instance!._MainScreenManager!;
        main.LoadScreen("EmptyScreen");
        main.LoadScreen("MainMenu");
        game.RunFor(1f);
        Assert.Equal("EmptyScreen", TopLayer);
        for (var start = 0; start < 2; start++)
        {
            game.Restart();
            recorded.Install();
            game.RunFor(1.5f);
            Assert.Equal("EmptyScreen", TopLayer);
            Assert.Equal(1000 - 16 + 78, Bank._BankBalance);
        }
        Assert.Equal(1, recorded.Runs);
        Assert.Equal((1, 62), (Prefs.GetInt(StoredKeys.TotalRaceStreak), Prefs.GetInt(StoredKeys.MaximumBetsWon)));
        AssertNewestInHistory();
    }

    [Fact]
    public void A_race_watched_to_its_end_is_never_shown_or_paid_again()
    {
        using var game = Start(track: 2);
        using var recorded = new RecordedOrder();
        LeaveARace(game, recorded);
        FinishRace(Order(1, 2, 3));
        Assert.Equal(1000 - 16 + 78, Bank._BankBalance);

        game.Restart();
        recorded.Install();
        game.RunFor(1.5f);
        Assert.Equal("EmptyScreen", TopLayer);
        Assert.Equal(1000 - 16 + 78, Bank._BankBalance);
        Assert.Equal(0, recorded.Runs);
    }

    // What a race leaves in the player's records: the statistics, the ten-race keys, the returns by kind and the
    // history's newest line.
    private static string[] RaceRecordsNow()
    {
        var keys = new[]
        {
            StoredKeys.TotalRace, StoredKeys.TotalRaceStreak, StoredKeys.ContinuesTotalRaceStreak, StoredKeys.MaximumBetsWon,
            StoredKeys.MaximumBetsLoss, StoredKeys.LargestBets, StoredKeys.LargestWins, StoredKeys.LargestLoss, StoredKeys.TotalWon,
            StoredKeys.TotalAmountLoss, StoredKeys.RacesWon, StoredKeys.AmountBet(0), StoredKeys.Win(0), StoredKeys.Loss(0),
            StoredKeys.RemainingBalance(0), StoredKeys.AmountBet(1),
        };
        var newest = PlayerHistoryManager.m_Instance!._PlayerDetails[0];
        return keys.Select(k => k + "=" + Prefs.GetInt(k))
            .Append(StoredKeys.ReturnsByKind + "=" + Prefs.GetString(StoredKeys.ReturnsByKind))
            .Append($"history {newest._TrackNumber} {newest._BetAmount} {newest._WonAmount} {newest._LossAmount} {newest._RemainningAmount}")
            .ToArray();
    }

    [Fact]
    public void A_left_race_counts_in_history_and_statistics_once_as_the_same_race_watched_to_its_end()
    {
        string[] watched;
        using (var game = Start(track: 3))
        {
            using var recorded = new RecordedOrder();
            LeaveARace(game, recorded);
            var order = Order(1, 2, 3);
            order.CopyTo(BettingScene.Results._AiPosition, 0);
            var field = HorseManager.instance!._SelectedHorse;
            RaceEnd.Finish(new FinishingOrder(order, order.Select(n => field[n - 1]._Name).ToArray()));
            game.RunFor(2f);
            Assert.Equal(GameOverScreenManager.ScreenName, GameHandler.instance!._MainScreenManager!.CurrentScreenName);
            watched = RaceRecordsNow();
        }
        Assert.Contains(StoredKeys.TotalRace + "=1", watched);
        Assert.Contains(StoredKeys.Loss(0) + "=10", watched);

        using var left = Start(track: 3);
        using var leftRecorded = new RecordedOrder();
        LeaveARace(left, leftRecorded);
        // Closed at once, before the result has finished coming in: it counts all the same.
        left.Restart();
        leftRecorded.Install();
        Assert.True(left.RunUntil(() => TopLayer == Screen, 2f));
        left.Restart();
        leftRecorded.Install();
        left.RunFor(1.5f);
        Assert.Equal(watched, RaceRecordsNow());
        Assert.Equal(1, leftRecorded.Runs);
    }

    [Fact]
    public void A_race_left_before_the_off_is_refunded_and_the_player_told_once_with_nothing_recorded()
    {
        using var game = Start(track: 2);
        Bank.miSpentValue = 10;
        Assert.True(Bank.PlaceBet(Bet("TRIFECTA", 10, true, 1, 2, 3)));
        BettingScene.Results.WriteRaceStartRecords();
        Assert.Equal(1000 - 60, Bank._BankBalance);

        // Killed in the count-down: the runners never left the gate.
        game.Restart();
        game.RunFor(1.5f);
        Assert.Equal(1000, Bank._BankBalance);
        Assert.Equal(Screen, TopLayer);
        Assert.Equal("Track 2 - the race you left", Text(game, Screen + "/ResultPanel/_Heading"));
        Assert.Equal(GameResultAtTimeOverManager.RefundLine("$", 60, 1000), Text(game, Screen + "/_RefundText"));
        // No result to read: no won or lost mark, no tabs.
        Assert.Null(game.Find(Screen + "/_WonImage"));
        Assert.Null(game.Find(Screen + "/_LossImage"));
        Assert.Null(game.Find("Result2"));
        // A card just big enough for it: the line, the close button under it, the card's edge under that.
        RectF R(string name) => game.Find(Screen + "/" + name)!.Rect!.ScreenRect;
        var (card, line, close) = (R("ResultPanel"), R("_RefundText"), R("No"));
        Assert.True(line.Y > card.Y && close.Y >= line.YMax && close.Y - line.YMax < close.Height && card.YMax >= close.YMax
            && card.YMax - close.YMax < close.Height, $"card {card}, line {line}, close {close}");
        Assert.Equal((0, 0), (Prefs.GetInt(StoredKeys.TotalRace), Prefs.GetInt(StoredKeys.AmountBet(0))));
        Assert.True(PlayerHistoryManager.m_Instance!._PlayerDetails[0].IsBlank);
        game.Click("No");
        game.RunFor(1f);
        Assert.Equal("EmptyScreen", TopLayer);

        game.Restart();
        game.RunFor(1.5f);
        Assert.Equal("EmptyScreen", TopLayer);
        Assert.Equal(1000, Bank._BankBalance);
    }
}

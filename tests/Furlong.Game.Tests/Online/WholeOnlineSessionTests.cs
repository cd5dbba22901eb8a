using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Online;
using Furlong.Game.Records;
using Furlong.Game.Scenes;
using Furlong.Game.Screens.Menu;
using Furlong.Game.Screens.Online;
using Furlong.Game.Screens.Results;
using Furlong.Game.UI;

namespace Furlong.Game.Tests.Online;

/// <summary>One online session the player's way, from the track choice to the results of the scheduled race.</summary>
public class WholeOnlineSessionTests
{
    private static ScreenManager Main => GameHandler.instance!._MainScreenManager!;

    private static ScreenManager Sub => GameHandler.instance!._SubScreen!;

    [Fact]
    public void A_bet_placed_through_the_screens_waits_for_the_scheduled_race_and_is_paid_once_at_its_end()
    {
        // Track 1 races at 10:10:40; the player arrives 25 s before.
        var arrival = new DateTime(2026, 12, 23, 10, 10, 15);
        var (scheduled, simulated) = RaceSimulator.RunOnline(1, arrival);
        var order = simulated.Result.FinishingOrder;
        var winner = order[0];

        using var game = new TestGame(scene: GameScenes.Online, seed: 11, clock: arrival, clockStands: true);
        game.RunFor(DaillyBonusHandler.OpenDelay + 0.1f);
        Main.LoadScreen("MainMenu");
        Sub.LoadScreen(TrackSelectionScreenManager.ScreenName);
        game.Step(2);
        var selection = Sub.CurrentScreen!.GetComponent<TrackSelectionScreenManagerOnline>()!;
        Assert.True(game.RunUntil(() => selection.mAction, 5f));
        game.Click("Track1");
        game.RunFor(1f);
        Assert.Equal("DailyRaceForm", Main.CurrentScreenName);

        // The race form: the drawn race's winner is picked for a win bet.
        game.Click($"Horse{winner}Bg");
        game.RunFor(0.5f);
        game.Click("DailyRaceForm/Race");
        game.RunFor(1f);
        Assert.Equal("BetScreen", Main.CurrentScreenName);
        var bank = DataHandler.instance!._BankBalance;
        var ledgerBefore = MoneyStore.Ledger().Records.Count;
        game.Click("Price2Bg");
        game.Click("BetBtn");
        game.RunFor(1f);
        Assert.Equal("TrackData", Main.CurrentScreenName);
        var bet = Assert.Single(BetManager.instance!._PlayerBets);
        Assert.Equal((BetType.Win, winner), (bet._BetType, bet._HorseNo[0]));
        var stake = bet._BetAmount;
        Assert.True(stake > 0);
        Assert.Equal(bank - stake, Prefs.GetInt("BankBalance"));

        // The race card's "Race" leads to the wait, then the notice ten seconds before the start, then the count-down.
        game.Click("Race");
        game.RunFor(1f);
        Assert.Equal(OnlineRaceStartInformation.ScreenName, Main.CurrentScreenName);
        Assert.True(game.RunUntil(() => Sub.CurrentScreenName == OnlineGame10SecStartInformation.ScreenName, 25f), "no notice before the start");
        var timetable = HorseDataOnlineManager.instance!;
        Assert.InRange(timetable._Time[0], 0f, 10.1f);
        Assert.True(game.RunUntil(() => Main.CurrentScreenName == OnlineRaceStart.CountDownScreen, 11f), "no count-down at the start");
        Assert.Equal(scheduled, timetable._RunningRace);
        Assert.True(game.RunUntil(() => Main.CurrentScreenName == "GamePlayScreen", 5f), "no race on screen");

        // The race: the scheduled one, run as the simulator runs it, and its results.
        Assert.True(game.RunUntil(() => Main.CurrentScreenName == GameOverScreenManagerOnline.ScreenName, 400f), "the race never ended");
        Assert.True(game.RunUntil(() => GameOverScreenManager.instance is GameOverScreenManagerOnline { mb_AnimationCompleted: true }, 5f));
        game.RunFor(5f);
        Assert.Equal(order, RaceDoor.LastFinish!.SaddleNumbers);

        // The bank: charged once for the bet, credited once with its pay-out (odds × stake and the stake back).
        var odds = HorseManager.instance!._SelectedHorse[winner - 1]._Odds;
        var payout = (int)(odds * stake) + stake;
        var records = MoneyStore.Ledger().Records.Skip(ledgerBefore).ToList();
        Assert.Equal([(LedgerRecord.Charge, -stake)], records.Where(r => r.Reason == LedgerRecord.Charge).Select(r => (r.Reason, r.Amount)));
        Assert.Equal([(LedgerRecord.Payout, payout)], records.Where(r => r.Reason == LedgerRecord.Payout).Select(r => (r.Reason, r.Amount)));
        Assert.Equal(bank - stake + payout, DataHandler.instance!._BankBalance);
        Assert.Equal(bank - stake + payout, Prefs.GetInt("BankBalance"));

        // The race's files: its runners with the finishing order, and its one bet once.
        var runners = RaceRecords.Load("HorseData", "Horsedata")!["HorseData"]![0]!;
        Assert.Equal(scheduled.Id, runners["RaceId"]!.GetValue<string>());
        Assert.Equal(order, runners["HorsePosition"]!.AsArray().Select((r, k) => r![k.ToString()]!.GetValue<int>()));
        var bets = RaceRecords.Load("HorseBets", "HorseBets")!["HorseBets"]![0]!["HorsePosition"]!.AsArray();
        Assert.Equal([(BetType.Win, winner, payout)], bets.Select(b => (b!["BetType"]!.GetValue<string>(), b["1"]!.GetValue<int>(), b["Won"]!.GetValue<int>())));
    }
}

using System.Globalization;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Records;
using Furlong.Game.Screens.Race;
using Furlong.Game.Screens.Results;
using Furlong.Game.Screens.Shared;
using static Furlong.Game.Tests.Screens.RaceHud.RaceHudScene;

namespace Furlong.Game.Tests.Screens.Online;

/// <summary>The online race HUD, pause and results: where they part from the offline screens they share their code with.</summary>
public class OnlineRaceScreensTests
{
    private static string Bare(int n) => n.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void The_online_results_show_the_races_money_bare_and_never_pay_or_record_again()
    {
        using var game = AtResults(track: 3, seed: 5);
        var race = RaceMoney.Current();
        var bank = Prefs.GetInt("BankBalance");
        var ledger = MoneyStore.Ledger().Records.Count;
        var races = Prefs.GetInt("TotalRace");

        // The same race's results as the online game shows them, as the scheduled race of track 3 at 10:07:40.
        OnlineGameHandler._eGameStateMode = OnlineGameHandler.GameStateMode.Online;
        HorseDataOnlineManager.Create()._RunningRace = new ScheduledRace(3, new DateTime(2026, 12, 23, 10, 7, 40));
        GameHandler.instance!._MainScreenManager!.LoadScreen(GameOverScreenManagerOnline.ScreenName);
        Assert.True(game.RunUntil(() => GameOverScreenManager.instance is GameOverScreenManagerOnline { mb_AnimationCompleted: true }, 5f),
            "the online results never settled");
        string T(string name) => Text(game, name);

        Assert.Equal((Bare(race.Stake), Bare(race.Payouts), Bare(bank)), (T("_TotalBetsInvest"), T("_WonText"), T("_Banktext")));
        Assert.Equal(race.Profit < 0 ? "\u2212" + Bare(-race.Profit) : Bare(race.Profit), T("_WinText").Replace("+", ""));
        Assert.Null(game.Find("_StreakText"));
        Assert.Equal("3-20261223-100740", T("_RaceIdText"));
        Assert.Null(game.Find("Replay"));
        // The next online race runs on the timetable: no advert stands before it.
        Assert.Null(game.Find(InterstitialAd.NodeName));

        // Its bets list is the online twin of the offline one.
        game.Click("YourBet");
        game.RunFor(1f);
        Assert.Equal("GameOverScroll", Sub);
        Assert.NotNull(game.Find("GameOverScroll")?.GetComponent<GameOverScrollManagerOnline>());

        // Nothing moved in the bank or the ledger, and the race was counted once.
        Assert.Equal((bank, ledger, races), (Prefs.GetInt("BankBalance"), MoneyStore.Ledger().Records.Count, Prefs.GetInt("TotalRace")));
        Assert.False(GameOverRecords.RecordOnlineRace(RaceDoor.LastFinish));

        // Home lets go of the online race cards.
        game.Click("HomeBtn");
        game.Step(2);
        Assert.Null(HorseDataOnlineManager.instance);
    }

    [Fact]
    public void An_online_race_counts_only_its_largest_stake_and_return_and_the_race_once()
    {
        using var game = RaceStarted(track: 2, seed: 3);
        // The online results open in place of the offline ones, so they are the ones that record the race.
        OnlineGameHandler._eGameStateMode = OnlineGameHandler.GameStateMode.Online;
        Assert.True(game.RunUntil(() => Over, 400f), "the race never ended");
        GameHandler.instance!._MainScreenManager!.LoadScreen(GameOverScreenManagerOnline.ScreenName);
        Assert.True(game.RunUntil(() => GameOverScreenManager.instance is GameOverScreenManagerOnline { mb_AnimationCompleted: true }, 5f),
            "the online results never settled");
        var race = RaceMoney.Current();

        Assert.Equal(1, Prefs.GetInt("TotalRace"));
        Assert.Equal((race.Stake, race.Payouts), (Prefs.GetInt("AmountBet0"), Prefs.GetInt("Win0")));
    }

    [Fact]
    public void The_online_pause_resumes_the_race_and_leaving_goes_straight_to_the_front_scene()
    {
        using var game = RaceStarted();
        OnlineGameHandler._eGameStateMode = OnlineGameHandler.GameStateMode.Online;
        Assert.True(game.RunUntil(() => Main == "GamePlayScreen", 30f), "the race HUD never came");
        Assert.NotNull(game.Find("GamePlayScreen")?.GetComponent<GamePlayScreenManagerOnline>());
        game.RunFor(1f);

        game.Click("Pause");
        game.RunFor(1f);
        Assert.Equal("PauseScreen", Main);
        Assert.NotNull(game.Find("PauseScreen")?.GetComponent<ResumeManagerOnline>());
        game.Click("Resume");
        game.RunFor(1f);
        Assert.Equal("GamePlayScreen", Main);

        game.Click("Pause");
        game.RunFor(1f);
        game.Click("Leave");
        game.RunFor(1f);
        Assert.Equal(Furlong.Game.Scenes.GameScenes.Front, SceneManager.ActiveBuildIndex);
    }
}

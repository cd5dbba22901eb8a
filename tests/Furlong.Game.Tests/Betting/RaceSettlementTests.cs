/*
 * Plays the same seeded race twice and compares the money. The first game runs to GameOver and
 * gives the finishing order and final bank; the second is restarted just after the start and must
 * reach the same bank when the scene loads again. This works only while both games take the same
 * steps before the race, which is why they share PlaceBetsAndStart. A further restart checks that
 * the payout is not made twice.
 */
using System.Text.Json;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;
using Furlong.Game.Scenes;
using Furlong.Game.Tests.Race;
using OrvoFramework.Extension;
using static Furlong.Game.Tests.BettingScene;

namespace Furlong.Game.Tests;

/// <summary>Real headless races: one watched to its end, the same one left mid-race and settled on the next start.</summary>
public class RaceSettlementTests
{
    private const ulong Seed = 41;
    private const int Track = 2;

    /// <summary>
    /// One win bet on each of the eight horses makes sure that something is paid whoever wins. The
    /// cost is 8 x 10 = 80 plus a boxed trifecta at 5 x 6 = 30, so 110 in total.
    /// </summary>
    private static void PlaceBetsAndStart(TestGame game)
    {
        game.Step(10);
        OnlineGameHandler._GameLevelMode = Track;
        HorseManager.instance!.SelectHorseAccordingTogameMode();
        Book.AddInMainBets();
        for (var h = 1; h <= 8; h++)
        {
            Bank.miSpentValue = 10;
            Assert.True(Bank.PlaceBet(Bet("WIN", 10, false, h)));
        }
        Bank.miSpentValue = 5;
        Assert.True(Bank.PlaceBet(Bet("TRIFECTA", 5, true, 1, 2, 3)));
        Results.WriteRaceStartRecords();
        RaceRun.Start(game, Track);
    }

    private static int ExpectedPayouts(int[] order)
    {
        var odds = HorseManager.instance!._SelectedHorse.Select(h => h._Odds).ToArray();
        var sum = 0;
        foreach (var bet in Book._PlayerBets)
        {
            // Settle writes its result into the bet it is given, so a copy is settled and the
            // game's own bet keeps its state.
            var copy = Bet(bet._BetType, bet._BetAmount, bet._BoxEnable, [.. bet._HorseNo]);
            sum += BetSettlement.Settle(copy, order, odds);
        }
        return sum;
    }

    private static string[] RecordedPlaces()
    {
        using var doc = JsonDocument.Parse(CEditorFileHandler.GetFileData("HorseDataSaveAtGameStart", "HorseDataSaveAtGameStart"));
        return doc.RootElement.GetProperty("HorseDataSaveAtGameStart")[0].GetProperty("HorsePosition").EnumerateArray()
            .Select(r => r.GetProperty("Position").GetString()!).ToArray();
    }

    [Fact]
    public void A_race_left_mid_way_pays_on_the_next_start_what_watching_it_would_have_paid()
    {
        int[] order;
        int watchedBank;
        using (var watched = new TestGame(scene: GameScenes.Offline, seed: Seed))
        {
            PlaceBetsAndStart(watched);
            Assert.True(watched.RunUntil(() => GameHandler.instance!._GameState == GameHandler.GameState.GameOver, 400f));
            // Cloned so that the order outlives this game and cannot change with the shared array.
            order = (int[])Results._AiPosition.Clone();
            var paid = ExpectedPayouts(order);
            Assert.True(paid > 0);
            watchedBank = Bank._BankBalance;
            Assert.Equal(1000 - 80 - 30 + paid, watchedBank);
            Assert.Equal(paid, Book._TotalMoneyWon);
        }

        using var left = new TestGame(scene: GameScenes.Offline, seed: Seed);
        PlaceBetsAndStart(left);
        // Three seconds past the gate time the race is under way but not over, so the bets are
        // charged and nothing has been paid.
        Assert.True(left.RunUntil(() => TimeHandler.instance!._TotalGameTime > AIPathHandler.GateTime + 3f, 60f));
        Assert.NotEqual(GameHandler.GameState.GameOver, GameHandler.instance!._GameState);
        Assert.Equal(1000 - 110, Bank._BankBalance);

        left.Restart();
        left.Step();
        Assert.Equal(watchedBank, Bank._BankBalance);
        // The order lists horses by finish, while the record lists places by horse, so it is
        // turned round before comparing.
        var places = BetSettlement.PlacesFromOrder(order)!;
        Assert.Equal(places.Select(p => p.ToString(System.Globalization.CultureInfo.InvariantCulture)), RecordedPlaces());
        Assert.Equal(places, Results._HorseData.Select(h => h._HorsePosition));

        // The race is already settled now, so another start must leave the bank alone.
        left.Restart();
        left.Step(2);
        Assert.Equal(watchedBank, Bank._BankBalance);
    }
}

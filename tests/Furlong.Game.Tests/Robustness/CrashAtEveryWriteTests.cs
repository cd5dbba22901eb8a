using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Scenes;
using static Furlong.Game.Tests.BettingScene;

namespace Furlong.Game.Tests;

/// <summary>
/// A scripted two-race session is stopped dead at every file write in turn. After each relaunch the bank must be
/// the ledger's balance, bets never raced must be back in the bank, every race started must be paid or refunded
/// exactly once with the amount it really earned, and a race run after the crash must get an id of its own.
/// </summary>
public class CrashAtEveryWriteTests
{
    private static readonly float[] Odds = [2f, 3f, 4f, 5f, 6f, 7f, 8f, 9f];

    /// <summary>What each race of the session costs, and what it pays when run to its end.</summary>
    private static readonly Dictionary<int, int> PayoutByStake = new()
    {
        // Race 1: WIN 10 on 2 (40) and boxed EXACTA 5 on 2, 3 (35) win; SHOW 30 on 5 finishes fourth.
        [50] = 75,
        // Race 2: TRIFECTA 6 on 1, 2, 3 pays 2 × 3 × 4 × 6 × 0.5 + 6; WIN on 5 loses.
        [16] = 78,
        // The race run after the crash: WIN 10 on 8 at odds 9.
        [10] = 100,
    };

    private static void Place(PlayerBet bet)
    {
        Bank.miSpentValue = bet._BetAmount;
        Bank._BoxMultipler = bet._BoxMultipler;
        Assert.True(Bank.PlaceBet(bet), $"not placed: {bet}");
    }

    private static void NextScene(TestGame game, RecordedOrder recorded)
    {
        SceneManager.LoadScene(GameScenes.Offline);
        game.Step();
        recorded.Install();
        game.Step();
    }

    /// <summary>The session, one step at a time: frames run between the steps, so end-of-frame saves are cut too.</summary>
    private static IEnumerable<Action> Session(TestGame game, RecordedOrder recorded)
    {
        yield return () => OnlineGameHandler._GameLevelMode = 2;
        yield return () => Place(Bet("WIN", 15, false, 6));
        yield return () =>
        {
            OnlineGameHandler._GameLevelMode = 1;
            Book.AddInMainBets();
            SetOdds(Odds);
        };
        yield return () => Place(Bet("WIN", 10, false, 2));
        yield return () => Place(Bet("PLACE", 20, false, 4));
        yield return () => Place(Bet("EXACTA", 5, true, 2, 3));
        yield return () => Bank.RemovePlacedBet(1);
        yield return () => Place(Bet("SHOW", 30, false, 5));
        yield return () => Results.WriteRaceStartRecords();
        yield return () => Results.RecordRaceSetup(recorded.Record(seed: 101, order: Order(2, 3, 1, 5)));
        yield return () => FinishRace(Order(2, 3, 1, 5));
        yield return () => NextScene(game, recorded);
        yield return () => OnlineGameHandler._GameLevelMode = 3;
        yield return () => Place(Bet("PLACE", 40, false, 6));
        // The main menu opens: what was spent goes back.
        yield return () => Bank.ResetAllData();
        yield return () =>
        {
            OnlineGameHandler._GameLevelMode = 3;
            Book.AddInMainBets();
        };
        yield return () => Place(Bet("QUINELLA", 25, false, 7, 8));
        yield return () =>
        {
            Book.DeleteAll();
            Bank.Clear();
        };
        yield return () =>
        {
            OnlineGameHandler._GameLevelMode = 3;
            Book.AddInMainBets();
            SetOdds(Odds);
        };
        yield return () => Place(Bet("TRIFECTA", 6, false, 1, 2, 3));
        yield return () => Place(Bet("WIN", 10, false, 5));
        yield return () => Results.WriteRaceStartRecords();
        yield return () => Results.RecordRaceSetup(recorded.Record(seed: 202, order: Order(1, 2, 3)));
        // Left mid-race: the next start runs it again and pays it.
        yield return () =>
        {
            game.Restart(GameScenes.Offline);
            recorded.Install();
            game.Step();
        };
    }

    /// <summary>Runs the session; true when it ran to its end, false when the power was cut.</summary>
    private static bool Play(TestGame game, RecordedOrder recorded)
    {
        try
        {
            // The first start on a fresh folder (the gift, the first saves) is cut too.
            game.Runtime.LoadSceneNow(GameScenes.Offline);
            game.Step();
            foreach (var step in Session(game, recorded))
            {
                step();
                game.Step();
            }
            return true;
        }
        catch (PowerCut.Cut)
        {
            return false;
        }
    }

    private static void Audit(TestGame game, string where)
    {
        game.Step(2);
        var ledger = MoneyStore.Ledger();
        Assert.True(ledger.Check().Count == 0, $"{where}: {string.Join("; ", ledger.Check())}");
        Assert.True(ledger.Balance == Bank._BankBalance, $"{where}: bank {Bank._BankBalance}, ledger {ledger.Balance}");
        Assert.True(ledger.UnsettledRace() == 0, $"{where}: race {ledger.UnsettledRace()} neither paid nor refunded");
        Assert.True(ledger.OpenStake == Bank.miTotalSpentValue, $"{where}: {ledger.OpenStake} held for bets not raced");

        // Every race started is settled once, by its real pay-out or by a refund of its stake; nothing else moves.
        long expected = DataHandler.StartingGift - ledger.OpenStake;
        foreach (var start in ledger.Records.Where(r => r.Reason == LedgerRecord.Start))
        {
            var settlement = Assert.Single(ledger.Records, r => CoinLedger.IsSettlement(r) && r.Race == start.Race);
            var paid = settlement.Reason == LedgerRecord.Payout ? PayoutByStake[start.Stake] : start.Stake;
            Assert.True(settlement.Amount == paid, $"{where}: race {start.Race} of stake {start.Stake} settled with {settlement}");
            expected += settlement.Amount - start.Stake;
        }
        Assert.True(expected == Bank._BankBalance, $"{where}: bank {Bank._BankBalance}, expected {expected}\n{string.Join("\n", ledger.Records)}");

        var output = new StringWriter();
        var code = VerifyDataCommand.Run(GameOptions.Parse(["verify-data", "--data-dir", game.DataFolder], out _), output);
        Assert.True(code == 0, $"{where}: {output}");
    }

    /// <summary>One more race after the relaunch: it must get an id above every race before it.</summary>
    private static void RaceAgain(TestGame game, RecordedOrder recorded)
    {
        OnlineGameHandler._GameLevelMode = 1;
        Book.AddInMainBets();
        SetOdds(Odds);
        var before = MoneyStore.Ledger().LastRace;
        Place(Bet("WIN", 10, false, 8));
        Results.WriteRaceStartRecords();
        Results.RecordRaceSetup(recorded.Record(seed: 303, order: Order(8)));
        FinishRace(Order(8));
        Assert.Equal(before + 1, MoneyStore.Ledger().LastRace);
    }

    // The device clock stands still, so every run makes the same writes (the services register by the clock's second).
    private static TestGame Game() => new(seed: 5, clock: new DateTime(2026, 12, 24, 10, 0, 5), clockStands: true);

    [Fact]
    public void A_session_stopped_at_any_write_loses_no_coin_and_pays_no_race_twice()
    {
        int writes;
        using (var count = new PowerCut())
        using (var game = Game())
        using (var recorded = new RecordedOrder())
        {
            Assert.True(Play(game, recorded));
            Audit(game, "uncut");
            writes = count.Writes;
        }
        Assert.True(writes > 20, $"only {writes} writes");

        for (var n = 1; n <= writes; n++)
        {
            using var cut = new PowerCut(n);
            using var game = Game();
            using var recorded = new RecordedOrder();
            Assert.False(Play(game, recorded), $"write {n} was never reached");
            cut.Restore();
            var where = $"cut at write {n} ({cut.Files[^1]})";
            game.Crash(GameScenes.Offline);
            recorded.Install();
            Audit(game, where);
            RaceAgain(game, recorded);
            Audit(game, where + ", then a race");
        }
    }
}

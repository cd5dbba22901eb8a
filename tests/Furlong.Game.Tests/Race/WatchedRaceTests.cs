/*
 * Plays a race from selection to settlement for each track. A WIN and a SHOW bet go into the book
 * before the start, RaceRun carries the race to its end, and the results, bets and panels are then
 * checked against each other. Last, the setup recorded during the race is simulated again without
 * the scene and must give the same order and time.
 */
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;

namespace Furlong.Game.Tests.Race;

/// <summary>A whole race watched in the offline scene on each track: it ends once, with a full order, a settled book and the order its re-run gives.</summary>
public class WatchedRaceTests
{
    /// <summary>
    /// The seed is 40 plus the track, so each track has its own race and repeats it on every run.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_watched_race_ends_once_with_a_full_order_and_a_settled_book(int track)
    {
        using var game = new TestGame(scene: 2, seed: (ulong)(40 + track));
        game.Step(10);
        OnlineGameHandler._GameLevelMode = track;
        HorseManager.instance!.SelectHorseAccordingTogameMode();
        var book = BetManager.instance!;
        var win = new PlayerBet { _BetType = "WIN", _BetAmount = 10, _HorseNo = { Probability.instance!._WonHorse } };
        var show = new PlayerBet { _BetType = "SHOW", _BetAmount = 5, _HorseNo = { 8 } };
        Assert.True(book.AddBets(win));
        Assert.True(book.AddBets(show));
        var overs = 0;
        // A named local function, so the same handler can be taken off the event at the end.
        void Count() => overs++;
        EventManager.GameOver += Count;

        HorsePositionHandler.m_Instance!._CountingStart = true;
        game.Step(2);
        Assert.True(game.Find("HorsePositionPanel")!.ActiveSelf);
        Assert.True(RaceRun.StartAndFinish(game, track));
        game.RunFor(2f);
        // Two seconds after the finish the panel may be hidden or gone; either passes.
        Assert.False(game.Find("HorsePositionPanel")?.ActiveSelf ?? false);

        Assert.Equal(1, overs);
        var results = HorsePositionManager.instance!;
        Assert.Equal(Enumerable.Range(1, 8), results._AiPosition.OrderBy(s => s));
        Assert.Equal(results._AiPosition.Select(s => s + "AI"), results._AiPositionName);
        var field = HorseManager.instance._SelectedHorse;
        // Finishing positions hold horse numbers from 1, while the field is indexed from 0.
        Assert.Equal(results._AiPosition.Select(s => field[s - 1]._Name), results._AIActualName);
        Assert.All(book._PlayerBets, b => Assert.Equal(b._BetAmount, b._TotalInvest));
        // The pick need not come first, so both outcomes are allowed for. A winning bet has
        // winnings and no loss; a losing one has no winnings and loses its stake of 10.
        Assert.Equal(results._AiPosition[0] == win._HorseNo[0], win._Won > 0);
        Assert.Equal(win._Won > 0 ? 0 : 10, win._Loss);
        Assert.False(game.Find("Horses")?.ActiveSelf ?? false);

        // The race clock stopped when the leader reached the near-finish zone: within the track's range.
        var clock = TimeHandler.instance!._TotalGameTime;
        Assert.InRange(clock, 50f, 125f);
        var replay = RaceReplay.Simulate(AIParent.instance!._RecordedSetup!, CourseData.Default);
        Assert.Equal(results._AiPosition, replay.FinishingOrder);
        // Compared exactly, with no tolerance: the simulation has to follow the same steps as the
        // watched race, or the stopped clock will differ.
        Assert.Equal(clock, replay.RaceTime);
        EventManager.GameOver -= Count;
    }
}

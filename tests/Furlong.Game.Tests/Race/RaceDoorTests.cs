using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Race;

/// <summary>Every way into a race goes through the hub's one door, so the same seed and track give the same race.</summary>
public class RaceDoorTests
{
    [Theory]
    [InlineData(21UL, 1)]
    [InlineData(8UL, 3)]
    public void Every_entry_point_gives_the_same_finishing_order_for_the_same_seed(ulong seed, int track)
    {
        // The four ways in, side by side, each in a game of its own.
        int[] simulated = [];
        FinishingOrder driven = null!, played = null!, watched = null!;
        SideBySide.Run(
            () => simulated = RaceSimulator.Run(seed, track).Result.FinishingOrder,
            () => driven = Watched(OfflineOn(track, seed), game => RaceRun.Start(game, track)),
            // The player's way: the menu's track button, a bet, the race card's race button, then the count-down's
            // last page opens the door.
            () => played = Watched(OfflineOn(track, seed), game =>
            {
                game.RunFor(1f);
                game.Click("Track" + track);
                game.Step();
                Assert.True(DataHandler.instance!.PlaceBet(new PlayerBet { _BetType = BetType.Win, _BetAmount = 10, _HorseNo = { 1 } }));
                GameHandler.instance!._MainScreenManager!.LoadScreen("TrackData");
                game.RunFor(1.5f);
                game.Click("Race");
                RaceDoor.Start();
            }),
            () => watched = Watched(new WatchRace(track, seed).Game, _ => { }));

        Assert.Equal(8, simulated.Length);
        Assert.Equal(simulated, driven.SaddleNumbers);
        Assert.Equal(simulated, played.SaddleNumbers);
        Assert.Equal(simulated, watched.SaddleNumbers);
        Assert.Equal(driven.Names, watched.Names);
    }

    /// <summary>The offline scene opened on the track, as the simulator opens it: a fresh device on that track.</summary>
    private static TestGame OfflineOn(int track, ulong seed)
    {
        var game = new TestGame(scene: null, seed: seed);
        OnlineGameHandler._GameLevelMode = track;
        game.Runtime.LoadSceneNow(GameScenes.Offline);
        return game;
    }

    /// <summary>Starts the race, runs it to GameOver and returns the order the race-result event told, checking it against the field.</summary>
    private static FinishingOrder Watched(TestGame game, Action<TestGame> start)
    {
        using (game)
        {
            FinishingOrder? told = null;
            var overs = 0;
            void Take(FinishingOrder order)
            {
                Assert.Null(told);
                Assert.Equal(0, overs); // the order is told before GameOver
                told = order;
            }
            void Over() => overs++;
            RaceDoor.Finished += Take;
            EventManager.GameOver += Over;
            start(game);
            Assert.True(game.RunUntil(() => overs > 0, 400f));
            game.RunFor(1f);
            Assert.Equal(1, overs);
            Assert.NotNull(told);
            var field = HorseManager.instance!._SelectedHorse;
            Assert.Equal(told!.SaddleNumbers.Select(s => field[s - 1]._Name), told.Names);
            return told;
        }
    }
}

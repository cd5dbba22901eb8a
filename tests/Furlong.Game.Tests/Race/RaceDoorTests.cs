using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Race;
using Furlong.Game.Scenes;
using TestingHorseNewData;

namespace Furlong.Game.Tests.Race;

/// <summary>Every way into a race goes through the hub's one door, so the same seed and track give the same race.</summary>
public class RaceDoorTests
{
    [Theory]
    [InlineData(21UL, 1)]
    [InlineData(8UL, 3)]
    public void Every_entry_point_gives_the_same_finishing_order_for_the_same_seed(ulong seed, int track)
    {
        var simulated = RaceSimulator.Run(seed, track).Result.FinishingOrder;

        var driven = Watched(OfflineOn(track, seed), game => RaceRun.Start(game, track));

        // The count-down's way: the menu and the race card have done their part, the last page opens the door.
        var counted = Watched(OfflineOn(track, seed), game =>
        {
            game.Step(10);
            OnlineGameHandler._GameLevelMode = track;
            HorseManager.instance!.SelectHorseAccordingTogameMode();
            TestHorseGameResultTest.Instance!.DifferentEnvOdds(track);
            TestHorseGameResultTest.Instance.UpdateValue();
            RaceDoor.Start();
        });

        var watch = new WatchRace(track, seed);
        var watched = Watched(watch.Game, _ => { });

        Assert.Equal(8, simulated.Length);
        Assert.Equal(simulated, driven.SaddleNumbers);
        Assert.Equal(simulated, counted.SaddleNumbers);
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

/*
 * Runs one seed and track twice, first through RaceSimulator and then as a watched race in the
 * offline scene, and requires both to agree. The set-up and the drawn winner are compared as well
 * as the order, so a mismatch shows whether the draw or the running differs.
 */
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Race;

/// <summary>The simulator makes, from a seed and a track, the race the full offline scene makes with them.</summary>
public class RaceSimulatorTests
{
    [Theory]
    [InlineData(5UL, 1)]
    [InlineData(6UL, 4)]
    [InlineData(123UL, 3)]
    public void The_simulator_makes_the_race_the_full_scene_makes_with_the_same_seed(ulong seed, int track)
    {
        var simulated = RaceSimulator.Run(seed, track);

        using var game = new TestGame(scene: null, seed: seed);
        // Set before the scene loads, so the scene opens on this track.
        OnlineGameHandler._GameLevelMode = track;
        game.Runtime.LoadSceneNow(GameScenes.Offline);
        Assert.True(RaceRun.StartAndFinish(game, track));
        var watched = AIParent.instance!._RecordedSetup!;
        Assert.Equal(watched.Seed, simulated.Setup.Seed);
        Assert.Equal(watched.Track, simulated.Setup.Track);
        for (var h = 0; h < 8; h++)
        {
            Assert.Equal(watched.SpeedRows[h], simulated.Setup.SpeedRows[h]);
        }
        Assert.Equal(Probability.instance!._WonHorse, simulated.DrawnWinner);
        Assert.Equal(HorsePositionManager.instance!._AiPosition, simulated.Result.FinishingOrder);
    }
}

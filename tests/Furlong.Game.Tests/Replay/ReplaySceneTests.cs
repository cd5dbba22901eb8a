/*
 * Runs a seeded race on each of the four tracks to its results, plays it again through
 * ReplayDirector and compares the two finishes. The data folder is snapshotted before the replay
 * is opened and again once it has finished, so a stored byte changed in between fails the test.
 * Leaving must bring back the offline scene with the time scale at 1.
 */
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Scenes;
using Furlong.Game.Screens.Results;
using static Furlong.Game.Tests.Screens.RaceHud.RaceHudScene;

namespace Furlong.Game.Tests.Replay;

/// <summary>The last race played again from the results: the same finish, nothing stored touched, and the way back.</summary>
public class ReplaySceneTests
{
    [Theory]
    [InlineData(1, 3UL)]
    [InlineData(2, 11UL)]
    [InlineData(3, 5UL)]
    [InlineData(4, 29UL)]
    public void The_replay_finishes_in_the_race_s_order_with_its_margins_and_leaves_the_store_as_it_was(int track, ulong seed)
    {
        using var game = RaceStarted(track, seed);
        Assert.True(game.RunUntil(() => Over, 400f), "the race never ended");
        Assert.True(game.RunUntil(() => GameOverScreenManager.instance is { mb_AnimationCompleted: true }, 5f));
        CloseAdvert(game);
        var race = RaceDoor.LastFinish!;
        var before = ReplayRun.Snapshot(game);

        game.Click("VideoPlay");
        game.Step(2);
        Assert.Equal(ReplayScene.Index, SceneManager.ActiveBuildIndex);
        var director = ReplayDirector.instance!;
        Assert.True(game.RunUntil(() => director.mbFinished, 400f), "the replay never ended");
        Assert.Equal(race.SaddleNumbers, director.mFinish!.SaddleNumbers);
        Assert.Equal(race.Margins, director.mFinish.Margins);
        // The replay keeps its own finish in mFinish; RaceDoor.LastFinish must stay the very
        // object the race left, not an equal copy.
        Assert.Same(race, RaceDoor.LastFinish);
        ReplayRun.AssertSame(before, ReplayRun.Snapshot(game));

        // Back on the game's menu, as home from the results leads.
        game.Click("ReplayLeave");
        game.Step(3);
        Assert.Equal(GameScenes.Offline, SceneManager.ActiveBuildIndex);
        Assert.False(ReplayDoor.Replaying);
        Assert.Equal(1f, Time.TimeScale);
    }
}

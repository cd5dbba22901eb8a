using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Race;

/// <summary>Drives a watched race in the offline scene the way the count-down does, and runs it to its end.</summary>
internal static class RaceRun
{
    /// <summary>Picks the track, starts the race as the count-down's last page does, and steps until GameOver.</summary>
    public static bool StartAndFinish(TestGame game, int track, float frameSeconds = 1f / 60f, float maxSeconds = 400f)
    {
        Start(game, track, frameSeconds);
        return game.RunUntil(() => GameHandler.instance!._GameState == GameHandler.GameState.GameOver, maxSeconds);
    }

    public static void Start(TestGame game, int track, float frameSeconds = 1f / 60f)
    {
        game.Step(10);
        game.Host.FrameSeconds = frameSeconds;
        RaceSimulator.StartInScene(track);
    }

    public static CollisionTest FinishZone(int track) =>
        AIParent.instance!.Node.Scene!.FindRoot("Course")!.FindChild($"Track{track}Finish/Finish")!.GetComponent<CollisionTest>()!;
}

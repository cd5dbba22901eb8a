using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;

namespace Furlong.Game.Tests.Race;

/// <summary>Drives a watched race in the offline scene through the hub's door, and runs it to its end.</summary>
internal static class RaceRun
{
    /// <summary>Starts the race on the track through the hub's door and steps until GameOver.</summary>
    public static bool StartAndFinish(TestGame game, int track, float frameSeconds = 1f / 60f, float maxSeconds = 400f)
    {
        Start(game, track, frameSeconds);
        return game.RunUntil(() => GameHandler.instance!._GameState == GameHandler.GameState.GameOver, maxSeconds);
    }

    public static void Start(TestGame game, int track, float frameSeconds = 1f / 60f)
    {
        game.Step(10);
        game.Host.FrameSeconds = frameSeconds;
        RaceDoor.StartOnTrack(track);
    }

    public static CollisionTest FinishZone(int track) =>
        AIParent.instance!.Node.Scene!.FindRoot("Course")!.FindChild($"Track{track}Finish/Finish")!.GetComponent<CollisionTest>()!;
}

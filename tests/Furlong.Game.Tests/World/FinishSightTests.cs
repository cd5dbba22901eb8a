using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Tests.Race;
using Furlong.Game.World;

namespace Furlong.Game.Tests;

/// <summary>
/// No pole of a stadium (the winning post, a floodlight tower) stands between a camera and the leading group as
/// it comes to the post: the game's race cameras and its photo-finish camera, and the watch mode's four views.
/// </summary>
public sealed class FinishSightTests
{
    /// <summary>The run-in to the post in which the leaders must be seen clear, and how far past the line.</summary>
    private const float RunIn = 60f;

    private const float PastPost = 5f;

    [Theory]
    [InlineData(1, 3ul)]
    [InlineData(2, 5ul)]
    [InlineData(3, 7ul)]
    [InlineData(4, 11ul)]
    public void The_race_cameras_and_the_photo_finish_see_the_leaders_at_the_post_past_every_pole(int track, ulong seed)
    {
        using var game = new TestGame(scene: 2, seed: seed);
        // The player has read the race card a while: the rail camera has the finish, as in a game.
        game.RunFor(150f);
        RaceRun.Start(game, track);
        var scene = GameHandler.instance!.Node.Scene!;
        var sequence = scene.FindRoot("RaceCameras")!.GetComponent<CameraChangemanager>()!;
        var photo = scene.FindRoot("PhotoFinishCamera")!;
        var checkedShots = new HashSet<string>();
        for (var step = 0; step < 30000 && GameHandler.instance!._GameState != GameHandler.GameState.GameOver; step++)
        {
            game.Step(1);
            if (NearTheirPost(track) && sequence.mCameraValue is { ActiveSelf: true } current)
            {
                AssertClear(track, current, LeadingGroup(), checkedShots);
            }
            if (photo.ActiveSelf)
            {
                // The photo is of the runners on the line.
                AssertClear(track, photo, OnTheLine(track), checkedShots);
            }
        }
        Assert.Contains("RailCamera", checkedShots);
        Assert.Contains("PhotoFinishCamera", checkedShots);
    }

    [Theory]
    [InlineData(1, 2ul)]
    [InlineData(2, 4ul)]
    [InlineData(3, 6ul)]
    [InlineData(4, 8ul)]
    public void Each_watch_view_sees_the_leaders_at_the_post_past_every_pole(int track, ulong seed)
    {
        using var race = new WatchRace(track, seed);
        var d = race.Director;
        var views = new (WatchDirector.View View, Camera Camera)[]
        {
            (WatchDirector.View.Grandstand, d._Grandstand!), (WatchDirector.View.Follow, d._Follow!),
            (WatchDirector.View.Rail, d._Rail!), (WatchDirector.View.Side, d._Side!),
        };
        var checkedShots = new HashSet<string>();
        var block = 0;
        for (var step = 0; step < 40000 && d.Winner() == 0; step++)
        {
            // Near the post each view has the picture in turn for a moment, long enough to settle.
            var near = NearTheirPost(track);
            if (near && step % 20 == 0)
            {
                d.SetView(views[block++ % views.Length].View);
            }
            race.Game.Step(1);
            if (near && step % 20 >= 8)
            {
                AssertClear(track, views.First(v => v.View == d.mView).Camera.Node, LeadingGroup(), checkedShots);
            }
        }
        Assert.Equal(views.Length, checkedShots.Count);
    }

    private static bool NearTheirPost(int track)
    {
        var order = AIParent.instance!._HorseGameObjectSpeedArrray;
        if (order.Length == 0 || order[0] is not { } leader)
        {
            return false;
        }
        var course = CourseLayout.Default;
        var post = course.FinishLines[track - 1];
        var toGo = CameraPlacement.GroundBetween(course, post, leader.Transform.Position);
        return toGo < RunIn && toGo > -PastPost;
    }

    private static Node[] LeadingGroup()
    {
        var order = AIParent.instance!._HorseGameObjectSpeedArrray;
        return order.Take(CameraPlacement.LeadingGroupSize(order)).Select(h => h!).ToArray();
    }

    private static Node[] OnTheLine(int track)
    {
        var course = CourseLayout.Default;
        var post = course.FinishLines[track - 1];
        return AIParent.instance!._HorseGameObjectSpeedArrray
            .Where(h => h != null && MathF.Abs(CameraPlacement.GroundBetween(course, post, h.Transform.Position)) < 10f)
            .Select(h => h!).ToArray();
    }

    private static void AssertClear(int track, Node camera, Node[] runners, HashSet<string> checkedShots)
    {
        checkedShots.Add(camera.Name);
        var eye = camera.Transform.Position;
        foreach (var mast in StadiumBuilder.Masts(track, CourseLayout.Default))
        {
            for (var i = 0; i < runners.Length; i++)
            {
                var horse = runners[i].Transform.Position;
                foreach (var height in new[] { 1.4f, CameraPlacement.AimHeight })
                {
                    Assert.False(mast.Blocks(eye, horse + Vector3.UnitY * height, 0.3f),
                        $"track {track}: a pole at {mast.At} stands between {camera.Name} at {eye} and {runners[i].Name} at {horse}");
                }
            }
        }
    }
}

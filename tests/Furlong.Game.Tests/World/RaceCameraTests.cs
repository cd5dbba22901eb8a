/*
 * Runs the game scene step by step and checks which race camera is on, what it frames and when it
 * cuts to the next. The tests start a race through RaceRun, then read the state after a step from
 * static instances such as GameHandler.instance and TimeHandler.instance, so a TestGame must exist
 * before the helpers are called. Root and Sequence find the scene's objects, InPicture does the
 * framing geometry, and CutsOf replays a whole race into a list of cuts that two runs can be
 * compared by. The last tests cover the photo-finish and corner views and the cameras with a short
 * far plane.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Tests.Race;
using Furlong.Game.World;

namespace Furlong.Game.Tests;

/// <summary>The race cameras of the game scene over whole races: the sequence, whom the followers follow, the photo-finish view.</summary>
public sealed class RaceCameraTests
{
    /// <summary>
    /// Searches the scene that GameHandler's node belongs to, at root level; deeper nodes are
    /// reached with FindChild from the result.
    /// </summary>
    private static Node Root(string name) => GameHandler.instance!.Node.Scene!.FindRoot(name)!;

    private static CameraChangemanager Sequence(TestGame game) => Root("RaceCameras").GetComponent<CameraChangemanager>()!;

    [Theory]
    [InlineData(1, 3ul)]
    [InlineData(3, 7ul)]
    [InlineData(4, 11ul)]
    public void The_sequence_runs_once_through_then_the_first_camera_keeps_the_race_none_comes_near_a_runner_and_the_boards_are_drawn_once(int track, ulong seed)
    {
        using var game = new TestGame(scene: 2, seed: seed);
        // A player reads the race card and bets before the off: the scene has been open a while.
        game.RunFor(150f);
        RaceRun.Start(game, track);
        var shown = new List<string>();
        var closest = float.MaxValue;
        var cameras = new List<Camera>();
        var horses = Enumerable.Range(1, RaceField.Size).Select(n => game.Find("Horse" + n)!).ToArray();
        var race = AIParent.instance!;
        // The step limit keeps a race that does not finish from hanging the test; the GameOver
        // assertion after the loop then reports it.
        for (var step = 0; step < 20000 && GameHandler.instance!._GameState != GameHandler.GameState.GameOver; step++)
        {
            game.Step(1);
            // While the RaceCameras root is off there is no current camera, and the step is
            // skipped by the checks below.
            var current = Root("RaceCameras").ActiveSelf == true ? Sequence(game).mCameraValue : null;
            if (current == null)
            {
                continue;
            }
            // A name is added when it differs from the last one, so the list holds the cuts and
            // not the steps, and RailCamera can appear at both ends.
            if (shown.Count == 0 || shown[^1] != current.Name)
            {
                shown.Add(current.Name);
            }
            Assert.Single(Sequence(game)._CameraObject, c => c!.ActiveSelf);
            // The number boards are drawn once: by the race camera, or by the text camera over it once that is on.
            cameras.Clear();
            game.Runtime.CollectActive(cameras);
            // Tests the label layer's bit in the mask of the active cameras: none would leave the
            // boards undrawn, two would draw them twice.
            Assert.Single(cameras, c => (c.CullingMask & (1 << CameraPlacement.LabelLayer)) != 0);
            // Once the field is under way the leader is in the picture, and the rail and side views hold the
            // leading group back to its last runner.
            if ((TimeHandler.instance?._TotalGameTime ?? 0f) > AIPathHandler.GateTime + 2f && race._HorseGameObjectSpeedArrray[0] is { } leader)
            {
                var cam = current.GetComponent<Camera>()!;
                Assert.True(InPicture(cam, leader), $"{current.Name} lost the leader at {TimeHandler.instance!._TotalGameTime:0.0} s");
                if (current.Name is "RailCamera" or "SideCamera")
                {
                    var rear = CameraPlacement.LeadingGroupRear(race._HorseGameObjectSpeedArrray)!;
                    Assert.True(InPicture(cam, rear), $"{current.Name} lost the leading group's last runner at {TimeHandler.instance!._TotalGameTime:0.0} s");
                }
            }
            foreach (var horse in horses)
            {
                // Measured to a point 3 units above the horse's position, and kept as the smallest
                // distance over the whole race and field.
                closest = MathF.Min(closest, Vector3.Distance(current.Transform.Position, horse.Transform.Position + Vector3.UnitY * 3f));
            }
        }
        Assert.Equal(GameHandler.GameState.GameOver, GameHandler.instance!._GameState);
        Assert.Equal(["RailCamera", "SideCamera", "LeadCamera", "OrbitCamera", "RailCamera"], shown);
        Assert.True(closest >= 8f, $"a race camera came {closest:0.0} m from a runner");
        Assert.False(Root("CameraRotation").ActiveSelf);
    }

    /// <summary>Whether the runner's rider is inside the camera's picture (a 16:9 window), a little in from its edges.</summary>
    private static bool InPicture(Camera cam, Node horse)
    {
        // Takes the aim point into the camera's own axes by undoing its rotation, so Z is the
        // distance ahead and X / Z and Y / Z are the tangents of the angles off centre.
        var to = horse.Transform.Position + Vector3.UnitY * CameraPlacement.AimHeight - cam.Transform.Position;
        var local = Vector3.Transform(to, Quaternion.Inverse(cam.Transform.Rotation));
        // A point level with the lens or behind it must go first: the divisions below would fail
        // at zero, and for a negative Z they would mirror the point into the picture.
        if (local.Z <= 0f)
        {
            return false;
        }
        // The field of view is the vertical one, and 0.95 draws the edges in. At 60 degrees the
        // limit is 0.577 * 0.95 = 0.548 up or down, and 16 / 9 of that, 0.975, to either side.
        var tanHalf = MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad) * 0.95f;
        return MathF.Abs(local.Y / local.Z) <= tanHalf && MathF.Abs(local.X / local.Z) <= tanHalf * 16f / 9f;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_each_hand_over_the_followers_take_the_horse_the_last_place_label_shows(bool labelsCounting)
    {
        using var game = new TestGame(scene: 2, seed: 5);
        RaceRun.Start(game, track: 2);
        // Set by hand to reach both cases: with counting on, the follower must take the number
        // written in the last place label, and with it off, horse 1.
        HorsePositionHandler.m_Instance!._CountingStart = labelsCounting;
        var follower = Root("RaceCameras").FindChild("RailCamera")!.GetComponent<NewCameraTest>()!;
        var lastLabel = HorsePositionHandler.m_Instance._HorsePosition[RaceField.Size - 1]!;
        var handOvers = 0;
        // Minus one means no camera has been seen yet, so the first one found is not counted as a
        // hand-over.
        var previous = -1;
        for (var step = 0; step < 6000 && handOvers < 4; step++)
        {
            game.Step(1);
            if (Root("RaceCameras").ActiveSelf != true)
            {
                continue;
            }
            var now = Sequence(game).miCameraValue;
            if (previous >= 0 && now != previous)
            {
                handOvers++;
                // Read in the same step as the hand-over, before the running order can change the
                // label again.
                var expected = labelsCounting ? int.Parse(lastLabel.Text, System.Globalization.CultureInfo.InvariantCulture) : 1;
                Assert.Equal(expected, follower._AiValue);
            }
            previous = now;
        }
        Assert.Equal(4, handOvers);
    }

    [Fact]
    public void The_sequence_wraps_to_its_first_camera_after_the_last_and_keeps_it()
    {
        using var game = new TestGame(scene: 2, seed: 2);
        game.Step(5);
        var sequence = Sequence(game);
        sequence.Node.SetActive(true);
        game.Step(1);
        var names = new List<string>();
        // One hand-over more than there are cameras: four cameras give five names, the fourth
        // being the wrap to RailCamera and the fifth showing that it goes on from there.
        for (var i = 0; i < sequence._CameraObject.Length + 1; i++)
        {
            sequence.HandOver();
            names.Add(sequence.mCameraValue!.Name);
        }
        Assert.Equal(["SideCamera", "LeadCamera", "OrbitCamera", "RailCamera", "SideCamera"], names);
        // Puts the sequence on its last camera so that a single hand-over makes the wrap to index
        // 0.
        sequence.miCameraValue = sequence._CameraObject.Length - 1;
        sequence.HandOver();
        Assert.Equal(0, sequence.miCameraValue);
        // A jump of 1000 seconds on the race clock would bring on any cut still waiting for its
        // time; after the wrap the first camera must stay.
        TimeHandler.instance!._TotalGameTime += 1000f;
        game.Step(3);
        Assert.Equal("RailCamera", sequence.mCameraValue!.Name);
    }

    /// <summary>The cuts of one race as the race clock at each and the camera it cut to, and the race clock at the finishing phase.</summary>
    private static (List<(float Clock, string Camera)> Cuts, float Finishing) CutsOf(int track, ulong seed, float waitBeforeTheOff)
    {
        using var game = new TestGame(scene: 2, seed: seed);
        game.RunFor(waitBeforeTheOff);
        RaceRun.Start(game, track);
        var cuts = new List<(float, string)>();
        // Stays NaN if the finishing phase is not reached. A comparison with NaN is false, so the
        // caller's check on the last cut then fails instead of passing by accident.
        var finishing = float.NaN;
        for (var step = 0; step < 30000 && GameHandler.instance!._GameState != GameHandler.GameState.GameOver; step++)
        {
            game.Step(1);
            var clock = TimeHandler.instance!._TotalGameTime;
            var current = Root("RaceCameras").ActiveSelf ? Sequence(game).mCameraValue?.Name ?? "" : "";
            if (current.Length > 0 && (cuts.Count == 0 || cuts[^1].Item2 != current))
            {
                cuts.Add((clock, current));
            }
            // The NaN test lets the clock be stored once, at the first step seen in this phase.
            if (float.IsNaN(finishing) && GameHandler.instance._GameState == GameHandler.GameState.ReadyToGameOver)
            {
                finishing = clock;
            }
        }
        return (cuts, finishing);
    }

    [Theory]
    [InlineData(1, 3ul)]
    [InlineData(4, 11ul)]
    public void A_race_is_cut_the_same_however_long_the_player_took_to_bet_and_runs_to_the_post_on_the_rail_camera(int track, ulong seed)
    {
        var quick = CutsOf(track, seed, waitBeforeTheOff: 2f);
        var slow = CutsOf(track, seed, waitBeforeTheOff: 60f);
        // The names are compared before the clocks because Zip stops at the shorter list and would
        // pass over a missing cut.
        Assert.Equal(slow.Cuts.Select(c => c.Camera), quick.Cuts.Select(c => c.Camera));
        // The times are on the race clock, so the 58 seconds of extra waiting must not show; 0.05
        // s is left for the steps falling differently.
        Assert.All(quick.Cuts.Zip(slow.Cuts), pair => Assert.Equal(pair.Second.Clock, pair.First.Clock, 0.05f));
        // The last cut is to the rail camera, well before the last furlong (ten seconds before the finishing phase
        // is more than a furlong at racing pace).
        Assert.Equal("RailCamera", quick.Cuts[^1].Camera);
        Assert.True(quick.Cuts[^1].Clock < quick.Finishing - 10f, string.Join(", ", quick.Cuts));
    }

    [Theory]
    [InlineData(1, 4ul)]
    [InlineData(2, 9ul)]
    public void The_photo_finish_view_is_on_while_the_second_to_fourth_horses_arrive(int track, ulong seed)
    {
        using var game = new TestGame(scene: 2, seed: seed);
        RaceRun.Start(game, track);
        var zone = RaceRun.FinishZone(track);
        var camera = Root("PhotoFinishCamera");
        var seenOn = new SortedSet<int>();
        var seenOff = new SortedSet<int>();
        // The count is read after the step, so the step that brings in the last horse is still
        // recorded, which is why 8 is among the expected values.
        for (var step = 0; step < 30000 && zone.miHorsePosition < RaceField.Size; step++)
        {
            game.Step(1);
            var on = camera.ActiveSelf;
            Assert.Equal(on, Root("Canvas").FindChild("PhotoFinish")!.ActiveSelf);
            (on ? seenOn : seenOff).Add(zone.miHorsePosition);
        }
        // The two sets together demand an exact switch: if the view came on or went off a step
        // late, a count would turn up in the wrong set as well.
        Assert.Equal([2, 3], seenOn);
        Assert.Equal([0, 1, 4, 5, 6, 7, 8], seenOff);
        Assert.Same(camera, GameHandler.instance!._RendererTextureCamera);
    }

    [Fact]
    public void The_corner_view_is_framed_while_it_is_on_and_stands_clear_of_the_caller_s_line()
    {
        using var game = Furlong.Game.Tests.Screens.RaceHud.RaceHudScene.RaceStarted(2, 5UL);
        var track = GameHandler.instance!._PathCamera!;
        var frame = Root("Canvas").FindChild(track.Name + "Frame")!;
        Assert.True(game.RunUntil(() => track.ActiveSelf, 200f), "the corner view never came on");
        var bar = game.Find("CommentaryBar")!;
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768), (1920, 1080) })
        {
            game.Runtime.Screen.Width = w;
            game.Runtime.Screen.Height = h;
            // The layout needs a step after the screen changes size before the rectangles are
            // read.
            game.Step();
            Assert.True(frame.ActiveInHierarchy);
            var picture = track.GetComponent<Camera>()!.PixelViewport;
            var ring = frame.Rect!.ScreenRect;
            // The ring must enclose the view on all four sides and be less than 12 pixels larger
            // in width and in height, so a frame left at another size or place fails.
            Assert.True(ring.X <= picture.X && ring.Y <= picture.Y && ring.XMax >= picture.XMax && ring.YMax >= picture.YMax
                && ring.Width - picture.Width < 12f && ring.Height - picture.Height < 12f, $"{w}x{h}: the frame {ring} is not round the view {picture}");
            var overlap = ring.Intersect(bar.Rect!.ScreenRect);
            // Rectangles that merely touch are allowed: the overlap has to reach a full pixel both
            // ways to count.
            Assert.True(overlap.Width < 1f || overlap.Height < 1f, $"{w}x{h}: the caller's line runs over the corner view");
        }
        track.SetActive(false);
        game.Step();
        Assert.False(frame.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_short_sighted_cameras_leave_out_only_what_stands_beyond_their_far_plane(int track)
    {
        using var game = new TestGame(scene: 2, seed: 3);
        game.Step(1);
        // The course is dressed for the track before anything is measured, because the scenery is
        // collected from active nodes below.
        ChangeTrackAccordingToMode.instance!.ChangeTextureAccordingMode(track);
        game.Step(1);
        var course = Root("RaceWorld").GetComponentInChildren<StartGateTow>(includeInactive: true)!._Course;
        // Wherever the leader may be, on the course and a little either side of it, from the ground to above the riders.
        var stands = new List<Vector3>();
        // Samples the lap every 20 units at three radii and two heights, six points a stop, to
        // stand for the places the leader may be.
        for (var s = 0f; s < course.LapLength; s += 20f)
        {
            foreach (var r in new[] { course.TrackInner - 20f, (course.TrackInner + course.TrackOuter) * 0.5f, course.TrackOuter + 20f })
            {
                stands.Add(course.Point(s, r));
                stands.Add(course.Point(s, r) + Vector3.UnitY * 30f);
            }
        }
        var distant = new List<MeshRenderer>();
        Root("RaceWorld").CollectComponents(distant, includeInactive: false);
        distant.RemoveAll(r => r.Node.Layer != CameraPlacement.DistantLayer || r.Mesh == null);
        // Shows that the filter found the distant scenery; with an empty list the distance checks
        // below would pass without testing anything.
        Assert.Contains(distant, r => r.Node.Name == "SkyBox");
        foreach (var name in new[] { "TrackCamera", "PhotoFinishCamera" })
        {
            var cam = Root(name).GetComponent<Camera>()!;
            // The layer's bit must be clear in the camera's mask, which is what makes the distance
            // check matter.
            Assert.Equal(0, cam.CullingMask & (1 << CameraPlacement.DistantLayer));
            foreach (var r in distant)
            {
                var world = r.Transform.WorldMatrix;
                // The smallest distance from a mesh corner, taken into the world, to a sampled
                // point. It must exceed four far-clip lengths: a far plane at 200 would need more
                // than 800.
                var nearest = r.Mesh!.Positions.Min(p => stands.Min(at => Vector3.Distance(Vector3.Transform(p, world), at)));
                Assert.True(nearest > cam.FarClip * 4f, $"{r.Node.Name} comes within {nearest:0} m of the course, in sight of the {name} ({cam.FarClip:0} m)");
            }
        }
    }
}

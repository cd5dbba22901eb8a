/*
 * Checks the cameras of the watch mode in a running WatchRace: their distance from the runners,
 * the sky dome's place, the opening view of the gate and the strip naming the camera keys. The
 * tests choose a view through the race's Director, step the game so that the cameras and layout
 * follow, then read positions from the nodes.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.World;

namespace Furlong.Game.Tests;

/// <summary>Where the watch mode's cameras stand: clear of the runners, with the sky round them, the gate in view.</summary>
public sealed class WatchCameraTests
{
    [Theory]
    [InlineData(1, WatchDirector.View.Follow, 1ul)]
    [InlineData(3, WatchDirector.View.Follow, 7ul)]
    [InlineData(4, WatchDirector.View.Side, 3ul)]
    public void The_moving_cameras_never_come_within_reach_of_a_runner(int track, WatchDirector.View view, ulong seed)
    {
        using var race = new WatchRace(track, seed);
        race.Director.SetView(view);
        var cam = view == WatchDirector.View.Follow ? race.Director._Follow! : race.Director._Side!;
        var closest = float.MaxValue;
        // Looks every fifth step, for at most 3000 steps, and stops once Winner gives something
        // other than 0.
        for (var step = 0; step < 600 && race.Director.Winner() == 0; step++)
        {
            race.Game.Step(5);
            var at = cam.Transform.Position;
            foreach (var horse in race.Director._Horses)
            {
                // The rider's helmet and the number board above it are what would fill the lens.
                var top = horse.Transform.Position + Vector3.UnitY * 3f;
                closest = MathF.Min(closest, Vector3.Distance(at, top));
            }
        }
        Assert.True(closest >= 8f, $"camera came {closest:0.0} m from a runner");
    }

    [Fact]
    public void The_sky_dome_stays_centred_under_whichever_camera_is_in_use()
    {
        using var race = new WatchRace(track: 2);
        var sky = Node.Find("SkyBox")!;
        // Taken before the views are changed: the dome must follow the camera in X and Z but keep
        // this height, however high the camera stands.
        var height = sky.Transform.Position.Y;
        race.RunToClock(6f);
        foreach (var view in new[] { WatchDirector.View.Grandstand, WatchDirector.View.Follow, WatchDirector.View.Rail, WatchDirector.View.Side })
        {
            race.Director.SetView(view);
            // Steps after the switch so that the dome has moved to the new camera before it is
            // compared.
            race.Game.Step(2);
            var cam = view switch
            {
                WatchDirector.View.Follow => race.Director._Follow!,
                WatchDirector.View.Rail => race.Director._Rail!,
                WatchDirector.View.Side => race.Director._Side!,
                _ => race.Director._Grandstand!,
            };
            var at = cam.Transform.Position;
            var dome = sky.Transform.Position;
            Assert.Equal(at.X, dome.X, 0.01f);
            Assert.Equal(at.Z, dome.Z, 0.01f);
            Assert.Equal(height, dome.Y, 0.01f);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_stands_view_opens_close_on_the_gate(int track)
    {
        using var race = new WatchRace(track);
        race.Game.Step(2);
        var cam = race.Director._Grandstand!;
        var gate = Node.Find("StartGate")!.Transform.Position;
        var to = gate - cam.Transform.Position;
        Assert.InRange(to.Length(), 20f, 140f);
        // The dot product of two unit vectors is the cosine of the angle between them: above 0.95
        // puts the gate within about 18 degrees of the view's centre.
        Assert.True(Vector3.Dot(Vector3.Normalize(to), cam.Transform.Forward) > 0.95f);
    }

    [Fact]
    public void The_camera_keys_strip_fits_its_line_and_follows_a_new_one()
    {
        using var watch = new WatchRace();
        watch.Game.Step(2);
        var strip = Node.Find("CameraKeysStrip")!;
        var keys = strip.FindChild("CameraKeys")!.GetComponent<UIText>()!;
        // The strip's own text comes first and a short one after it, so the width has to shrink as
        // well as fit.
        foreach (var line in new[] { keys.Text, "1 stands" })
        {
            keys.Text = line;
            watch.Game.Step();
            var width = TextMetrics.Measure(line, keys.FontSize, keys.Bold).X;
            Assert.Equal(width + 28f, strip.Rect!.SizeDelta.X, 0.5f);
            Assert.True(keys.Node.Rect!.Size.X >= width, $"\"{line}\" is cut off");
        }
    }
}

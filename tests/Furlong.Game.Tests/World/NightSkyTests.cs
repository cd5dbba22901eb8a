using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Tests.Race;

namespace Furlong.Game.Tests;

/// <summary>The night track's stars as the race cameras see them.</summary>
public sealed class NightSkyTests
{
    /// <summary>
    /// The race cameras' long lenses blow a star up into a square, which showed as white marks cut off by the top of
    /// the picture: from the off to the finish no camera that draws the stars may have one in its picture.
    /// </summary>
    [Fact]
    public void No_star_stands_in_a_race_camera_s_picture()
    {
        using var game = new TestGame(scene: 2, seed: 11);
        // The player picks the floodlit track on the menu, which dresses the course for it, and the race is run.
        game.RunFor(2f);
        game.Click("Track4");
        RaceRun.Start(game, 4);
        var stars = game.Find("Stadium4/Stars")!;
        var points = stars.GetComponent<MeshRenderer>()!.Mesh!.Positions.Select(stars.Transform.TransformPoint).ToArray();
        var cameras = new List<Camera>();
        for (var step = 0; step < 20000 && GameHandler.instance!._GameState != GameHandler.GameState.GameOver; step += 4)
        {
            game.Step(4);
            cameras.Clear();
            foreach (var scene in game.Runtime.LoadedScenes())
            {
                foreach (var root in scene.Roots)
                {
                    root.Walk(n =>
                    {
                        if (n.ActiveInHierarchy && n.GetComponent<Camera>() is { Enabled: true, TargetTexture: null } cam && (cam.CullingMask & (1 << stars.Layer)) != 0)
                        {
                            cameras.Add(cam);
                        }
                    });
                }
            }
            foreach (var cam in cameras)
            {
                var seen = points.FirstOrDefault(p => InPicture(cam, p));
                Assert.True(seen == default, $"{cam.Node.Name} shows a star at {TimeHandler.instance!._TotalGameTime:0.0} s on the race clock (el {MathF.Asin(Vector3.Normalize(seen - cam.Transform.Position).Y) * 57.3f:0.0} fov {cam.FieldOfView:0.0} fwd {cam.Transform.Forward} pos {cam.Transform.Position})");
            }
        }
        Assert.Equal(GameHandler.GameState.GameOver, GameHandler.instance!._GameState);
    }

    // Inside the camera's 16:9 picture and its far clip.
    private static bool InPicture(Camera cam, Vector3 point)
    {
        var local = Vector3.Transform(point - cam.Transform.Position, Quaternion.Inverse(cam.Transform.Rotation));
        if (local.Z <= 0f || local.Length() > cam.FarClip)
        {
            return false;
        }
        var tanHalf = MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        return MathF.Abs(local.Y / local.Z) <= tanHalf && MathF.Abs(local.X / local.Z) <= tanHalf * 16f / 9f;
    }
}

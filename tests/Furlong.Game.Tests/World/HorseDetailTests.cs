using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.Race;
using Furlong.Game.Tests.Race;
using Furlong.Game.World;

namespace Furlong.Game.Tests;

/// <summary>
/// The runners' coarser and merged meshes over whole races, camera by camera, as the renderer picks them: at every
/// level a camera chooses, each horse still has its body, head, legs, number cloth and rider to draw.
/// </summary>
public sealed class HorseDetailTests
{
    // What must never drop out of a runner; only specks (the rider's face and whip) may go at the coarsest level.
    private static readonly string[] Essential =
    [
        "Body", "Neck", "Head", "Tail", "ForeLegL", "ForeKneeL", "ForeLegR", "ForeKneeR", "HindLegL", "HindHockL",
        "HindLegR", "HindHockR", "Saddle", "SaddleCloth", "Torso", "JHead", "ArmL", "ForearmL", "ArmR", "ForearmR", "Legs",
    ];

    [Theory]
    [InlineData(1, 5ul)]
    [InlineData(3, 9ul)]
    public void No_runner_loses_a_part_at_any_camera_over_a_race(int track, ulong seed)
    {
        using var game = new TestGame(scene: 2, seed: seed);
        game.Runtime.Screen.Width = 1280;
        game.Runtime.Screen.Height = 720;
        RaceRun.Start(game, track);
        var rigs = Enumerable.Range(1, RaceField.Size).Select(n => game.Find("Horse" + n)!.FindChild("HorseRig")!).ToArray();
        var cameras = new List<Camera>();
        var seen = new HashSet<int>();
        var pass = 0;
        for (var step = 0; step < 20000 && GameHandler.instance!._GameState != GameHandler.GameState.GameOver; step++)
        {
            game.Step(1);
            if (GameHandler.instance._GameState == GameHandler.GameState.GameOver)
            {
                // The runners are put away with the result.
                break;
            }
            cameras.Clear();
            game.Runtime.CollectActive(cameras);
            foreach (var cam in cameras.Where(c => (c.CullingMask & 1) != 0))
            {
                pass++;
                foreach (var rig in rigs)
                {
                    var detail = rig.GetComponent<LevelOfDetail>()!;
                    var level = detail.LevelFor(cam, cam.PixelViewport.Height, pass);
                    seen.Add(level);
                    // A part is drawn by its own renderer or inside its material's merged mesh.
                    var renderers = rig.GetComponentsInChildren<MeshRenderer>();
                    var merged = renderers.Where(r => r.Visible && r.Merged != null && r.MeshAt(level) is { TriangleCount: > 0 }).ToArray();
                    var drawn = renderers
                        .Where(r => r.Detail == detail && (r.Visible ? r.MeshAt(level) is { TriangleCount: > 0 } : merged.Any(m => m.Merged!.Draws(r, level))))
                        .Select(r => r.Node.Name);
                    var missing = Essential.Except(drawn).ToArray();
                    Assert.True(missing.Length == 0, $"{rig.Parent!.Name} at level {level} in {cam.Node.Name} lacks {string.Join(", ", missing)}");
                }
            }
        }
        Assert.Equal(GameHandler.GameState.GameOver, GameHandler.instance!._GameState);
        // The race's cameras reach every level, so each was looked at.
        Assert.Equal([0, 1, 2], seen.Order());
    }
}

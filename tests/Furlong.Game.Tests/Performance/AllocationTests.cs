using Furlong.Game.Scenes;

namespace Furlong.Game.Tests;

public class AllocationTests
{
    [Fact]
    public void A_steady_frame_of_the_game_scene_allocates_no_managed_memory()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.RunFor(2f);
        // The quietest of a few windows: the game's own allocation shows in every window, while a one-off of the
        // runtime (a method recompiled late on a busy machine) lands in one of them only.
        var perFrame = double.MaxValue;
        for (var window = 0; window < 4 && perFrame >= 1; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step(120);
            perFrame = Math.Min(perFrame, (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0);
        }
        Assert.True(perFrame < 1, $"{perFrame:F1} bytes allocated per frame");
    }
}

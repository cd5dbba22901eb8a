using Furlong.Game.Scenes;

namespace Furlong.Game.Tests;

public class AllocationTests
{
    [Fact]
    public void A_steady_frame_of_the_game_scene_allocates_no_managed_memory()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.RunFor(2f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(120);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0;
        Assert.True(perFrame < 1, $"{perFrame:F1} bytes allocated per frame");
    }
}

using Furlong.Game.Screens.Race;
using static Furlong.Game.Tests.Screens.RaceHud.RaceHudScene;

namespace Furlong.Game.Tests.Screens.RaceHud;

public class RaceAllocationTests
{
    [Fact]
    public void A_steady_frame_of_a_race_with_its_HUD_allocates_no_managed_memory()
    {
        using var game = RaceStarted();
        Assert.True(game.RunUntil(() => Main == GamePlayScreenTemplate.ScreenName, 10f));
        game.RunFor(12f);
        // The quietest of a few windows: a line of the caller (made when it is called) lands in one of them only.
        var perFrame = double.MaxValue;
        for (var window = 0; window < 6 && perFrame >= 1; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step(60);
            perFrame = Math.Min(perFrame, (GC.GetAllocatedBytesForCurrentThread() - before) / 60.0);
        }
        Assert.True(perFrame < 1, $"{perFrame:F1} bytes allocated per frame");
    }
}

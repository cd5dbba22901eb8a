using Furlong.Game.Race;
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
        AssertQuietestWindowAllocatesNothing(game, 60);
    }

    [Fact]
    public void The_frames_while_the_field_comes_home_after_the_winner_allocate_no_managed_memory()
    {
        using var game = RaceStarted();
        // The hurried wait for the last runners works out their distance to the line every frame.
        Assert.True(game.RunUntil(() => RaceSpeed.instance!.mfSinceWinner >= 0f || Over, 200f));
        Assert.False(Over);
        AssertQuietestWindowAllocatesNothing(game, 20);
    }

    // The quietest of a few windows: a line of the caller or an arrival (made when it happens) lands in some only.
    private static void AssertQuietestWindowAllocatesNothing(TestGame game, int frames)
    {
        var perFrame = double.MaxValue;
        for (var window = 0; window < 6 && perFrame >= 1 && !Over; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Step(frames);
            perFrame = Math.Min(perFrame, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
        }
        Assert.True(perFrame < 1, $"{perFrame:F1} bytes allocated per frame");
    }
}

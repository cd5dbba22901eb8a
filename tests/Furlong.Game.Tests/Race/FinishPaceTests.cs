using Furlong.Game.Betting;
using Furlong.Game.Race;

namespace Furlong.Game.Tests.Race;

/// <summary>The finish: the leader eases, the horses behind close on it, none passes another by closing.</summary>
public class FinishPaceTests
{
    private static RaceResult Run(int track, params float[] paces) => RaceReplay.Simulate(
        new RaceSetup { Track = track, SpeedRows = paces.Select(v => Enumerable.Repeat(v, 12).ToArray()).ToArray() },
        CourseData.Default);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-5f, 0f)]
    [InlineData(10f, 10f * AIPathHandler.ClosingRate)]
    [InlineData(1000f, AIPathHandler.MaxClosing)]
    public void Closing_grows_with_the_ground_to_make_up_up_to_a_limit(float behind, float closing) =>
        Assert.Equal(closing, AIPathHandler.ClosingSpeed(behind), 4);

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_field_strung_out_by_its_paces_comes_home_close_in_the_order_of_its_paces(int track)
    {
        // Each horse runs one pace the whole race, a row value faster lane by lane: at the near-finish each is some
        // 9 (track 1) to 13 (track 3) lengths behind the next, and more with the outer lanes' allowance.
        var result = Run(track, 51, 52, 53, 54, 55, 56, 57, 58);

        Assert.Equal([8, 7, 6, 5, 4, 3, 2, 1], result.FinishingOrder);
        Assert.InRange(result.MarginLengths[0], 0f, 2f);
        Assert.InRange(result.MarginLengths.Sum(), 0f, 10f);
    }

    [Fact]
    public void A_horse_much_faster_than_the_rest_still_wins_clear()
    {
        var result = Run(2, 51, 50, 52, 60, 50, 51, 52, 50);

        Assert.Equal(4, result.FinishingOrder[0]);
        Assert.True(result.MarginLengths[0] > 5f, $"won by {result.MarginLengths[0]:0.0} lengths");
    }
}

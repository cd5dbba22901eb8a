using Furlong.Game.Race;

namespace Furlong.Game.Tests.Race;

/// <summary>Margins between finishers, from gaps in lengths and from constructed arrivals at the line.</summary>
public class FinishMarginTests
{
    public static TheoryData<float, string> Calls => new()
    {
        { 0f, "nose" },
        { 0.05f, "nose" },
        { 0.1f, "short head" },
        { 0.2f, "head" },
        { 0.3f, "neck" },
        { 0.5f, "½ length" },
        { 0.75f, "¾ length" },
        { 1f, "1 length" },
        { 1.2f, "1¼ lengths" },
        { 1.5f, "1½ lengths" },
        { 1.8f, "1¾ lengths" },
        { 2.05f, "2 lengths" },
        { 2.4f, "2½ lengths" },
        { 3.1f, "3 lengths" },
        { 3.6f, "3½ lengths" },
        { 4.4f, "5 lengths" },
        { 7.4f, "7 lengths" },
        { 29f, "29 lengths" },
        { 45f, "distance" },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_gap_in_lengths_is_called_the_racing_way(float lengths, string call) => Assert.Equal(call, FinishMargins.Describe(lengths));

    [Fact]
    public void Margins_come_from_the_crossing_times_and_the_pace_of_the_horse_behind()
    {
        // At five lengths a second a length is 0.2 s. The second is 0.1 s (½ length) down, the third 0.04 s (a
        // head, 0.2 L) behind the second, the fourth 0.4 s at half that pace (1 length); the fifth is not on the board.
        const float Fast = 5f * FinishMargins.Length;
        const float Slow = Fast / 2f;
        float[] times = [80f, 80.1f, 80.14f, 80.54f, 90f];
        float[] paces = [Fast, Fast, Fast, Slow, Slow];
        Assert.Equal(["½ length", "head", "1 length"], FinishMargins.Between(times, paces));
    }

    [Fact]
    public void A_length_on_the_course_is_a_horse_of_the_world_long() =>
        Assert.Equal(Furlong.Game.World.HorseRigBuilder.Scale, FinishMargins.UnitsPerMetre);

    [Fact]
    public void The_judges_order_stands_when_the_clock_says_otherwise()
    {
        // Two horses reported in the same step may be the wrong way round by the clock: the margin is the least there is.
        Assert.Equal(["nose"], FinishMargins.Between([50f, 49.99f], [15f, 15f]));
        Assert.Equal([], FinishMargins.Between([50f], [15f]));
    }
}

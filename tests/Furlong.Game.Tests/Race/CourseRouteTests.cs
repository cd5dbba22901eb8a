using System.Numerics;
using Furlong.Game.Race;

namespace Furlong.Game.Tests.Race;

/// <summary>The course measured round its chain, on the oval the game ships: where each track's line lies and how long its straight is.</summary>
public class CourseRouteTests
{
    private static readonly CourseData Oval = CourseData.Oval();

    [Theory]
    // Track, how far round the lap its line is from the gate, and the length of the straight up to the line.
    [InlineData(1, 3900f, 255f)]
    [InlineData(2, 4900f, 1255f)]
    [InlineData(3, 5750f, 2105f)]
    [InlineData(4, 650f, 650f)]
    public void Each_line_lies_its_race_distance_round_from_the_gate_at_the_end_of_its_straight(int track, float round, float straight)
    {
        var route = new CourseRoute(Oval.Waypoints);
        var line = route.Along(Oval.Tracks[track - 1].FinishLine);
        // The chain cuts the bends by a few units: 18 chords of a half circle of radius 460.
        Assert.Equal(round, line, 4f);
        Assert.Equal(straight, route.StraightUpTo(line), 4f);
    }

    [Fact]
    public void A_point_off_the_chain_is_placed_level_with_it_and_a_point_in_a_bend_has_no_straight()
    {
        var route = new CourseRoute(Oval.Waypoints);
        // Thirty units out from lane 1, halfway up the first straight; the top of the first bend, halfway round it; just
        // behind the gate, nearly a lap round.
        Assert.Equal(1100f, route.Along(new Vector3(490f, 3f, 0f)), 0.5f);
        var bend = route.Along(new Vector3(0f, 0f, 1100f + 460f));
        Assert.Equal(2200f + (route.Lap / 2f - 2200f) / 2f, bend, 1f);
        Assert.Equal(0f, route.StraightUpTo(bend));
        Assert.Equal(route.Lap - 1f, route.Along(new Vector3(460f, 0f, -1101f)), 0.5f);
    }
}

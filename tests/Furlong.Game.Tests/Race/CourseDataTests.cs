/*
 * Checks the geometry of the default course, from its waypoints and lanes to its reference points
 * and the finish zones of its four tracks. The tests read one shared course and change nothing in
 * it. One of them compares it with the oval built in code, and the last feeds damaged text to the
 * parser.
 */
using System.Numerics;
using Furlong.Game.Race;

namespace Furlong.Game.Tests.Race;

/// <summary>The shipped oval: its waypoints, lanes, reference points and each track's finish.</summary>
public class CourseDataTests
{
    private static readonly CourseData Course = CourseData.Default;

    [Fact]
    public void Seventy_six_waypoints_face_along_the_course_with_eight_lanes_five_apart()
    {
        Assert.Equal(76, Course.Waypoints.Length);
        Assert.Equal(8, Course.LaneCount);
        Assert.Equal(5f, Course.LaneWidth);
        // The course is a closed loop, so the indices wrap: for waypoint 0 the previous one is (0
        // + 75) % 76 = 75. With a unit forward, a dot product above 0.98 keeps each leg within
        // about 11.5 degrees of it.
        for (var k = 0; k < 76; k++)
        {
            var next = Course.Waypoints[(k + 1) % 76] - Course.Waypoints[k];
            var prev = Course.Waypoints[k] - Course.Waypoints[(k + 75) % 76];
            // Each waypoint faces between the legs that meet at it, and its right-hand side points away from the centre.
            Assert.True(Vector3.Dot(Vector3.Normalize(next), Course.Forwards[k]) > 0.98f, $"waypoint {k}");
            Assert.True(Vector3.Dot(Vector3.Normalize(prev), Course.Forwards[k]) > 0.98f, $"waypoint {k}");
            Assert.Equal(5f, Vector3.Distance(Course.LanePoint(k, 1), Course.LanePoint(k, 2)), 3);
            var outward = Course.LanePoint(k, 8) - Course.LanePoint(k, 1);
            // The clamp picks the point to measure outward from. Beside a straight it is the point
            // on the middle axis at the same z; on a bend z stops at half the straight's length,
            // which is the bend's own centre.
            var centre = new Vector3(0, 0, Math.Clamp(Course.Waypoints[k].Z, -Course.StraightLength / 2, Course.StraightLength / 2));
            Assert.True(Vector3.Dot(outward, Course.Waypoints[k] - centre) > 0f, $"waypoint {k}");
        }
        Assert.Equal(Course.LanePoint(0, 1), Course.Gate[0]);
        Assert.Equal(Course.LanePoint(0, 8), Course.Gate[7]);
        Assert.Equal(26, Course.StaminaChain.Length);
        // Lane 1 runs at the bend radius and lane 8 lies seven gaps of 5 further out, hence 35.
        // Both rails must stay 1.5 clear of those outer lanes.
        Assert.InRange(Course.InnerRailRadius, 0f, Course.BendRadius - 1.5f);
        Assert.InRange(Course.OuterRailRadius, Course.BendRadius + 35f + 1.5f, 600f);
    }

    [Fact]
    public void Reference_points_bound_the_straights_and_centre_the_bends()
    {
        var r = Course.References;
        Assert.Equal(Course.Waypoints[0], r[0]);
        Assert.Equal(r[0].X, r[1].X);
        // The difference is signed, so this also fixes the direction: the course runs towards +z
        // from point 0 to point 1.
        Assert.Equal(Course.StraightLength, r[1].Z - r[0].Z);
        Assert.Equal(Course.BendRadius, Vector3.Distance(r[1], r[4]), 3);
        Assert.Equal(Course.BendRadius, Vector3.Distance(r[2], r[4]), 3);
        Assert.Equal(Course.BendRadius, Vector3.Distance(r[3], r[5]), 3);
        Assert.Equal(Vector3.Zero, Course.EllipseReference);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_track_finishes_on_a_straight_across_all_lanes_after_its_near_finish(int track)
    {
        var t = Course.Track(track);
        Assert.Equal(track, t.Number);
        foreach (var zone in new[] { t.NearFinish, t.Finish })
        {
            // Straights run along z: the zone spans every lane across x and is thin along the running direction.
            var lane1 = MathF.Sign(zone.Center.X) * Course.BendRadius;
            // The sign of x tells which straight the zone is on. On the negative side lane 8 has
            // the smaller x, so each lane is checked against both edges of the zone.
            var lane8 = MathF.Sign(zone.Center.X) * (Course.BendRadius + 35f);
            Assert.InRange(lane1, zone.Center.X - zone.Size.X / 2 + 1.5f, zone.Center.X + zone.Size.X / 2 - 1.5f);
            Assert.InRange(lane8, zone.Center.X - zone.Size.X / 2 + 1.5f, zone.Center.X + zone.Size.X / 2 - 1.5f);
            Assert.InRange(MathF.Abs(zone.Center.Z), 0f, Course.StraightLength / 2);
            // Thick enough that no step of a runner (at most 1.5 units) jumps over it with the body's radius.
            Assert.True(zone.Size.Z + 2 * RaceReplay.BodyRadius > 1.6f);
        }
        // The finish lies further along the course than the near-finish, on the same straight.
        var heading = MathF.Sign(t.Finish.Center.X);
        // Running direction follows the side: +z where x is positive, -z where it is negative. On
        // the negative side, going from z = 10 to z = -20 gives -1 * -30 = 30, which is further
        // along.
        Assert.Equal(heading, MathF.Sign(t.NearFinish.Center.X));
        Assert.True(heading * (t.Finish.Center.Z - t.NearFinish.Center.Z) > 0f);
        Assert.Equal(t.Finish.Center, t.FinishLine);
    }

    [Fact]
    public void Race_distances_grow_from_track_1_to_track_4()
    {
        var d = Course.Tracks.Select(t => t.Distance).ToArray();
        // Sorting a copy and comparing it with the list shows that no track is shorter than the
        // one before it.
        Assert.Equal(d.OrderBy(x => x), d);
        Assert.True(d[3] > Course.LapLength);
    }

    [Fact]
    public void The_shipped_file_is_the_built_in_oval()
    {
        var oval = CourseData.Oval();
        // Positions may differ by less than a thousandth of a unit, which leaves room for rounding
        // in the stored numbers.
        static void Near(Vector3 a, Vector3 b) => Assert.True(Vector3.Distance(a, b) < 1e-3f, $"{a} vs {b}");
        Assert.Equal(oval.Waypoints.Length, Course.Waypoints.Length);
        // The lengths are compared first, so the index stays inside both arrays.
        for (var k = 0; k < oval.Waypoints.Length; k++)
        {
            Near(oval.Waypoints[k], Course.Waypoints[k]);
            Near(oval.Forwards[k], Course.Forwards[k]);
        }
        for (var i = 0; i < 6; i++)
        {
            Near(oval.References[i], Course.References[i]);
        }
        Assert.Equal(oval.StaminaChain.Length, Course.StaminaChain.Length);
        for (var k = 0; k < oval.StaminaChain.Length; k++)
        {
            Near(oval.StaminaChain[k], Course.StaminaChain[k]);
        }
        for (var t = 0; t < 4; t++)
        {
            Assert.Equal(oval.Tracks[t].Distance, Course.Tracks[t].Distance, 1);
            Near(oval.Tracks[t].NearFinish.Center, Course.Tracks[t].NearFinish.Center);
            Near(oval.Tracks[t].Finish.Center, Course.Tracks[t].Finish.Center);
            Near(oval.Tracks[t].Finish.Size, Course.Tracks[t].Finish.Size);
        }
        Near(oval.Start.Center, Course.Start.Center);
        // The gate, the rail radii and the start speed get no tolerance and must match exactly.
        Assert.Equal(oval.Gate, Course.Gate);
        Assert.Equal((oval.InnerRailRadius, oval.OuterRailRadius, oval.StartSpeed), (Course.InnerRailRadius, Course.OuterRailRadius, Course.StartSpeed));
    }

    /// <summary>
    /// The cases run from text that is no JSON at all, through a missing and an empty waypoint
    /// list, to a position with two numbers where a point needs three. ThrowsAny accepts every
    /// exception type, so the JSON reader's own errors count too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("{\"waypoints\": [] }")]
    [InlineData("{\"waypoints\": [{\"position\": [1, 2], \"forward\": [0, 0, 1]}], \"references\": {}}")]
    public void A_damaged_course_file_is_refused_with_a_reason(string json) =>
        Assert.ThrowsAny<Exception>(() => CourseData.Parse(json));
}

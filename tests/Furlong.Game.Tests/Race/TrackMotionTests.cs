/*
 * Drives a single AIPathHandler without a scene. Runner places it in a gate and starts it, then
 * each test calls StepRunner with a race clock of its own choosing, so gate, speed schedule,
 * finishing phase and waypoints can be examined apart. The runner holds its state between steps:
 * position, target waypoint, current speed and the time of the next speed change. Tests overwrite
 * those fields after Runner returns to isolate one rule.
 */
using System.Numerics;
using Furlong.Game.Race;

namespace Furlong.Game.Tests.Race;

/// <summary>One runner on the course, stepped on the fixed step as the race steps it.</summary>
public class TrackMotionTests
{
    private const float Dt = 0.02f;

    private static AIPathHandler Runner(int lane, float[]? row = null)
    {
        var r = new AIPathHandler();
        r.PlaceInGate(CourseData.Default, lane);
        r.StartRunner(null);
        return r;
    }

    /// <summary>
    /// The boundary is inclusive: a step at 5.9 leaves the horse in place and one at exactly 6
    /// moves it.
    /// </summary>
    [Fact]
    public void Horses_stand_in_the_gate_until_six_seconds_of_race_clock()
    {
        var r = Runner(3);
        var gate = r.mPosition;
        r.StepRunner(Dt, 5.9f, false, [55, 55, 55], 3);
        Assert.Equal(gate, r.mPosition);
        r.StepRunner(Dt, 6f, false, [55, 55, 55], 3);
        Assert.NotEqual(gate, r.mPosition);
    }

    [Theory]
    [InlineData(1, 70f)]
    [InlineData(8, 70f)]
    [InlineData(8, 62.5f)]
    public void Outer_lanes_run_slightly_faster(int lane, float speed)
    {
        var r = Runner(lane);
        r._Speed = speed;
        r.mfStartSpeedTime = 1000f; // no speed step in this second
        var start = r.mPosition;
        // Fifty steps of 0.02 make one second, so the distance covered equals the speed. Lane 8 at
        // 70 gives 70 * (1 + 8 * 0.718 / 125), about 73.22.
        for (var i = 0; i < 50; i++)
        {
            r.StepRunner(Dt, 7f, false, null, 0);
        }
        var expected = speed * (1f + lane * 0.718f / 125f);
        Assert.Equal(expected, Vector3.Distance(start, r.mPosition), 2);
    }

    [Fact]
    public void Speed_steps_every_ten_seconds_and_holds_the_last_entry()
    {
        var r = Runner(1);
        float[] row = [50, 52, 56, 58];
        var clock = 6f;
        var seen = new List<float>();
        // 3500 steps cover 70 seconds, from clock 6 to about 76. The changes fall near 6, 16 and
        // 26, which leaves some 50 seconds to show that the last entry is held and the index does
        // not run off the row.
        for (var step = 0; step < 3500; step++, clock += Dt)
        {
            r.StepRunner(Dt, clock, false, row, row.Length);
            // Only changes are recorded, so the list shows the order of speeds and not their
            // duration.
            if (seen.Count == 0 || seen[^1] != r._Speed)
            {
                seen.Add(r._Speed);
            }
        }
        // Entry 0 is never run; the first step comes as the gate opens, then every ten seconds; entry 3 is held.
        Assert.Equal(new[] { 52 * 1.25f, 56 * 1.25f, 58 * 1.25f }, seen);
        Assert.Equal(3, r._StartValue);
        Assert.Equal(58 / 800f, r.period);
    }

    [Fact]
    public void Finishing_phase_runs_every_horse_at_fifteen_whatever_its_row()
    {
        var r = Runner(5);
        float[] row = [59, 59, 59];
        for (var clock = 6f; clock < 40f; clock += Dt)
        {
            r.StepRunner(Dt, clock, finishing: true, row, row.Length);
        }
        // The row's speed is still kept in _ActualSpeed, 59 * 1.25 = 73.75, while the horse itself
        // runs at 15.
        Assert.Equal(15f, r._Speed);
        Assert.Equal(59 * 1.25f, r._ActualSpeed);
    }

    [Fact]
    public void The_waypoint_after_the_last_is_the_first()
    {
        var r = Runner(1);
        r._WavePointValue = 75;
        // With the target under the runner's feet it counts as reached in the next step, which
        // forces the move from index 75 to 0.
        r.mTargetPosition = r.mPosition;
        r.StepRunner(Dt, 10f, false, null, 0);
        Assert.Equal(0, r._WavePointValue);
        Assert.Equal(CourseData.Default.LanePoint(0, 1), r.mTargetPosition);
    }

    [Fact]
    public void A_runner_laps_the_oval_on_its_lane()
    {
        var course = CourseData.Default;
        var r = Runner(8);
        r._Speed = 70f;
        // Pushes the next speed change out of reach, so the 70 set above lasts the whole lap.
        r.mfStartSpeedTime = float.MaxValue / 2;
        var visited = new HashSet<int>();
        var widest = 0f;
        // 7600 / (70 * 0.02) is about 5428.6, so 5429 steps are taken. The lane factor makes lane
        // 8 cover more than 7600 units in them.
        for (var step = 0; step < 7600 / (70 * Dt); step++)
        {
            r.StepRunner(Dt, 10f, false, null, 0);
            visited.Add(r._WavePointValue);
            var p = r.mPosition;
            // Lane 8 stays 35 units outside lane 1 (within the corner cut of the bends).
            var centre = p.Z > course.StraightLength / 2 ? new Vector3(0, 0, course.StraightLength / 2)
                : p.Z < -course.StraightLength / 2 ? new Vector3(0, 0, -course.StraightLength / 2)
                : new Vector3(0, 0, p.Z);
            widest = MathF.Max(widest, MathF.Abs(Vector3.Distance(p, centre) - (course.BendRadius + 35f)));
        }
        Assert.Equal(76, visited.Count);
        Assert.InRange(widest, 0f, 4f);
    }
}

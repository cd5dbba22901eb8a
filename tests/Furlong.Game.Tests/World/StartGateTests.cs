using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Race;
using Furlong.Game.World;

namespace Furlong.Game.Tests;

public class StartGateTests
{
    [Fact]
    public void Doors_stay_shut_until_two_and_a_half_seconds_then_swing_open_and_stop()
    {
        using var race = new WatchRace();
        var doors = race.Doors();
        Assert.Equal(16, doors.Count);
        Assert.Equal(8, doors.Count(d => d._GateType == StartGateAnimation.GateType.Left));

        race.RunToClock(2.45f);
        Assert.All(doors, d => Assert.Equal(d._GateType == StartGateAnimation.GateType.Left ? 0f : 180f, d.mfYaw));

        race.RunToClock(2.62f);
        Assert.All(doors, d => Assert.InRange(d.mfYaw, 1f, 179f));

        race.RunToClock(3.2f);
        Assert.All(doors, d =>
        {
            Assert.True(d.IsOpen);
            Assert.Equal(90f, d.mfYaw);
        });

        race.RunToClock(8f);
        Assert.All(doors, d => Assert.Equal(90f, d.mfYaw));
        // Open means out of the way: each leaf points down the course from its hinge.
        Assert.All(doors, d => Assert.True(d.Transform.TransformPoint(new System.Numerics.Vector3(-2f, 0, 0)).Z > d.Transform.Position.Z + 1.9f));
    }

    [Fact]
    public void Once_the_field_is_clear_the_stalls_roll_off_the_course_and_the_second_lap_passes_an_open_course()
    {
        // Track 4 runs more than a lap: the field passes the start again.
        using var race = new WatchRace(track: 4, seed: 3);
        var gate = Node.Find("StartGate")!;
        var course = CourseLayout.Default;
        var start = gate.Transform.Position;
        race.RunToClock(AIPathHandler.GateTime + 2f);
        Assert.Equal(start, gate.Transform.Position);

        var leader = () => AIParent.instance!._HorseGameObjectSpeedArrray[0]!.Transform.Position;
        var lap = course.LapLength;
        var step = 0f;
        var before = gate.Transform.Position;
        // Until the leader is back within 300 m of the start on its second lap.
        Assert.True(race.Game.RunUntil(() =>
        {
            var at = gate.Transform.Position;
            step = MathF.Max(step, Vector3.Distance(before, at));
            before = at;
            return course.Locate(leader(), out _) > lap - 300f && race.Clock > 60f;
        }, 400f));
        // Rolled, never jumped: no frame moved the stalls more than a walking pace allows.
        Assert.InRange(step, 0.001f, 0.2f);
        course.Locate(gate.Transform.Position, out var radius);
        Assert.True(radius - StartGateBuilder.StallWidth > course.OuterRail + StartGateTow.ParkOutsideRail - 5f, $"the stalls' inner end stands {radius - course.OuterRail:0} m out from the outer rail");
    }
}

using Furlong.Game.Race;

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
}

using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class TriggerTests
{
    private static Node Runner(string name, float x, float speed)
    {
        var n = new Node(name);
        n.Transform.LocalPosition = new Vector3(x, 0, 0);
        n.AddComponent<Rigidbody>().Velocity = new Vector3(speed, 0, 0);
        n.AddComponent<SphereCollider>().Radius = 0.5f;
        return n;
    }

    [Fact]
    public void Bodies_entering_a_zone_are_reported_once_each_in_a_stable_order_then_exit()
    {
        var f = new EngineFixture(_ =>
        {
            var zone = new Node("Zone");
            zone.Transform.LocalPosition = new Vector3(10, 0, 0);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1, 4, 20);
            zone.AddComponent<Recorder>();
            // Three runners reach the zone in the same step; the order must not depend on anything but creation.
            Runner("3", 0, 10);
            Runner("1", 0, 10);
            Runner("2", -5, 10);
        });
        f.Host.FrameSeconds = 0.02f;
        f.Host.RunFor(2.5f);
        var entries = Recorder.Journal.Where(j => j.StartsWith("Zone.Enter", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "Zone.Enter(3)", "Zone.Enter(1)", "Zone.Enter(2)" }, entries);
        Assert.Equal(3, Recorder.Journal.Count(j => j.StartsWith("Zone.Exit", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_rotated_box_zone_only_catches_what_is_inside_it()
    {
        var f = new EngineFixture(_ =>
        {
            var zone = new Node("Zone");
            zone.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 4, 0, 0);
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(1, 1, 10);
            zone.AddComponent<Recorder>();
            var inside = new Node("Inside");
            inside.Transform.LocalPosition = new Vector3(3, 0, 3);
            inside.AddComponent<Rigidbody>();
            inside.AddComponent<SphereCollider>().Radius = 0.2f;
            var outside = new Node("Outside");
            outside.Transform.LocalPosition = new Vector3(3, 0, -3);
            outside.AddComponent<Rigidbody>();
            outside.AddComponent<SphereCollider>().Radius = 0.2f;
        });
        f.Step(2);
        Assert.Contains("Zone.Enter(Inside)", Recorder.Journal);
        Assert.DoesNotContain("Zone.Enter(Outside)", Recorder.Journal);
    }

    [Fact]
    public void Two_static_colliders_never_report_and_parts_of_one_body_ignore_each_other()
    {
        var f = new EngineFixture(_ =>
        {
            var a = new Node("A");
            a.AddComponent<BoxCollider>().IsTrigger = true;
            a.AddComponent<Recorder>();
            new Node("B").AddComponent<BoxCollider>();
            var horse = new Node("Horse");
            horse.Transform.LocalPosition = new Vector3(50, 0, 0);
            horse.AddComponent<Rigidbody>();
            horse.AddComponent<BoxCollider>();
            var sensor = new Node("Sensor", horse);
            sensor.AddComponent<BoxCollider>().IsTrigger = true;
            sensor.AddComponent<Recorder>();
        });
        f.Step(3);
        Assert.DoesNotContain(Recorder.Journal, j => j.Contains("Enter", StringComparison.Ordinal));
    }
}

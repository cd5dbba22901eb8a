/*
 * Checks which collider pairs report trigger contacts, in what order, and that contacts follow
 * changes made between steps. Each test builds its scene in the EngineFixture callback and puts a
 * Recorder on the trigger's node. After stepping the engine it reads Recorder.Journal, whose
 * entries have the form Zone.Enter(name). Moving objects carry a Rigidbody and zones do not, a
 * difference that decides whether a pair can report.
 */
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
            // Centred on x = 10, the box spans 9.5 to 10.5, so a runner of radius 0.5 touches it
            // from x = 9 to x = 11.
            box.Size = new Vector3(1, 4, 20);
            zone.AddComponent<Recorder>();
            // Three runners reach the zone in the same step; the order must not depend on anything but creation.
            Runner("3", 0, 10);
            Runner("1", 0, 10);
            Runner("2", -5, 10);
        });
        f.Host.FrameSeconds = 0.02f;
        // At 10 units a second the runners cover 25 units. The last goes from -5 to 20, well past
        // x = 11, so all three exits are in the journal as well.
        f.Host.RunFor(2.5f);
        var entries = Recorder.Journal.Where(j => j.StartsWith("Zone.Enter", StringComparison.Ordinal)).ToList();
        // Runners 3 and 1 start level and enter together. 3 comes first because it was created
        // first, an order that sorting by name would not give.
        Assert.Equal(new[] { "Zone.Enter(3)", "Zone.Enter(1)", "Zone.Enter(2)" }, entries);
        Assert.Equal(3, Recorder.Journal.Count(j => j.StartsWith("Zone.Exit", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_rotated_box_zone_only_catches_what_is_inside_it()
    {
        var f = new EngineFixture(_ =>
        {
            var zone = new Node("Zone");
            // The eighth of a turn lays the box's long side along the diagonal (1, 0, 1). (3, 0,
            // 3) is then 4.2 units along it, within the half length of 5.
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
            // This point is 4.2 units across the box, whose half width is 0.5. The box's
            // axis-aligned bounds reach about 3.9 in x and z and do contain it, so a test on those
            // bounds alone would wrongly report it.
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
            // B overlaps A at the origin, so the missing Rigidbody is the one thing that keeps the
            // pair silent.
            new Node("B").AddComponent<BoxCollider>();
            var horse = new Node("Horse");
            horse.Transform.LocalPosition = new Vector3(50, 0, 0);
            horse.AddComponent<Rigidbody>();
            horse.AddComponent<BoxCollider>();
            // As a child of Horse the sensor belongs to the horse's body, and it sits right on the
            // horse's own box. Being 50 units out keeps both clear of A and B.
            var sensor = new Node("Sensor", horse);
            sensor.AddComponent<BoxCollider>().IsTrigger = true;
            sensor.AddComponent<Recorder>();
        });
        f.Step(3);
        Assert.DoesNotContain(Recorder.Journal, j => j.Contains("Enter", StringComparison.Ordinal));
    }

    // A zone at x = 10 under a holder and a runner standing still at x = 0: apart until the change brings them together.
    private sealed record Standoff(Node Holder, BoxCollider Zone, SphereCollider Runner, Node Loose);

    /// <summary>
    /// xUnit gets only the names, which it can serialize and show; the test looks the action up in
    /// Moves.
    /// </summary>
    public static TheoryData<string> Changes => new(Moves.Keys);

    /// <summary>
    /// Each action must close the gap by itself. A box 21 wide around x = 10 spans -0.5 to 20.5 and
    /// covers the runner at 0, and a sphere of radius 10 reaches the zone's centre.
    /// </summary>
    private static readonly Dictionary<string, Action<Standoff>> Moves = new()
    {
        ["the zone's parent moved over the runner"] = s => s.Holder.Transform.LocalPosition = new Vector3(-10, 0, 0),
        ["the runner's sphere grew"] = s => s.Runner.Radius = 10f,
        ["the zone's box grew"] = s => s.Zone.Size = new Vector3(21, 1, 1),
        ["the zone's centre moved"] = s => s.Zone.Center = new Vector3(-10, 0, 0),
        ["a loose sensor put on the runner's body"] = s => s.Loose.SetParent(s.Runner.Node),
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_contact_follows_every_change_made_since_the_last_step(string change)
    {
        Standoff? standoff = null;
        var f = new EngineFixture(_ =>
        {
            var holder = new Node("Holder");
            var zoneNode = new Node("Zone", holder);
            zoneNode.Transform.LocalPosition = new Vector3(10, 0, 0);
            var zone = zoneNode.AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            zoneNode.AddComponent<Recorder>();
            var runner = new Node("Runner");
            runner.AddComponent<Rigidbody>();
            var sphere = runner.AddComponent<SphereCollider>();
            sphere.Radius = 0.5f;
            // A trigger on no body sees the zone (another trigger on no body) never, until it joins the runner.
            var loose = new Node("Loose");
            // The sensor already lies over the zone, so joining a body is all that is missing for
            // a contact. The runner stands at x = 0, so the sensor stays at x = 10 whether its
            // local or its world position is kept.
            loose.Transform.LocalPosition = new Vector3(10, 0, 0);
            loose.AddComponent<SphereCollider>().IsTrigger = true;
            standoff = new Standoff(holder, zone, sphere, loose);
        });
        f.Host.FrameSeconds = 0.02f;
        f.Step(3);
        // Steps taken before the change show that there was no contact yet, so a later Enter can
        // only come from the change.
        Assert.DoesNotContain(Recorder.Journal, j => j.StartsWith("Zone.Enter", StringComparison.Ordinal));
        Moves[change](standoff!);
        f.Step(2);
        Assert.Contains(Recorder.Journal, j => j.StartsWith("Zone.Enter", StringComparison.Ordinal));
    }
}

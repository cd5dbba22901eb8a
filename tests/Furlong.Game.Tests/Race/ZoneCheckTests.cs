using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Race;

namespace Furlong.Game.Tests.Race;

/// <summary>
/// The headless race's zone check against the engine's trigger check on a real sphere and box: the same answer
/// far off, inside, and within rounding of the zone's faces and corners, whatever way the horse faces.
/// </summary>
public class ZoneCheckTests
{
    private static readonly CourseZone Zone = new(new Vector3(120f, 2f, -340f), new Vector3(60f, 4f, 3f));

    private static readonly Quaternion[] Headings =
    [
        Quaternion.Identity,
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f),
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI),
        Quaternion.Normalize(new Quaternion(0.01f, 0.83f, -0.02f, 0.55f)),
        // Not quite unit, as a long chain of turns can leave it: the body grows with the matrix's scale.
        new Quaternion(0f, 0.3f, 0f, 1f),
    ];

    public static TheoryData<string, Vector3> Places() => new()
    {
        { "far before the zone", new Vector3(120f, 0f, -400f) },
        { "at its centre", Zone.Center },
        { "inside, near the front face", new Vector3(100f, 0f, -341.2f) },
        { "a body's radius before the front face", new Vector3(110f, 2f, -341.5f - RaceReplay.BodyRadius) },
        { "a radius past the back face", new Vector3(90f, 1f, -338.5f + RaceReplay.BodyRadius) },
        { "off a corner", new Vector3(150f + 1.06f, 0f, -341.5f - 1.06f) },
        { "beside the side face", new Vector3(151.49f, 2f, -340f) },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_headless_check_agrees_with_the_engines_trigger_check_on_and_around_the_zone_edge(string where, Vector3 at)
    {
        TestGame.Empty();
        var box = new Node("Zone");
        box.Transform.Position = Zone.Center;
        var zone = box.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = Zone.Size;
        var horse = new Node("Horse");
        var body = horse.AddComponent<SphereCollider>();
        body.Radius = RaceReplay.BodyRadius;
        var runner = new AIPathHandler();
        foreach (var heading in Headings)
        {
            // Steps of a few units in the last place across the spot, so an edge near it is crossed where it lies.
            for (var k = -40; k <= 40; k++)
            {
                var p = at + new Vector3(1f, 0f, 1f) * (k * 2e-6f * MathF.Abs(at.Z));
                horse.Transform.Position = p;
                horse.Transform.Rotation = heading;
                runner.mPosition = p;
                runner.mRotation = heading;
                Assert.True(PhysicsWorld.Touch(body, zone) == RaceReplay.Touches(runner, Zone), $"{where}, {p}, {heading}");
            }
        }
    }
}

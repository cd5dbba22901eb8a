using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Race;

/// <summary>
/// The oval course, read from "assets/data/courses.json": the runners' waypoints (each facing along the course),
/// the lanes, the reference points of the live order, the start object, the starting gate and, per track, its
/// near-finish and finish zones. The race, the headless re-run and the stadium all read the geometry from here.
/// </summary>
public sealed class CourseData
{
    public const string FileName = "courses.json";

    private static readonly Lazy<CourseData> DefaultCourse = new(() => LoadOrOval(Path.Combine(AppContext.BaseDirectory, "assets", "data", FileName)));

    private CourseData()
    {
    }

    /// <summary>Waypoint positions on lane 1 (the inner rail line), in running order.</summary>
    public Vector3[] Waypoints { get; private set; } = [];

    /// <summary>Unit direction of running at each waypoint.</summary>
    public Vector3[] Forwards { get; private set; } = [];

    /// <summary>Unit right-hand direction at each waypoint: outward, towards the higher lanes.</summary>
    public Vector3[] Rights { get; private set; } = [];

    public int LaneCount { get; private set; } = RaceField.Size;

    /// <summary>World units between neighbouring lanes.</summary>
    public float LaneWidth { get; private set; } = 5f;

    public float MinWaypointDistance { get; private set; } = 10f;

    /// <summary>Runner speed before its first speed step.</summary>
    public float StartSpeed { get; private set; } = 65f;

    public float StraightLength { get; private set; }

    /// <summary>Radius of lane 1 on the bends.</summary>
    public float BendRadius { get; private set; }

    /// <summary>Rails: distance of the inner and outer rail from the bend centres (and from the centre line on the straights).</summary>
    public float InnerRailRadius { get; private set; }

    public float OuterRailRadius { get; private set; }

    /// <summary>R0..R5: start of the first straight, its end, start and end of the back straight, the two bend centres.</summary>
    public Vector3[] References { get; private set; } = new Vector3[6];

    public Vector3 EllipseReference { get; private set; }

    public CourseZone Start { get; private set; }

    /// <summary>The eight gate stalls, lane 1 first.</summary>
    public Vector3[] Gate { get; private set; } = [];

    /// <summary>The 26 points of the outrider's own chain.</summary>
    public Vector3[] StaminaChain { get; private set; } = [];

    /// <summary>Tracks 1..4 at index 0..3.</summary>
    public CourseTrack[] Tracks { get; private set; } = [];

    /// <summary>Lap length along lane 1.</summary>
    public float LapLength => 2f * StraightLength + 2f * MathF.PI * BendRadius;

    /// <summary>The course shipped with the game (read once); the built-in oval, with a log line, when the file cannot be read.</summary>
    public static CourseData Default => DefaultCourse.Value;

    private static CourseData LoadOrOval(string path)
    {
        try
        {
            return Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException or InvalidOperationException or FormatException)
        {
            Log.Error($"Course file {path} could not be read ({e.Message}); racing on the built-in oval");
            return Oval();
        }
    }

    /// <summary>Race distances of tracks 1..4 along lane 1, gate to finish line; the last one is a lap and a bit.</summary>
    private static float[] OvalDistances(float lap) => [3900f, 4900f, 5750f, lap + 650f];

    /// <summary>
    /// The oval the shipped file describes, built from its measures: straights of 2200 along z, bends of radius 460
    /// on lane 1, run anticlockwise from above starting up the right-hand straight; 20 waypoints a straight and 18
    /// (10 degrees apart) a bend. The finish zones lie on straights, 100 units after their near-finish zones.
    /// </summary>
    public static CourseData Oval()
    {
        const float s = 2200f;
        const float r = 460f;
        const float h = s / 2f;
        const int lanes = RaceField.Size;
        const float lw = 5f;
        var points = new List<(Vector3 P, Vector3 F)>();
        for (var k = 0; k < 20; k++)
        {
            points.Add((new Vector3(r, 0, -h + 110f * k), Vector3.UnitZ));
        }
        for (var j = 0; j < 18; j++)
        {
            var a = 10f * j * MathUtil.Deg2Rad;
            points.Add((new Vector3(r * MathF.Cos(a), 0, h + r * MathF.Sin(a)), new Vector3(-MathF.Sin(a), 0, MathF.Cos(a))));
        }
        for (var k = 0; k < 20; k++)
        {
            points.Add((new Vector3(-r, 0, h - 110f * k), -Vector3.UnitZ));
        }
        for (var j = 0; j < 18; j++)
        {
            var a = (180f + 10f * j) * MathUtil.Deg2Rad;
            points.Add((new Vector3(r * MathF.Cos(a), 0, -h + r * MathF.Sin(a)), new Vector3(-MathF.Sin(a), 0, MathF.Cos(a))));
        }
        var c = new CourseData
        {
            LaneCount = lanes,
            LaneWidth = lw,
            MinWaypointDistance = 10f,
            StartSpeed = 65f,
            StraightLength = s,
            BendRadius = r,
            InnerRailRadius = r - 5f,
            OuterRailRadius = r + (lanes - 1) * lw + 8f,
            Waypoints = points.Select(p => p.P).ToArray(),
            Forwards = points.Select(p => Vector3.Normalize(p.F)).ToArray(),
            References = [new(r, 0, -h), new(r, 0, h), new(-r, 0, h), new(-r, 0, -h), new(0, 0, h), new(0, 0, -h)],
            EllipseReference = Vector3.Zero,
            Start = new CourseZone(new Vector3(r + (lanes - 1) * lw / 2f, 0, -h), new Vector3((lanes - 1) * lw + 12f, 10f, 6f)),
            Gate = Enumerable.Range(0, lanes).Select(k => new Vector3(r + lw * k, 0, -h)).ToArray(),
        };
        c.Rights = c.Forwards.Select(f => Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f))).ToArray();
        var chain = new List<Vector3>();
        const float ri = r - 40f;
        for (var k = 0; k < 8; k++)
        {
            chain.Add(new Vector3(ri, 0, -h + s * k / 8f));
        }
        for (var j = 0; j < 5; j++)
        {
            var a = 36f * j * MathUtil.Deg2Rad;
            chain.Add(new Vector3(ri * MathF.Cos(a), 0, h + ri * MathF.Sin(a)));
        }
        for (var k = 0; k < 8; k++)
        {
            chain.Add(new Vector3(-ri, 0, h - s * k / 8f));
        }
        for (var j = 0; j < 5; j++)
        {
            var a = (180f + 36f * j) * MathUtil.Deg2Rad;
            chain.Add(new Vector3(ri * MathF.Cos(a), 0, -h + ri * MathF.Sin(a)));
        }
        c.StaminaChain = chain.ToArray();
        var distances = OvalDistances(c.LapLength);
        c.Tracks = new CourseTrack[distances.Length];
        for (var t = 0; t < distances.Length; t++)
        {
            var finish = c.ZoneAt(distances[t]);
            c.Tracks[t] = new CourseTrack(t + 1, distances[t], c.ZoneAt(distances[t] - 100f), finish, finish.Center);
        }
        return c;
    }

    /// <summary>A zone across every lane of a straight, <paramref name="distance"/> along lane 1 from the gate.</summary>
    private CourseZone ZoneAt(float distance)
    {
        var h = StraightLength / 2f;
        var bend = MathF.PI * BendRadius;
        float side;
        float z;
        if (distance <= StraightLength)
        {
            side = 1f;
            z = -h + distance;
        }
        else if (distance > StraightLength + bend && distance <= 2f * StraightLength + bend)
        {
            side = -1f;
            z = h - (distance - (StraightLength + bend));
        }
        else if (distance > LapLength)
        {
            side = 1f;
            z = -h + (distance - LapLength);
        }
        else
        {
            throw new ArgumentOutOfRangeException(nameof(distance), "A finish lies on a straight.");
        }
        var across = (LaneCount - 1) * LaneWidth;
        return new CourseZone(new Vector3(side * (BendRadius + across / 2f), 0, z), new Vector3(across + 12f, 10f, 2f));
    }

    /// <summary>The track 1..4; anything else gives track 1.</summary>
    public CourseTrack Track(int track) => Tracks[track >= 1 && track <= Tracks.Length ? track - 1 : 0];

    /// <summary>Where a runner on <paramref name="lane"/> (1 = inner) aims at waypoint <paramref name="index"/>.</summary>
    public Vector3 LanePoint(int index, float lane) => Waypoints[index] + (lane - 1f) * LaneWidth * Rights[index];

    public static CourseData Load(string path) => Parse(File.ReadAllText(path));

    public static CourseData Parse(string json)
    {
        var root = JsonNode.Parse(json)?.AsObject() ?? throw new InvalidDataException("The course file is empty.");
        var c = new CourseData
        {
            LaneCount = (int)Num(root, "laneCount", RaceField.Size),
            LaneWidth = Num(root, "laneWidth", 5),
            MinWaypointDistance = Num(root, "minWaypointDistance", 10),
            StartSpeed = Num(root, "startSpeed", 65),
            StraightLength = Num(root, "straightLength", 0),
            BendRadius = Num(root, "bendRadius", 0),
        };
        if (root["rails"] is JsonObject rails)
        {
            c.InnerRailRadius = Num(rails, "inner", 0);
            c.OuterRailRadius = Num(rails, "outer", 0);
        }
        var wps = root["waypoints"]?.AsArray() ?? throw new InvalidDataException("The course has no waypoints.");
        c.Waypoints = new Vector3[wps.Count];
        c.Forwards = new Vector3[wps.Count];
        c.Rights = new Vector3[wps.Count];
        for (var i = 0; i < wps.Count; i++)
        {
            var w = wps[i]!.AsObject();
            c.Waypoints[i] = Vec(w["position"]);
            var f = Vector3.Normalize(Vec(w["forward"]));
            c.Forwards[i] = f;
            c.Rights[i] = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, f));
        }
        var refs = root["references"]?.AsObject() ?? throw new InvalidDataException("The course has no reference points.");
        for (var i = 0; i < 6; i++)
        {
            c.References[i] = Vec(refs["R" + i.ToString(CultureInfo.InvariantCulture)]);
        }
        c.EllipseReference = Vec(root["ellipseReference"]);
        c.Start = Zone(root["start"]);
        c.Gate = (root["gate"]?.AsArray() ?? new JsonArray()).Select(Vec).ToArray();
        c.StaminaChain = (root["staminaChain"]?.AsArray() ?? new JsonArray()).Select(Vec).ToArray();
        c.Tracks = (root["tracks"]?.AsArray() ?? throw new InvalidDataException("The course has no tracks."))
            .Select(t => new CourseTrack(
                (int)Num(t!.AsObject(), "track", 0),
                Num(t.AsObject(), "distance", 0),
                Zone(t["nearFinish"]),
                Zone(t["finish"]),
                Vec(t["finishLine"])))
            .ToArray();
        return c;
    }

    private static float Num(JsonObject o, string key, float fallback) =>
        o[key] is JsonValue v && v.TryGetValue<double>(out var d) ? (float)d : fallback;

    private static Vector3 Vec(JsonNode? n)
    {
        if (n is not JsonArray a || a.Count < 3)
        {
            throw new InvalidDataException("A course position needs three numbers.");
        }
        return new Vector3((float)a[0]!.GetValue<double>(), (float)a[1]!.GetValue<double>(), (float)a[2]!.GetValue<double>());
    }

    private static CourseZone Zone(JsonNode? n)
    {
        if (n is not JsonObject o)
        {
            throw new InvalidDataException("A course zone needs a centre and a size.");
        }
        return new CourseZone(Vec(o["center"]), Vec(o["size"]));
    }
}

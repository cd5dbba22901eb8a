using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Furlong.Engine;

namespace Furlong.Game;

/// <summary>
/// The oval course, read from "assets/data/courses.json": the runners' waypoints (each facing along the course),
/// the lanes, the reference points of the live order, the start object, the starting gate and, per track, its
/// near-finish and finish zones. The race, the headless re-run and the stadium all read the geometry from here.
/// </summary>
public sealed class CourseData
{
    public const string FileName = "courses.json";

    private static CourseData? _default;

    private CourseData()
    {
    }

    /// <summary>Waypoint positions on lane 1 (the inner rail line), in running order.</summary>
    public Vector3[] Waypoints { get; private set; } = [];

    /// <summary>Unit direction of running at each waypoint.</summary>
    public Vector3[] Forwards { get; private set; } = [];

    /// <summary>Unit right-hand direction at each waypoint: outward, towards the higher lanes.</summary>
    public Vector3[] Rights { get; private set; } = [];

    public int LaneCount { get; private set; } = 8;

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

    /// <summary>The course shipped with the game (read once).</summary>
    public static CourseData Default => _default ??= Load(Path.Combine(AppContext.BaseDirectory, "assets", "data", FileName));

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
            LaneCount = (int)Num(root, "laneCount", 8),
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

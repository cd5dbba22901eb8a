using System.Numerics;
using Furlong.Game.Race;

namespace Furlong.Game.World;

/// <summary>
/// The oval as the world builders see it: two straights along Z joined by two half-circle bends, run
/// anticlockwise from above starting up the right-hand straight (x = +radius, running +Z). A point is named by
/// its distance along the lane-1 line and its distance from the centre (the straight's centre line or the
/// bend's centre), so rails, lanes and the track edges all share one frame.
/// </summary>
public sealed class CourseLayout
{
    public float StraightLength { get; init; } = 2200f;

    /// <summary>Radius of lane 1 (the runners' chain) round the bends, and its offset on the straights.</summary>
    public float LaneRadius { get; init; } = 460f;

    public float InnerRail { get; init; } = 455f;

    public float OuterRail { get; init; } = 503f;

    public float LaneWidth { get; init; } = 5f;

    public int LaneCount { get; init; } = 8;

    /// <summary>Finish line centres of tracks 1..4 (index 0..3).</summary>
    public Vector3[] FinishLines { get; init; } =
    [
        new(-477.5f, 0, 845.1326f),
        new(-477.5f, 0, -154.8674f),
        new(-477.5f, 0, -1004.8674f),
        new(477.5f, 0, -450f),
    ];

    /// <summary>Race distance of tracks 1..4 from the gate to the post, along lane 1.</summary>
    public float[] TrackDistances { get; init; } = [3900f, 4900f, 5750f, 7940.27f];

    /// <summary>Gate stalls, lane 1 first.</summary>
    public Vector3[] Gate { get; init; } =
    [
        new(460, 0, -1100), new(465, 0, -1100), new(470, 0, -1100), new(475, 0, -1100),
        new(480, 0, -1100), new(485, 0, -1100), new(490, 0, -1100), new(495, 0, -1100),
    ];

    /// <summary>The oval of the race's own course data, so the world is built around the runners' geometry.</summary>
    public static CourseLayout From(CourseData course) => new()
    {
        StraightLength = course.StraightLength,
        LaneRadius = course.BendRadius,
        InnerRail = course.InnerRailRadius,
        OuterRail = course.OuterRailRadius,
        LaneWidth = course.LaneWidth,
        LaneCount = course.LaneCount,
        FinishLines = course.Tracks.Select(t => t.FinishLine).ToArray(),
        TrackDistances = course.Tracks.Select(t => t.Distance).ToArray(),
        Gate = course.Gate.ToArray(),
    };

    private static readonly Lazy<CourseLayout> DefaultLayout = new(() => From(CourseData.Default));

    /// <summary>The layout of the course the game ships.</summary>
    public static CourseLayout Default => DefaultLayout.Value;

    public float BendLength => MathF.PI * LaneRadius;

    public float LapLength => 2f * StraightLength + 2f * BendLength;

    /// <summary>Inner and outer edge of the running surface (a little beyond each rail).</summary>
    public float TrackInner => InnerRail - 5f;

    public float TrackOuter => OuterRail + 6f;

    /// <summary>The point at distance <paramref name="s"/> along the lane-1 line, <paramref name="radius"/> from the centre.</summary>
    public Vector3 Point(float s, float radius)
    {
        Frame(s, radius, out var p, out _, out _);
        return p;
    }

    /// <summary>Position, running direction and outward (right-hand) direction at distance <paramref name="s"/>.</summary>
    public void Frame(float s, float radius, out Vector3 position, out Vector3 forward, out Vector3 right)
    {
        var lap = LapLength;
        s %= lap;
        if (s < 0)
        {
            s += lap;
        }
        var half = StraightLength * 0.5f;
        var l = StraightLength;
        var b = BendLength;
        if (s < l)
        {
            position = new Vector3(radius, 0, -half + s);
            forward = Vector3.UnitZ;
            right = Vector3.UnitX;
            return;
        }
        if (s < l + b)
        {
            var a = (s - l) / LaneRadius;
            position = new Vector3(radius * MathF.Cos(a), 0, half + radius * MathF.Sin(a));
            forward = new Vector3(-MathF.Sin(a), 0, MathF.Cos(a));
            right = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            return;
        }
        if (s < 2 * l + b)
        {
            position = new Vector3(-radius, 0, half - (s - l - b));
            forward = -Vector3.UnitZ;
            right = -Vector3.UnitX;
            return;
        }
        var t = MathF.PI + (s - 2 * l - b) / LaneRadius;
        position = new Vector3(radius * MathF.Cos(t), 0, -half + radius * MathF.Sin(t));
        forward = new Vector3(-MathF.Sin(t), 0, MathF.Cos(t));
        right = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
    }

    /// <summary>Distance along the lane-1 line of the point nearest to <paramref name="p"/>, and its distance from the centre.</summary>
    public float Locate(Vector3 p, out float radius)
    {
        var half = StraightLength * 0.5f;
        var l = StraightLength;
        var b = BendLength;
        if (p.Z >= -half && p.Z <= half)
        {
            radius = MathF.Abs(p.X);
            return p.X >= 0 ? p.Z + half : l + b + (half - p.Z);
        }
        if (p.Z > half)
        {
            var d = new Vector2(p.X, p.Z - half);
            radius = d.Length();
            var a = MathF.Atan2(d.Y, d.X);
            if (a < 0)
            {
                a = a < -MathF.PI * 0.5f ? MathF.PI : 0;
            }
            return l + a * LaneRadius;
        }
        var e = new Vector2(p.X, p.Z + half);
        radius = e.Length();
        var t = MathF.Atan2(e.Y, e.X);
        if (t > 0)
        {
            t = t > MathF.PI * 0.5f ? -MathF.PI : 0;
        }
        // t runs -pi (left end) .. 0 (right end) along the bottom bend.
        return 2 * l + b + (t + MathF.PI) * LaneRadius;
    }

    /// <summary>Cut points along a lap for strips: every <paramref name="straightStep"/> units on the straights, every <paramref name="bendDegrees"/> on the bends.</summary>
    public List<float> Stations(float straightStep, float bendDegrees)
    {
        var list = new List<float>();
        var l = StraightLength;
        var b = BendLength;
        var n = Math.Max(1, (int)MathF.Ceiling(l / straightStep));
        var m = Math.Max(2, (int)MathF.Ceiling(180f / bendDegrees));
        for (var i = 0; i < n; i++)
        {
            list.Add(l * i / n);
        }
        for (var i = 0; i < m; i++)
        {
            list.Add(l + b * i / m);
        }
        for (var i = 0; i < n; i++)
        {
            list.Add(l + b + l * i / n);
        }
        for (var i = 0; i < m; i++)
        {
            list.Add(2 * l + b + b * i / m);
        }
        list.Add(LapLength);
        return list;
    }
}

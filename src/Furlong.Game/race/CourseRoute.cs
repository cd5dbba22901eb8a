using System.Numerics;

namespace Furlong.Game.Race;

/// <summary>
/// The course measured along its lane-1 chain of waypoints (a closed loop starting at the gate): how far round a
/// point lies and how long the straight running up to it is. The caller uses it to know where the leader is against
/// the line wherever the line is, in a straight or a furlong back in the bend.
/// </summary>
public sealed class CourseRoute
{
    // Two chain pieces whose directions are closer than this (cosine) belong to the same straight.
    private const float SameHeading = 0.9999f;

    private readonly Vector3[] mPoints;
    private readonly float[] mAt;

    /// <summary>The length of a lap along the chain.</summary>
    public float Lap { get; }

    public CourseRoute(IReadOnlyList<Vector3> pWaypoints)
    {
        mPoints = pWaypoints.Select(p => p with { Y = 0f }).ToArray();
        mAt = new float[mPoints.Length + 1];
        for (var k = 0; k < mPoints.Length; k++)
        {
            mAt[k + 1] = mAt[k] + Vector3.Distance(mPoints[k], mPoints[Next(k)]);
        }
        Lap = mAt[^1];
    }

    /// <summary>How far round from the first waypoint the point of the chain nearest to <paramref name="p"/> lies, in [0, <see cref="Lap"/>).</summary>
    public float Along(Vector3 p)
    {
        p.Y = 0f;
        var best = float.MaxValue;
        var along = 0f;
        for (var k = 0; k < mPoints.Length; k++)
        {
            var a = mPoints[k];
            var piece = mPoints[Next(k)] - a;
            var length = mAt[k + 1] - mAt[k];
            var t = length > 0f ? Math.Clamp(Vector3.Dot(p - a, piece) / (length * length), 0f, 1f) : 0f;
            var gap = Vector3.DistanceSquared(p, a + piece * t);
            if (gap < best)
            {
                best = gap;
                along = mAt[k] + t * length;
            }
        }
        return along >= Lap ? along - Lap : along;
    }

    /// <summary>How long the straight is from where it begins to the point <paramref name="pAlong"/> round the chain; 0 in a bend.</summary>
    public float StraightUpTo(float pAlong)
    {
        if (mPoints.Length < 3)
        {
            return pAlong;
        }
        var k = PieceAt(pAlong);
        var heading = Heading(k);
        var start = k;
        for (var steps = 0; steps < mPoints.Length - 1; steps++)
        {
            var before = start == 0 ? mPoints.Length - 1 : start - 1;
            if (Vector3.Dot(Heading(before), heading) < SameHeading)
            {
                break;
            }
            start = before;
        }
        var back = pAlong - mAt[start];
        return back < 0f ? back + Lap : back;
    }

    private int Next(int k) => k + 1 < mPoints.Length ? k + 1 : 0;

    private Vector3 Heading(int k) => Vector3.Normalize(mPoints[Next(k)] - mPoints[k]);

    private int PieceAt(float pAlong)
    {
        var at = pAlong - MathF.Floor(pAlong / Lap) * Lap;
        for (var k = 0; k < mPoints.Length; k++)
        {
            if (at < mAt[k + 1])
            {
                return k;
            }
        }
        return mPoints.Length - 1;
    }
}

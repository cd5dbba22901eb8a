using System.Numerics;

namespace Furlong.Game.UI.Style;

/// <summary>
/// Signed distances in icon space (the unit square, y down; negative inside) for painting shapes with smooth,
/// anti-aliased edges at any texture size.
/// </summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Ring(Vector2 p, Vector2 c, float r, float width) => MathF.Abs(Vector2.Distance(p, c) - r) - width / 2f;

    /// <summary>A stroke from a to b with round caps.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(1e-9f, Vector2.Dot(ba, ba)), 0f, 1f);
        return (pa - ba * h).Length() - width / 2f;
    }

    /// <summary>A polyline stroke through the points.</summary>
    public static float Polyline(Vector2 p, float width, params Vector2[] points)
    {
        var d = float.MaxValue;
        for (var i = 0; i + 1 < points.Length; i++)
        {
            d = MathF.Min(d, Segment(p, points[i], points[i + 1], width));
        }
        return d;
    }

    public static float RoundBox(Vector2 p, Vector2 c, Vector2 half, float radius, float angle = 0f)
    {
        var q = p - c;
        if (angle != 0f)
        {
            var (s, co) = MathF.SinCos(-angle);
            q = new Vector2(q.X * co - q.Y * s, q.X * s + q.Y * co);
        }
        q = Vector2.Abs(q) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A filled polygon (any winding); <paramref name="round"/> rounds its corners outwards.</summary>
    public static float Polygon(Vector2 p, float round, params Vector2[] v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
            {
                inside = !inside;
            }
        }
        return (inside ? -MathF.Sqrt(d) : MathF.Sqrt(d)) - round;
    }

    /// <summary>A ring stroke from angle a0 to a1 (radians, clockwise on screen from +x) with round caps.</summary>
    public static float Arc(Vector2 p, Vector2 c, float r, float width, float a0, float a1)
    {
        var q = p - c;
        var angle = MathF.Atan2(q.Y, q.X);
        while (angle < a0)
        {
            angle += MathF.Tau;
        }
        if (angle <= a1)
        {
            return MathF.Abs(q.Length() - r) - width / 2f;
        }
        var e0 = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * r;
        var e1 = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * r;
        return MathF.Min(Vector2.Distance(p, e0), Vector2.Distance(p, e1)) - width / 2f;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float a, float cut) => MathF.Max(a, -cut);

    public static float Intersect(float a, float b) => MathF.Max(a, b);
}

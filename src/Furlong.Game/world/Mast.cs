using System.Numerics;

namespace Furlong.Game.World;

/// <summary>A tall pole of a stadium (a floodlight tower, the winning post) on the ground plane: where it stands, how thick and how high.</summary>
public readonly record struct Mast(Vector2 At, float Radius, float Height)
{
    /// <summary>
    /// Whether the pole stands in the sight line from <paramref name="eye"/> to <paramref name="target"/>: the
    /// line passes within <paramref name="margin"/> of its side below its top.
    /// </summary>
    public bool Blocks(Vector3 eye, Vector3 target, float margin)
    {
        var a = new Vector2(eye.X, eye.Z);
        var d = new Vector2(target.X, target.Z) - a;
        var length = d.LengthSquared();
        var t = length > 1e-6f ? Math.Clamp(Vector2.Dot(At - a, d) / length, 0f, 1f) : 0f;
        if (Vector2.Distance(a + d * t, At) > Radius + margin)
        {
            return false;
        }
        // Only what stands between the two counts, not a pole behind the target or the lens.
        return t > 0f && t < 1f && eye.Y + (target.Y - eye.Y) * t < Height;
    }
}

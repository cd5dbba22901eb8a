/*
 * Places a local box in world space for the collider contact tests. ClosestPoint serves sphere
 * against box, Overlaps box against box. Scale moves out of the axes into the half extents, so dot
 * products with the axes are distances in world units.
 */
using System.Numerics;

namespace Furlong.Engine;

/// <summary>An oriented box in world space: centre, three unit axes and half extents along them.</summary>
internal readonly record struct Obb(Vector3 Center, Vector3 AxisX, Vector3 AxisY, Vector3 AxisZ, Vector3 Half)
{
    public static Obb FromLocalBox(Matrix4x4 world, Vector3 localCenter, Vector3 localHalf)
    {
        var c = Vector3.Transform(localCenter, world);
        var ax = new Vector3(world.M11, world.M12, world.M13);
        var ay = new Vector3(world.M21, world.M22, world.M23);
        var az = new Vector3(world.M31, world.M32, world.M33);
        var sx = ax.Length();
        var sy = ay.Length();
        var sz = az.Length();
        // An axis scaled to zero can't be divided, so a world axis stands in; its half extent is
        // then 0. A half of 0.5 at scale 2 becomes 1.
        return new Obb(c,
            sx > 0 ? ax / sx : Vector3.UnitX,
            sy > 0 ? ay / sy : Vector3.UnitY,
            sz > 0 ? az / sz : Vector3.UnitZ,
            new Vector3(localHalf.X * sx, localHalf.Y * sy, localHalf.Z * sz));
    }

    public Vector3 ClosestPoint(Vector3 p)
    {
        var d = p - Center;
        // With Half.X 1, an offset of 3 is cut to 1 and one of 0.4 stays.
        var x = Math.Clamp(Vector3.Dot(d, AxisX), -Half.X, Half.X);
        var y = Math.Clamp(Vector3.Dot(d, AxisY), -Half.Y, Half.Y);
        var z = Math.Clamp(Vector3.Dot(d, AxisZ), -Half.Z, Half.Z);
        return Center + AxisX * x + AxisY * y + AxisZ * z;
    }

    private float ProjectedRadius(Vector3 axis) =>
        Half.X * MathF.Abs(Vector3.Dot(AxisX, axis)) + Half.Y * MathF.Abs(Vector3.Dot(AxisY, axis)) + Half.Z * MathF.Abs(Vector3.Dot(AxisZ, axis));

    /// <summary>Separating-axis test between two boxes.</summary>
    public bool Overlaps(in Obb o)
    {
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = AxisX; axes[1] = AxisY; axes[2] = AxisZ;
        axes[3] = o.AxisX; axes[4] = o.AxisY; axes[5] = o.AxisZ;
        var k = 6;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 3; j < 6; j++)
            {
                axes[k++] = Vector3.Cross(axes[i], axes[j]);
            }
        }
        var t = o.Center - Center;
        foreach (var a in axes)
        {
            // Parallel edges have a near-zero cross product, which gives no usable direction to
            // normalise.
            if (a.LengthSquared() < 1e-8f)
            {
                continue;
            }
            var axis = Vector3.Normalize(a);
            // Strictly greater, so boxes that just meet overlap: halves of 1 with centres 2 apart
            // leave no gap.
            if (MathF.Abs(Vector3.Dot(t, axis)) > ProjectedRadius(axis) + o.ProjectedRadius(axis))
            {
                return false;
            }
        }
        return true;
    }
}

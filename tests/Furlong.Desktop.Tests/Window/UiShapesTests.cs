using System.Numerics;
using Furlong.Engine;
using Furlong.Engine.Raylib;

namespace Furlong.Desktop.Tests;

/// <summary>The outlines the interface's rounded shapes are built from (no window needed).</summary>
public class UiShapesTests
{
    [Theory]
    [InlineData(0f, 3)]
    [InlineData(2f, 3)]
    [InlineData(50f, 4)]
    public void Every_outline_of_a_segment_count_has_the_same_points_so_rings_pair_them_up(float radius, int seg)
    {
        // A border as thick as its corner radius has a sharp inner outline; it still needs a point for each
        // point of the outer one, or the ring joins corners to points of an earlier shape.
        var pts = Enumerable.Repeat(new Vector2(999, 999), 4 * (12 + 1)).ToArray();
        var r = new RectF(10, 20, 30, 40);
        var n = UiShapes.Perimeter(pts, r, radius, seg);

        Assert.Equal(4 * (seg + 1), n);
        var clamped = Math.Min(radius, 15f);
        foreach (var p in pts[..n])
        {
            Assert.InRange(p.X, r.X - 1e-3f, r.XMax + 1e-3f);
            Assert.InRange(p.Y, r.Y - 1e-3f, r.YMax + 1e-3f);
            // Each point lies on its corner's arc.
            var cx = Math.Clamp(p.X, r.X + clamped, r.XMax - clamped);
            var cy = Math.Clamp(p.Y, r.Y + clamped, r.YMax - clamped);
            Assert.Equal(clamped, Vector2.Distance(p, new Vector2(cx, cy)), 2);
        }
    }

    [Fact]
    public void Corners_keep_within_the_tolerance_of_the_true_curve_with_no_more_segments_than_before()
    {
        foreach (var tolerance in new[] { UiShapes.EdgeTolerance, UiShapes.SoftTolerance })
        {
            for (var px = 0.5f; px <= 200f; px += 0.25f)
            {
                var seg = UiShapes.Segments(px, tolerance);
                var cap = Math.Clamp((int)MathF.Ceiling(px / 2.5f), 2, 12);
                Assert.InRange(seg, 2, cap);
                // The chord's midpoint strays radius * (1 - cos(half the step)) from the arc.
                var error = px * (1 - MathF.Cos(MathF.PI / 4f / seg));
                Assert.True(seg == cap || error <= tolerance + 1e-4f, $"{px} px radius in {seg} segments strays {error} px");
            }
        }
        Assert.Equal(0, UiShapes.Segments(0.4f, UiShapes.EdgeTolerance));
    }
}

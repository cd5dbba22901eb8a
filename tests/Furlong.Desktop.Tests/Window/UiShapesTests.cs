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

    [Theory]
    [InlineData(22f, 12f, 300f, 200f)]
    [InlineData(16f, 8f, 40f, 80f)]
    [InlineData(999f, 10f, 60f, 60f)] // a round button: the radius keeps within half its size
    [InlineData(0f, 12f, 100f, 50f)]
    [InlineData(30f, 0f, 100f, 60f)]
    [InlineData(22f, 1.5f, 300f, 200f)] // a pixel of edge fade round a panel at 1280 x 720
    [InlineData(36f, 1f, 72f, 72f)]
    [InlineData(3f, 1.5f, 40f, 20f)]
    public void A_soft_edge_reaches_exactly_as_far_as_the_outermost_layer_or_fringe_did(float radius, float soft, float w, float h)
    {
        var r = new RectF(10, 20, w, h);
        var (outer, corner, level) = UiShapes.ShadowFrame(r, radius, soft);

        // The outermost of the four layers grew the rect by the softness, its corner by the same.
        Assert.Equal(new RectF(r.X - soft, r.Y - soft, w + 2 * soft, h + 2 * soft), outer);
        var solid = Math.Min(radius, Math.Min(w, h) / 2f);
        Assert.Equal(solid + soft, corner, 3);
        Assert.True(2 * corner <= Math.Min(outer.Width, outer.Height) + 1e-3f);
        // The corner picture fades over the same share of the corner, within a few percent.
        var wanted = soft / corner;
        var drawn = 1f - ShapeSprites.SolidShare(level);
        if (wanted == 0)
        {
            Assert.Equal(0f, drawn);
        }
        else
        {
            Assert.InRange(drawn / wanted, 0.93f, 1.07f);
        }
    }

    [Theory]
    [InlineData(0.45f)] // the raised surfaces' shadow
    [InlineData(0.2f)] // the gold buttons'
    public void A_shadow_fades_as_four_stacked_layers_did_in_the_middle_of_each(float shadowAlpha)
    {
        // Each layer a quarter of the band wider than the one inside it, a quarter of the shadow's alpha each.
        var layer = shadowAlpha / 4f;
        float Stacked(int layers) => 1f - MathF.Pow(1f - layer, layers);
        for (var quarter = 0; quarter < 4; quarter++)
        {
            var t = (quarter + 0.5f) / 4f;
            Assert.Equal(Stacked(4 - quarter) / Stacked(4), ShapeSprites.Falloff(t), 0.04);
        }
        Assert.Equal(1f, ShapeSprites.Falloff(0f));
        Assert.Equal(0f, ShapeSprites.Falloff(1f));
    }

    [Fact]
    public void Every_shadow_corner_is_solid_inside_and_gone_at_its_outer_arc()
    {
        for (var level = 0; level < ShapeSprites.Levels; level++)
        {
            var k = ShapeSprites.SolidShare(level);
            var previous = 1f;
            for (var d = 0f; d <= 1.2f; d += 0.01f)
            {
                foreach (var angle in new[] { 0f, 0.4f, MathF.PI / 4f, 1.2f, MathF.PI / 2f })
                {
                    var a = ShapeSprites.CornerAlpha(level, d * MathF.Cos(angle), d * MathF.Sin(angle));
                    if (d <= k)
                    {
                        Assert.Equal(1f, a);
                    }
                    if (d >= 1f)
                    {
                        Assert.Equal(0f, a);
                    }
                    // Round: the same at any angle.
                    Assert.Equal(ShapeSprites.CornerAlpha(level, d, 0f), a, 1e-4);
                }
                var along = ShapeSprites.CornerAlpha(level, 0f, d);
                Assert.True(along <= previous + 1e-6f, $"level {level} grows again at {d}");
                previous = along;
            }
        }
    }

    [Fact]
    public void A_painted_block_reads_white_at_its_white_texel_and_each_corner_solid_at_its_centre_clear_at_its_far_end()
    {
        const int Stride = ShapeSprites.BlockWidth + 6;
        const int Top = 3;
        var pixels = new byte[Stride * (ShapeSprites.BlockHeight + Top + 3)];
        ShapeSprites.Paint(pixels, Stride, 0, Top);

        // Bilinear filtering, as the interface's textures are sampled, at a point in texels.
        float Sample(float x, float y)
        {
            x -= 0.5f;
            y -= 0.5f;
            var x0 = (int)MathF.Floor(x);
            var y0 = (int)MathF.Floor(y);
            var fx = x - x0;
            var fy = y - y0;
            float At(int i, int j) => pixels[(j + Top) * Stride + i] / 255f;
            return (At(x0, y0) * (1 - fx) + At(x0 + 1, y0) * fx) * (1 - fy) + (At(x0, y0 + 1) * (1 - fx) + At(x0 + 1, y0 + 1) * fx) * fy;
        }

        var (wx, wy) = ShapeSprites.WhiteTexel();
        Assert.Equal(1f, Sample(wx, wy), 3);
        for (var level = 0; level < ShapeSprites.Levels; level++)
        {
            var (x0, y0, x1, y1) = ShapeSprites.CornerTexelRect(level);
            Assert.Equal(1f, Sample(x0, y0), 2);
            Assert.Equal(0f, Sample(x1, y1), 2);
            // The straight edge's outer end is half a texel from its last one: a band of a few texels fades
            // almost out there, a corner nearly all solid fades over the last texel itself.
            var k = ShapeSprites.SolidShare(level);
            var band = (1f - k) * ShapeSprites.CornerTexels;
            Assert.InRange(Sample(x0, y1), 0f, band >= 4f ? 0.2f : 0.5f);
            if (band >= 4f)
            {
                // Half way out along a straight edge, as its falloff says.
                var mid = (1f + k) / 2f;
                Assert.Equal(ShapeSprites.Falloff(0.5f), Sample(x0, y0 + mid * ShapeSprites.CornerTexels), 1);
            }
        }
    }

    [Fact]
    public void The_font_page_packs_glyphs_without_overlap_inside_its_width_and_grows_in_powers_of_two()
    {
        var packer = new ShelfPacker(256, 64);
        var placed = new List<(int X, int Y, int W, int H)>();
        var random = new Random(7);
        // Tallest first, as a bake's glyphs are given: rows of falling heights, then a taller bake after them.
        foreach (var (w, h) in Enumerable.Range(0, 300).Select(_ => (random.Next(1, 40), random.Next(1, 48))).OrderByDescending(g => g.Item2)
                     .Concat([(256, 10), (80, 90), (1, 1)]))
        {
            Assert.True(packer.TryPlace(w, h, out var x, out var y));
            Assert.InRange(x, 0, 256 - w);
            Assert.True(y + h <= packer.Height, $"{w}x{h} at {y} below the page's {packer.Height}");
            Assert.DoesNotContain(placed, p => x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h);
            placed.Add((x, y, w, h));
        }
        Assert.True(packer.Height >= 64 && (packer.Height & (packer.Height - 1)) == 0, $"height {packer.Height}");
        Assert.False(packer.TryPlace(257, 4, out _, out _));
    }

    [Theory]
    [InlineData(10f, 14f, 80f, 40f)] // a shadow moved down: the row below the shape shows
    [InlineData(0f, 0f, 100f, 60f)] // the whole middle covered
    [InlineData(-20f, -20f, 50f, 50f)] // a corner of it
    [InlineData(30f, 20f, 20f, 10f)] // a hole inside: four pieces round it
    [InlineData(200f, 0f, 30f, 30f)] // off to the side: the middle whole
    public void A_shadow_middle_less_what_its_shape_covers_leaves_exactly_the_rest(float hx, float hy, float hw, float hh)
    {
        var whole = new RectF(0, 0, 100, 60);
        var hole = new RectF(hx, hy, hw, hh);
        Span<RectF> pieces = stackalloc RectF[4];
        var n = UiShapes.Around(whole, hole, pieces);

        float Overlap(RectF a, RectF b) =>
            MathF.Max(0, MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X)) * MathF.Max(0, MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y));
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            Assert.Equal(pieces[i].Width * pieces[i].Height, Overlap(pieces[i], whole), 3);
            Assert.Equal(0f, Overlap(pieces[i], hole), 3);
            for (var j = 0; j < i; j++)
            {
                Assert.Equal(0f, Overlap(pieces[i], pieces[j]), 3);
            }
            area += pieces[i].Width * pieces[i].Height;
        }
        Assert.Equal(whole.Width * whole.Height - Overlap(whole, hole), area, 2);
    }
}


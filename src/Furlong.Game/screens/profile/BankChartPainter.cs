using System.Collections.Immutable;
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Profile;

/// <summary>
/// Paints a <see cref="BankChart"/> into a texture: faint grid lines, a soft gold fill under the course, the
/// course as a gold line and a cream dot on each race, all with smooth edges.
/// </summary>
public static class BankChartPainter
{
    private const float Line = 4f;
    private const float Dot = 7f;

    /// <summary>Grid lines, as shares of the plot's height from the top.</summary>
    private static readonly ImmutableArray<float> Grid = [0f, 0.25f, 0.5f, 0.75f, 1f];

    /// <summary>A texture of the chart's size (one pixel per canvas unit); the points are inset by a dot's size so none is cut.</summary>
    public static Texture2D Paint(BankChart pChart)
    {
        var w = Math.Max(1, (int)pChart.Width);
        var h = Math.Max(1, (int)pChart.Height);
        var tex = new Texture2D(w, h) { Name = "BankChart", Filter = TextureFilter.Bilinear };
        var points = pChart.Points.ToArray();
        var inset = Dot + 2f;
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(inset + points[i].X * (w - 2 * inset) / w, inset + points[i].Y * (h - 2 * inset) / h);
        }
        var line = Palette.GoldLight;
        var fill = Palette.Gold;
        var grid = Palette.NavyLine.WithAlpha(0.8f);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var c = Color.Clear;
                foreach (var g in Grid)
                {
                    var gy = inset + g * (h - 2 * inset);
                    c = Over(c, grid, Coverage(MathF.Abs(p.Y - gy) - 0.75f));
                }
                if (points.Length > 1 && p.X >= points[0].X && p.X <= points[^1].X && LineY(points, p.X) is var top && p.Y > top)
                {
                    // Strongest under the line, fading towards the bottom.
                    var depth = (p.Y - top) / MathF.Max(1f, h - top);
                    c = Over(c, fill.WithAlpha(0.05f + 0.3f * (1f - depth)), 1f);
                }
                if (points.Length > 1)
                {
                    c = Over(c, line, Coverage(Sdf.Polyline(p, Line, points)));
                }
                foreach (var q in points)
                {
                    var d = Sdf.Circle(p, q, Dot);
                    c = Over(c, Palette.Gold, Coverage(d));
                    c = Over(c, Palette.Cream, Coverage(d + 2.5f));
                }
                tex.SetPixel(x, y, c);
            }
        }
        tex.Apply();
        return tex;
    }

    // The course's height at x, between the two points around it.
    private static float LineY(Vector2[] pPoints, float pX)
    {
        for (var i = 0; i + 1 < pPoints.Length; i++)
        {
            if (pX <= pPoints[i + 1].X)
            {
                var t = (pX - pPoints[i].X) / MathF.Max(1e-3f, pPoints[i + 1].X - pPoints[i].X);
                return pPoints[i].Y + (pPoints[i + 1].Y - pPoints[i].Y) * Math.Clamp(t, 0f, 1f);
            }
        }
        return pPoints[^1].Y;
    }

    private static float Coverage(float pDistance) => Math.Clamp(0.5f - pDistance, 0f, 1f);

    // Paints a colour of the given coverage over what is there.
    private static Color Over(Color pBelow, Color pTop, float pCoverage)
    {
        var a = pTop.A * pCoverage;
        if (a <= 0f)
        {
            return pBelow;
        }
        var outA = a + pBelow.A * (1f - a);
        if (outA <= 0f)
        {
            return Color.Clear;
        }
        return new Color(
            (pTop.R * a + pBelow.R * pBelow.A * (1f - a)) / outA,
            (pTop.G * a + pBelow.G * pBelow.A * (1f - a)) / outA,
            (pTop.B * a + pBelow.B * pBelow.A * (1f - a)) / outA,
            outA);
    }
}

/*
 * Turns an array of finishing places into a new texture on each call to Draw, keeping no state
 * between calls. XOf and YOf map a result's index and place to pixels, and DrawLine and DrawDot
 * write them through Plot, which drops whatever falls outside the texture. Painting order matters:
 * guides, then segments, then dots, each covering what lies beneath, with Apply after the last
 * pixel.
 */
using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Horses;

/// <summary>
/// The little form graph of a horse's last results, drawn into a texture: one point per race, oldest on the
/// left, first place at the top and eighth at the bottom, on a transparent ground.
/// </summary>
public static class FormGraph
{
    public const int Width = 120;
    public const int Height = 48;
    private const int Margin = 6;

    private static readonly Color Line = Color.FromBytes(255, 196, 40);
    private static readonly Color Dot = Color.White;
    private static readonly Color Guide = Color.FromBytes(255, 255, 255, 40);

    public static Texture2D Draw(int[] pResults)
    {
        var texture = new Texture2D(Width, Height) { Name = "FormGraph", Filter = TextureFilter.Bilinear };
        texture.Fill(Color.Clear);
        // The step of 7 visits just places 1 and 8, so the dotted guides lie at y = 6 and y = 41.
        for (var place = 1; place <= RaceField.Size; place += RaceField.Size - 1)
        {
            var y = YOf(place);
            for (var x = Margin; x < Width - Margin; x += 3)
            {
                texture.SetPixel(x, y, Guide);
            }
        }
        var count = pResults.Length;
        for (var i = 0; i + 1 < count; i++)
        {
            DrawLine(texture, XOf(i, count), YOf(pResults[i]), XOf(i + 1, count), YOf(pResults[i + 1]));
        }
        for (var i = 0; i < count; i++)
        {
            DrawDot(texture, XOf(i, count), YOf(pResults[i]));
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Five results land at x = 6, 32, 59, 86 and 113; a lone one is centred, which also avoids
    /// dividing by zero.
    /// </summary>
    private static int XOf(int pIndex, int pCount) =>
        pCount <= 1 ? Width / 2 : Margin + pIndex * (Width - 2 * Margin - 1) / (pCount - 1);

    /// <summary>Places outside 1..8 (a result not yet known) sit on the bottom line.</summary>
    private static int YOf(int pPlace)
    {
        var place = pPlace is >= 1 and <= RaceField.Size ? pPlace : RaceField.Size;
        // The 35 usable rows give 5 pixels per place, so fourth place is y = 21.
        return Margin + (place - 1) * (Height - 2 * Margin - 1) / (RaceField.Size - 1);
    }

    private static void DrawLine(Texture2D t, int x0, int y0, int x1, int y1)
    {
        // Stepping along the longer axis leaves no gaps; equal end points give zero steps, hence
        // the divisor of at least 1.
        var steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (var s = 0; s <= steps; s++)
        {
            var x = x0 + (x1 - x0) * s / Math.Max(1, steps);
            var y = y0 + (y1 - y0) * s / Math.Max(1, steps);
            Plot(t, x, y, Line);
            Plot(t, x, y + 1, Line);
        }
    }

    private static void DrawDot(Texture2D t, int cx, int cy)
    {
        for (var dy = -3; dy <= 3; dy++)
        {
            for (var dx = -3; dx <= 3; dx++)
            {
                var d = dx * dx + dy * dy;
                // Squared distance gives a disc of radius 3: white up to 4, then a rim in the line
                // colour.
                if (d <= 9)
                {
                    Plot(t, cx + dx, cy + dy, d <= 4 ? Dot : Line);
                }
            }
        }
    }

    private static void Plot(Texture2D t, int x, int y, Color c)
    {
        if (x >= 0 && y >= 0 && x < t.Width && y < t.Height)
        {
            t.SetPixel(x, y, c);
        }
    }
}

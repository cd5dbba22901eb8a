namespace Furlong.Engine.Raylib;

/// <summary>
/// The block of pictures every interface sheet carries beside its glyphs: a white cell that plain shapes sample
/// and soft corners, one for each share of the corner that fades. With them in the same texture as the text,
/// shapes, shadows and glyphs go to the renderer as one draw instead of one per switch.
/// A soft corner is a quarter of a soft disc: (0, 0) is the corner's centre, (1, 1) its far outer corner; it is
/// solid out to the share <c>k</c> of the corner's size and fades to nothing at the full size, so the straight
/// edges use its inner column and the middle its solid start. A shadow fades over much of its corner, a shape's
/// pixel of edge fade over a thin outer band; the shares step evenly in proportion, from the whole corner down to
/// a fortieth of it, so both are matched closely, and the last corner is a hard disc.
/// </summary>
internal static class ShapeSprites
{
    /// <summary>Texels across a shadow corner, and the cell it sits in with a texel of margin each side.</summary>
    public const int CornerTexels = 32;
    public const int Cell = CornerTexels + 2;
    public const int Levels = 32;
    private const int Columns = 6;
    private const float ThinnestBand = 1f / 40f;

    public const int BlockWidth = Columns * Cell;
    public const int BlockHeight = (Levels + Columns - 1) / Columns * Cell;

    /// <summary>The cell after the last corner: solid white.</summary>
    private const int WhiteCell = Levels;

    /// <summary>The corner drawn for a solid share <paramref name="solid"/> of the corner's size.</summary>
    public static int LevelFor(float solid)
    {
        var band = 1f - solid;
        if (band <= ThinnestBand / 2f)
        {
            return Levels - 1;
        }
        var step = MathF.Log(MathF.Min(band, 1f)) / MathF.Log(ThinnestBand) * (Levels - 2);
        return Math.Clamp((int)MathF.Round(step), 0, Levels - 2);
    }

    public static float SolidShare(int level) =>
        level >= Levels - 1 ? 1f : 1f - MathF.Pow(ThinnestBand, level / (float)(Levels - 2));

    /// <summary>
    /// The shadow's strength, relative to its core, at distance <paramref name="t"/> across its soft band (0 the
    /// shape's edge, 1 the shadow's outer edge): the smooth form of four stacked translucent layers each a quarter
    /// of the band wider, through the strength each quarter had at its middle (layers of a tenth's alpha), down to
    /// nothing at the outermost layer's edge.
    /// </summary>
    public static float Falloff(float t)
    {
        ReadOnlySpan<float> at = [0f, 0.125f, 0.375f, 0.625f, 0.875f, 1f];
        ReadOnlySpan<float> strength = [1f, 1f, 0.79f, 0.55f, 0.29f, 0f];
        if (t <= 0f)
        {
            return 1f;
        }
        for (var i = 1; i < at.Length; i++)
        {
            if (t <= at[i])
            {
                var f = (t - at[i - 1]) / (at[i] - at[i - 1]);
                return strength[i - 1] + (strength[i] - strength[i - 1]) * f;
            }
        }
        return 0f;
    }

    /// <summary>Alpha of corner <paramref name="level"/> at a point in corner units (0..1 each way).</summary>
    public static float CornerAlpha(int level, float x, float y)
    {
        var k = SolidShare(level);
        var d = MathF.Sqrt(x * x + y * y);
        return k >= 1f ? (d <= 1f ? 1f : 0f) : Falloff((d - k) / (1f - k));
    }

    /// <summary>Top-left texel of a cell inside the block.</summary>
    public static (int X, int Y) CellOrigin(int cell) => (cell % Columns * Cell, cell / Columns * Cell);

    /// <summary>Where the corner of <paramref name="level"/>'s centre and far corner sit, in block texels.</summary>
    public static (int X0, int Y0, int X1, int Y1) CornerTexelRect(int level)
    {
        var (x, y) = CellOrigin(level);
        return (x + 1, y + 1, x + 1 + CornerTexels, y + 1 + CornerTexels);
    }

    /// <summary>The middle of the white cell, in block texels.</summary>
    public static (float X, float Y) WhiteTexel()
    {
        var (x, y) = CellOrigin(WhiteCell);
        return (x + Cell / 2f, y + Cell / 2f);
    }

    /// <summary>
    /// Paints the block's alpha (a byte a texel; the colour is white throughout) at (<paramref name="x0"/>,
    /// <paramref name="y0"/>). Each corner's margin continues its curve, so filtering at the edge of a corner
    /// reads the corner and nothing beside it.
    /// </summary>
    public static void Paint(Span<byte> alpha, int stride, int x0, int y0)
    {
        for (var level = 0; level < Levels; level++)
        {
            var (cx, cy) = CellOrigin(level);
            for (var j = -1; j <= CornerTexels; j++)
            {
                for (var i = -1; i <= CornerTexels; i++)
                {
                    var a = CornerAlpha(level, (i + 0.5f) / CornerTexels, (j + 0.5f) / CornerTexels);
                    Put(alpha, stride, x0 + cx + 1 + i, y0 + cy + 1 + j, (byte)MathF.Round(a * 255f));
                }
            }
        }
        var (wx, wy) = CellOrigin(WhiteCell);
        for (var j = 0; j < Cell; j++)
        {
            for (var i = 0; i < Cell; i++)
            {
                Put(alpha, stride, x0 + wx + i, y0 + wy + j, 255);
            }
        }
    }

    private static void Put(Span<byte> alpha, int stride, int x, int y, byte value) => alpha[y * stride + x] = value;
}

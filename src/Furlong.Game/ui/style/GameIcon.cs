using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI.Style;

/// <summary>
/// The game's icon, painted from distance functions at any size: a gold horseshoe with its nail holes on a navy
/// tile with a gold rim. The window shows it in the title bar and task switcher; the packaged build ships it as
/// the desktop entry's picture.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the window offers its desktop, largest first.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<int> WindowSizes = [256, 64, 48, 32, 16];

    private static readonly Vector2 ShoeCentre = new(0.5f, 0.45f);
    private const float ShoeRadius = 0.235f;
    private const float ShoeWidth = 0.12f;
    private const float LegLength = 0.2f;

    /// <summary>Straight (not premultiplied) RGBA bytes, rows top to bottom, <paramref name="size"/> pixels square.</summary>
    public static byte[] Rgba(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var pixels = new byte[size * size * 4];
        var aa = 1f / size;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                var colour = Pixel(p, aa);
                var i = (y * size + x) * 4;
                pixels[i] = ToByte(colour.R);
                pixels[i + 1] = ToByte(colour.G);
                pixels[i + 2] = ToByte(colour.B);
                pixels[i + 3] = ToByte(colour.A);
            }
        }
        return pixels;
    }

    private static Color Pixel(Vector2 p, float aa)
    {
        var tile = Sdf.RoundBox(p, new Vector2(0.5f), new Vector2(0.46f), 0.2f);
        var colour = Color.Clear;
        colour = Over(colour, Color.Lerp(Palette.NavyRaised, Palette.NavyDeep, p.Y), Cover(tile, aa));
        colour = Over(colour, Palette.Gold, Cover(MathF.Abs(tile + 0.018f) - 0.014f, aa));
        colour = Over(colour, Palette.Shadow, Cover(Shoe(p - new Vector2(0f, 0.02f)), aa * 3f));
        var shoe = Shoe(p);
        var t = Math.Clamp((p.Y - 0.2f) / 0.55f, 0f, 1f);
        var gold = t < 0.5f ? Color.Lerp(Palette.GoldLight, Palette.Gold, t * 2f) : Color.Lerp(Palette.Gold, Palette.GoldDark, t * 2f - 1f);
        colour = Over(colour, gold, Cover(shoe, aa));
        colour = Over(colour, Palette.OnGold, Cover(NailHoles(p), aa));
        return colour;
    }

    // A horseshoe opening downwards: the upper half of a ring and two straight heels.
    private static float Shoe(Vector2 p)
    {
        var arch = MathF.Max(Sdf.Ring(p, ShoeCentre, ShoeRadius, ShoeWidth), p.Y - ShoeCentre.Y);
        // The heels start inside the arch, so their rounded tops leave no notch where they meet it.
        const float overlap = 0.05f;
        var half = new Vector2(ShoeWidth / 2f, (LegLength + overlap) / 2f);
        var middle = (LegLength - overlap) / 2f;
        var left = Sdf.RoundBox(p, ShoeCentre + new Vector2(-ShoeRadius, middle), half, 0.02f);
        var right = Sdf.RoundBox(p, ShoeCentre + new Vector2(ShoeRadius, middle), half, 0.02f);
        return MathF.Min(arch, MathF.Min(left, right));
    }

    private static float NailHoles(Vector2 p)
    {
        var d = float.MaxValue;
        foreach (var degrees in new[] { -62f, -28f, 28f, 62f })
        {
            var (s, c) = MathF.SinCos(degrees * MathF.PI / 180f);
            d = MathF.Min(d, Sdf.Circle(p, ShoeCentre + new Vector2(s, -c) * ShoeRadius, 0.02f));
        }
        foreach (var side in new[] { -1f, 1f })
        {
            d = MathF.Min(d, Sdf.Circle(p, ShoeCentre + new Vector2(side * ShoeRadius, LegLength * 0.45f), 0.02f));
        }
        return d;
    }

    private static float Cover(float distance, float aa) => Math.Clamp(0.5f - distance / aa, 0f, 1f);

    // Straight-alpha "over".
    private static Color Over(Color under, Color top, float coverage)
    {
        var a = top.A * coverage;
        var outA = a + under.A * (1f - a);
        if (outA <= 0f)
        {
            return Color.Clear;
        }
        float Mix(float t, float u) => (t * a + u * under.A * (1f - a)) / outA;
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), outA);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

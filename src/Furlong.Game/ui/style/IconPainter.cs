/*
 * Turns signed distances, negative inside a shape, into pixel alpha, and keeps the finished
 * textures in two dictionaries. Each public method takes the lock, looks for its key, and on a
 * miss paints, calls Apply and stores the result. Icons go from Get through Paint to Fill, with
 * coordinates from 0 to 1 and y growing downwards; the selector and switch faces use FillPixels,
 * which works in pixels, and the backdrop writes its pixels directly. Callers share the returned
 * textures, so changing one changes it for every holder.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI.Style;

/// <summary>
/// Paints the interface's icons into textures from distance functions, so every edge is anti-aliased at the size
/// asked for. Single-colour icons are white (tint them with the image colour); the coin is painted in its golds.
/// Textures are made once per icon and size and shared.
/// </summary>
public static class IconPainter
{
    /// <summary>
    /// Entries are never removed, so each new size asked for stays in memory; a control that
    /// animates its icon's size should scale one texture instead.
    /// </summary>
    private static readonly Dictionary<(IconKind, int, bool), Texture2D> Cache = new();
    /// <summary>
    /// Guards both dictionaries. It is held while painting, so two threads cannot paint the same
    /// key twice, but a slow paint also delays requests for other textures.
    /// </summary>
    private static readonly object Gate = new();

    /// <summary>The icon at <paramref name="size"/> pixels square; <paramref name="dim"/> gives the greyed look of a disabled control.</summary>
    public static Texture2D Get(IconKind kind, int size = 96, bool dim = false)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue((kind, size, dim), out var tex))
            {
                tex = Paint(kind, size, dim);
                Cache[(kind, size, dim)] = tex;
            }
            return tex;
        }
    }

    /// <summary>
    /// The key is the face's name, two numbers that select its state, then width and height.
    /// Anything else that comes to affect a picture must join the key, or a stale texture would be
    /// returned.
    /// </summary>
    private static readonly Dictionary<(string, int, int, int, int), Texture2D> Faces = new();

    /// <summary>A multi-state selector's face: a dark pill with one dot per state, the current one lit gold.</summary>
    public static Texture2D SelectorFace(int states, int index, int width, int height)
    {
        lock (Gate)
        {
            if (Faces.TryGetValue(("selector", states, index, width, height), out var cached))
            {
                return cached;
            }
            var tex = new Texture2D(width, height) { Name = "SelectorFace", Filter = TextureFilter.Bilinear };
            // One pixel less than half the texture on each side leaves room for the soft edge,
            // which reaches half a pixel beyond the outline.
            var half = new Vector2(width / 2f - 1f, height / 2f - 1f);
            var centre = new Vector2(width / 2f, height / 2f);
            var dotR = 4.5f;
            var step = 18f;
            // Centres the row of dots: with 3 states and a width of 96, the first is at 48 - 18 =
            // 30 and the others at 48 and 66.
            var first = centre.X - (states - 1) * step / 2f;
            FillPixels(tex, p => Sdf.RoundBox(p, centre, half, half.Y), (p, d) =>
            {
                // The outermost two pixels inside the outline form the rim; deeper pixels take the
                // vertical gradient.
                var c = d > -2f ? Palette.NavyLine : Color.Lerp(Palette.Navy, Palette.NavyDeep, p.Y / height);
                for (var i = 0; i < states; i++)
                {
                    var dd = Sdf.Circle(p, new Vector2(first + i * step, height - 12f), dotR);
                    var k = Math.Clamp(0.5f - dd, 0f, 1f);
                    if (k > 0f)
                    {
                        // An index outside 0 to states - 1 matches no dot, so all of them stay
                        // grey.
                        c = Color.Lerp(c, i == index ? Palette.Gold : Palette.Cream.WithAlpha(1f) * new Color(0.55f, 0.55f, 0.6f), k);
                    }
                }
                return c;
            });
            tex.Apply();
            Faces[("selector", states, index, width, height)] = tex;
            return tex;
        }
    }

    /// <summary>An on/off switch: a pill track (turf when on) with a cream knob at the matching end.</summary>
    public static Texture2D SwitchFace(bool on, int width, int height)
    {
        lock (Gate)
        {
            var key = ("switch", on ? 1 : 0, 0, width, height);
            if (Faces.TryGetValue(key, out var cached))
            {
                return cached;
            }
            var tex = new Texture2D(width, height) { Name = "SwitchFace", Filter = TextureFilter.Bilinear };
            var half = new Vector2(width / 2f - 1f, height / 2f - 1f);
            var centre = new Vector2(width / 2f, height / 2f);
            // The pill's end has radius height / 2 - 1, so the knob keeps a 5 pixel gap all round.
            // At height 40 the radii are 19 and 14.
            var knobR = height / 2f - 6f;
            // This is also the centre of the pill's rounded end, so knob and end are concentric:
            // an 80 by 40 switch puts it at x 60 when on and 20 when off.
            var knob = new Vector2(on ? width - height / 2f : height / 2f, height / 2f);
            FillPixels(tex, p => Sdf.RoundBox(p, centre, half, half.Y), (p, d) =>
            {
                var track = on ? Color.Lerp(Palette.TurfLight, Palette.TurfDark, p.Y / height) : Color.Lerp(Palette.NavyLine, Palette.NavyRaised, p.Y / height);
                var c = d > -2f ? (on ? Palette.TurfLight : Palette.NavyLine) : track;
                // The shadow sits two pixels lower and is one pixel larger than the knob; dividing
                // by 3 below spreads its edge over three pixels. It is blended first so that the
                // knob covers its middle.
                var shadow = Sdf.Circle(p, knob + new Vector2(0f, 2f), knobR + 1f);
                c = Color.Lerp(c, Color.Black, Math.Clamp(0.5f - shadow / 3f, 0f, 1f) * 0.35f);
                var kd = Sdf.Circle(p, knob, knobR);
                return Color.Lerp(c, Color.Lerp(Color.White, Palette.Cream, p.Y / height), Math.Clamp(0.5f - kd, 0f, 1f));
            });
            tex.Apply();
            Faces[key] = tex;
            return tex;
        }
    }

    /// <summary>
    /// The backdrop behind menus: deep navy with a soft light from the top centre and a hint of turf along the
    /// bottom edge. Small and smooth, it is stretched over the whole window.
    /// </summary>
    public static Texture2D Backdrop()
    {
        lock (Gate)
        {
            // The size is constant, so the numbers in the key stay zero and there is a single
            // backdrop.
            var key = ("backdrop", 0, 0, 0, 0);
            if (Faces.TryGetValue(key, out var cached))
            {
                return cached;
            }
            const int w = 384;
            const int h = 216;
            var tex = new Texture2D(w, h) { Name = "Backdrop", Filter = TextureFilter.Bilinear };
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var u = (x + 0.5f) / w;
                    var v = (y + 0.5f) / h;
                    var c = Color.Lerp(Palette.Navy, Palette.NavyDeep, v);
                    var dx = (u - 0.5f) * 1.6f;
                    // The offset puts the light's centre above the top edge, so only its lower
                    // part shows: at mid-width, glow falls from about 0.95 at the top to about
                    // 0.05 at the bottom.
                    var dy = v + 0.15f;
                    var glow = MathF.Exp(-(dx * dx + dy * dy) * 2.2f);
                    c = Color.Lerp(c, Palette.NavyLine, glow * 0.55f);
                    // Runs from 0 at 82% of the height to 1 at the bottom. Squaring it below makes
                    // the green start gently: at 91% it is 0.5, giving a blend of 0.25 * 0.6 =
                    // 0.15.
                    var turf = Math.Clamp((v - 0.82f) / 0.18f, 0f, 1f);
                    c = Color.Lerp(c, Palette.TurfDark * 0.55f, turf * turf * 0.6f);
                    // Darkens towards the left and right only, from 0 in the middle to about 0.22
                    // at the sides.
                    var vignette = (u - 0.5f) * (u - 0.5f) * 0.9f;
                    c = Color.Lerp(c, Palette.NavyDeep * 0.6f, vignette);
                    // Forces full opacity, whatever the blends above did to alpha.
                    tex.SetPixel(x, y, c.WithAlpha(1f));
                }
            }
            tex.Apply();
            Faces[key] = tex;
            return tex;
        }
    }

    // As Fill, in pixel units rather than icon units.
    private static void FillPixels(Texture2D tex, Func<Vector2, float> distance, Func<Vector2, float, Color> colour)
    {
        for (var y = 0; y < tex.Height; y++)
        {
            for (var x = 0; x < tex.Width; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = distance(p);
                // A pixel centre on the outline gets 0.5; half a pixel inside gives 1 and half a
                // pixel outside gives 0.
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                // Runs for pixels outside the shape too, so colour functions must accept positive
                // distances.
                var c = colour(p, d);
                tex.SetPixel(x, y, c.WithAlpha(c.A * coverage));
            }
        }
    }

    private static Texture2D Paint(IconKind kind, int size, bool dim)
    {
        var tex = new Texture2D(size, size) { Name = "Icon" + kind + size, Filter = TextureFilter.Bilinear, Packable = true };
        if (kind == IconKind.Coin)
        {
            PaintCoin(tex);
        }
        else
        {
            // Chosen once per texture, so the switch over kinds is not repeated for each pixel.
            var shape = Shape(kind);
            // Dimming lowers alpha and keeps the white, so the image's tint still applies. An edge
            // pixel half covered by a dim icon ends at 0.175.
            var alpha = dim ? 0.35f : 1f;
            Fill(tex, p => shape(p), (_, _) => Color.White.WithAlpha(alpha));
        }
        tex.Apply();
        return tex;
    }

    /// <summary>Fills every pixel with the colour at its centre, alpha from the shape's coverage (about one pixel of soft edge).</summary>
    private static void Fill(Texture2D tex, Func<Vector2, float> distance, Func<Vector2, float, Color> colour)
    {
        // Width serves for both directions, so the texture must be square.
        var n = tex.Width;
        var px = 1f / n;
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                var p = new Vector2((x + 0.5f) * px, (y + 0.5f) * px);
                // Converts icon units to pixels, which keeps the soft edge one pixel wide at any
                // size: at 96 pixels, a distance of 0.01 becomes 0.96.
                var d = distance(p) / px;
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                var c = colour(p, d);
                tex.SetPixel(x, y, c.WithAlpha(c.A * coverage));
            }
        }
    }

    private static Func<Vector2, float> Shape(IconKind kind)
    {
        const float w = 0.1f;
        // A kind without its own case becomes a plain disc, so a new icon needs a case here. Coin
        // has none because Paint sends it to PaintCoin.
        return kind switch
        {
            IconKind.Back => p => Sdf.Union(
                Sdf.Segment(p, new(0.76f, 0.5f), new(0.26f, 0.5f), w),
                Sdf.Polyline(p, w, new(0.48f, 0.27f), new(0.25f, 0.5f), new(0.48f, 0.73f))),
            IconKind.Home => p => Sdf.Union(
                Sdf.Polyline(p, w, new(0.13f, 0.5f), new(0.5f, 0.17f), new(0.87f, 0.5f)),
                Sdf.Subtract(
                    Sdf.Polygon(p, 0.02f, new(0.26f, 0.47f), new(0.5f, 0.27f), new(0.74f, 0.47f), new(0.74f, 0.82f), new(0.26f, 0.82f)),
                    Sdf.RoundBox(p, new(0.5f, 0.72f), new(0.075f, 0.13f), 0.03f))),
            IconKind.Gear => Gear,
            IconKind.Help => p => Sdf.Union(
                Sdf.Union(
                    Sdf.Arc(p, new(0.5f, 0.36f), 0.15f, 0.11f, MathF.PI * 0.95f, MathF.PI * 2.5f),
                    Sdf.Segment(p, new(0.5f, 0.51f), new(0.5f, 0.58f), 0.11f)),
                Sdf.Circle(p, new(0.5f, 0.78f), 0.07f)),
            IconKind.Trophy => Trophy,
            IconKind.Gift => Gift,
            IconKind.Play => p => Sdf.Polygon(p, 0.05f, new(0.36f, 0.26f), new(0.36f, 0.74f), new(0.74f, 0.5f)),
            IconKind.ChevronLeft => p => Sdf.Polyline(p, 0.12f, new(0.6f, 0.24f), new(0.36f, 0.5f), new(0.6f, 0.76f)),
            IconKind.ChevronRight => p => Sdf.Polyline(p, 0.12f, new(0.4f, 0.24f), new(0.64f, 0.5f), new(0.4f, 0.76f)),
            IconKind.Check => p => Sdf.Polyline(p, 0.12f, new(0.22f, 0.52f), new(0.42f, 0.72f), new(0.8f, 0.3f)),
            IconKind.Close => p => Sdf.Union(
                Sdf.Segment(p, new(0.27f, 0.27f), new(0.73f, 0.73f), 0.11f),
                Sdf.Segment(p, new(0.73f, 0.27f), new(0.27f, 0.73f), 0.11f)),
            _ => p => Sdf.Circle(p, new(0.5f, 0.5f), 0.4f),
        };
    }

    private static float Gear(Vector2 p)
    {
        var c = new Vector2(0.5f, 0.5f);
        var d = Sdf.Circle(p, c, 0.29f);
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            // Teeth stand 45 degrees apart, and passing the angle to the box turns each to face
            // outwards. The first spans x 0.765 to 0.915, overlapping the disc that ends at 0.79,
            // so no gap shows at its root.
            var tooth = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.34f;
            d = Sdf.Union(d, Sdf.RoundBox(p, tooth, new Vector2(0.075f, 0.085f), 0.025f, a));
        }
        return Sdf.Subtract(d, Sdf.Circle(p, c, 0.12f));
    }

    private static float Trophy(Vector2 p)
    {
        // The box gives the flat top and the circle trims the lower corners: at the bottom, y
        // 0.46, the half-width is about 0.175 instead of 0.22.
        var bowl = Sdf.Intersect(
            Sdf.RoundBox(p, new(0.5f, 0.3f), new(0.22f, 0.16f), 0.02f),
            Sdf.Circle(p, new(0.5f, 0.18f), 0.33f));
        // Both arcs are centred on the bowl's sides and cover only the outward half turn, so
        // nothing is drawn across the bowl.
        var handles = Sdf.Union(
            Sdf.Arc(p, new(0.28f, 0.3f), 0.09f, 0.055f, MathF.PI * 0.5f, MathF.PI * 1.5f),
            Sdf.Arc(p, new(0.72f, 0.3f), 0.09f, 0.055f, -MathF.PI * 0.5f, MathF.PI * 0.5f));
        // Runs from the bowl's bottom at y 0.46 to 0.66, just past the plinth's top at 0.655, so
        // the three parts join.
        var stem = Sdf.RoundBox(p, new(0.5f, 0.56f), new(0.05f, 0.1f), 0.01f);
        var plinth = Sdf.RoundBox(p, new(0.5f, 0.69f), new(0.12f, 0.035f), 0.015f);
        var foot = Sdf.RoundBox(p, new(0.5f, 0.8f), new(0.2f, 0.055f), 0.025f);
        return Sdf.Union(Sdf.Union(Sdf.Union(bowl, handles), Sdf.Union(stem, plinth)), foot);
    }

    private static float Gift(Vector2 p)
    {
        var body = Sdf.RoundBox(p, new(0.5f, 0.64f), new(0.28f, 0.2f), 0.03f);
        var lid = Sdf.RoundBox(p, new(0.5f, 0.37f), new(0.33f, 0.07f), 0.03f);
        var box = Sdf.Union(body, lid);
        // The icon has one colour, so its details are transparent gaps. This one separates lid
        // from body and is wider than both, so it cuts right across.
        box = Sdf.Subtract(box, Sdf.RoundBox(p, new(0.5f, 0.455f), new(0.4f, 0.015f), 0f));
        // This cut and the next leave a ribbon between them, from x 0.439 to 0.561.
        box = Sdf.Subtract(box, Sdf.RoundBox(p, new(0.425f, 0.6f), new(0.014f, 0.3f), 0f));
        box = Sdf.Subtract(box, Sdf.RoundBox(p, new(0.575f, 0.6f), new(0.014f, 0.3f), 0f));
        var bow = Sdf.Union(
            Sdf.Ring(p, new(0.39f, 0.21f), 0.075f, 0.05f),
            Sdf.Ring(p, new(0.61f, 0.21f), 0.075f, 0.05f));
        // The bow joins after the cuts, so none of the gaps is taken out of it.
        return Sdf.Union(box, bow);
    }

    private static void PaintCoin(Texture2D tex)
    {
        var c = new Vector2(0.5f, 0.5f);
        var rimDark = Palette.GoldDark;
        var face = Palette.Gold;
        var light = Palette.GoldLight;
        var emboss = Color.FromHex("#8A5F12");
        Fill(tex, p => Sdf.Circle(p, c, 0.46f), (p, _) =>
        {
            var r = Vector2.Distance(p, c);
            if (r > 0.40f)
            {
                // The rim: darker, lit from the top left.
                var k = Math.Clamp(0.5f - (p.X + p.Y - 1f) * 1.2f, 0f, 1f);
                return Color.Lerp(rimDark, face, k * 0.6f);
            }
            var shade = Color.Lerp(light, face, Math.Clamp((p.Y - 0.15f) / 0.7f, 0f, 1f));
            var line = Sdf.Ring(p, c, 0.345f, 0.022f);
            // With y pointing down, angles 0 to pi trace the lower half circle, so this horseshoe
            // opens upwards. The two segments start at the arc's ends and lean slightly inwards.
            var shoe = Sdf.Union(
                Sdf.Arc(p, new(0.5f, 0.47f), 0.14f, 0.075f, 0f, MathF.PI),
                Sdf.Union(
                    Sdf.Segment(p, new(0.64f, 0.47f), new(0.63f, 0.33f), 0.075f),
                    Sdf.Segment(p, new(0.36f, 0.47f), new(0.37f, 0.33f), 0.075f)));
            // The smaller distance merges ring and horseshoe into one embossed shape. Fill
            // converts only the coin's outline to pixels, so this distance needs its own
            // conversion to get a one-pixel edge.
            var ink = MathF.Min(line, shoe) / (1f / tex.Width);
            return Color.Lerp(shade, emboss, Math.Clamp(0.5f - ink, 0f, 1f));
        });
    }
}

using System.Collections.Concurrent;
using System.Collections.Immutable;
using Furlong.Engine;
using Furlong.Game.Core;
using Furlong.Game.UI.Style;

namespace Furlong.Game.World;

/// <summary>
/// The race world's pictures, painted in code: track surfaces, grass, the crowd, skies, the saddle-cloth number
/// strip, silks, blob shadows and dust. Everything is deterministic (hash noise, no random source), so the
/// world looks the same on every run.
/// </summary>
public static class TextureKit
{
    /// <summary>The eight saddle colours by saddle number − 1 (the game's one table of them).</summary>
    public static readonly ImmutableArray<Color> SaddleColors = Enumerable.Range(1, RaceField.Size).Select(SaddleColours.Of).ToImmutableArray();

    /// <summary>The number's colour on each saddle cloth.</summary>
    public static readonly ImmutableArray<Color> NumberColors = Enumerable.Range(1, RaceField.Size).Select(SaddleColours.NumberColourOf).ToImmutableArray();

    /// <summary>Second colour of each jockey's silks (hoops, stars, sleeves...).</summary>
    public static readonly ImmutableArray<Color> SilkAccents =
    [
        Color.White, Color.FromHex("#1F3F9A"), Color.White, Color.FromHex("#141414"),
        Color.FromHex("#F5D31C"), Color.FromHex("#F0F0F0"), Color.FromHex("#1A1A1A"), Color.White,
    ];

    public static uint Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 2147483647);
            h = (h ^ (h >> 13)) * 1274126177u;
            return h ^ (h >> 16);
        }
    }

    /// <summary>0..1 white noise at a texel.</summary>
    public static float Noise(int x, int y, int seed) => (Hash(x, y, seed) & 0xFFFF) / 65535f;

    /// <summary>Smooth value noise, tiling with period <paramref name="period"/> cells.</summary>
    public static float ValueNoise(float x, float y, int period, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float N(int a, int b) => Noise(((a % period) + period) % period, ((b % period) + period) % period, seed);
        var top = N(x0, y0) + (N(x0 + 1, y0) - N(x0, y0)) * fx;
        var bottom = N(x0, y0 + 1) + (N(x0 + 1, y0 + 1) - N(x0, y0 + 1)) * fx;
        return top + (bottom - top) * fy;
    }

    /// <summary>
    /// Fractal value noise of a few octaves (each twice the frequency and half the weight of the last), tiling
    /// with period <c>period</c> cells at the first. Each octave's lattice is hashed once into a table when the
    /// field is made, so a picture's pixels only look values up; the values are those of <see cref="ValueNoise"/>.
    /// </summary>
    internal sealed class NoiseField
    {
        private readonly float[][] _lattices;
        private readonly int[] _periods;
        private readonly float _norm;

        public NoiseField(int period, int seed, int octaves)
        {
            _lattices = new float[octaves][];
            _periods = new int[octaves];
            for (var o = 0; o < octaves; o++)
            {
                var p = period << o;
                var lattice = new float[p * p];
                for (var b = 0; b < p; b++)
                {
                    for (var a = 0; a < p; a++)
                    {
                        lattice[b * p + a] = Noise(a, b, seed + o * 17);
                    }
                }
                _lattices[o] = lattice;
                _periods[o] = p;
            }
            _norm = 1f - MathF.Pow(0.5f, octaves);
        }

        public float Sample(float x, float y)
        {
            var sum = 0f;
            var amp = 0.5f;
            for (var o = 0; o < _lattices.Length; o++)
            {
                sum += amp * Value(_lattices[o], _periods[o], x, y);
                x *= 2;
                y *= 2;
                amp *= 0.5f;
            }
            return sum / _norm;
        }

        private static float Value(float[] lattice, int period, float x, float y)
        {
            var x0 = (int)MathF.Floor(x);
            var y0 = (int)MathF.Floor(y);
            var fx = x - x0;
            var fy = y - y0;
            fx = fx * fx * (3 - 2 * fx);
            fy = fy * fy * (3 - 2 * fy);
            var a0 = ((x0 % period) + period) % period;
            var a1 = (((x0 + 1) % period) + period) % period;
            var b0 = (((y0 % period) + period) % period) * period;
            var b1 = ((((y0 + 1) % period) + period) % period) * period;
            var n00 = lattice[b0 + a0];
            var top = n00 + (lattice[b0 + a1] - n00) * fx;
            var n01 = lattice[b1 + a0];
            var bottom = n01 + (lattice[b1 + a1] - n01) * fx;
            return top + (bottom - top) * fy;
        }
    }

    private static readonly ConcurrentDictionary<string, Lazy<Texture2D>> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// The pictures never change once painted, so each is painted once per process and shared by every scene
    /// that shows it (materials stay per scene). A picture may be painted on a worker thread ahead of its scene;
    /// one asked for while it is being painted waits for that painting rather than painting it twice.
    /// </summary>
    private static Texture2D Cached(string key, Func<Texture2D> paint) =>
        Cache.GetOrAdd(key, static (_, p) => new Lazy<Texture2D>(p, LazyThreadSafetyMode.ExecutionAndPublication), paint).Value;

    private static Texture2D Make(string name, int w, int h, bool repeat, Func<int, int, Color> paint) => Paint(name, w, h, repeat, paint);

    private static Texture2D Paint(string name, int w, int h, bool repeat, Func<int, int, Color> paint)
    {
        var t = new Texture2D(w, h) { Name = name, Repeat = repeat, Filter = TextureFilter.Bilinear };
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                t.SetPixel(x, y, paint(x, y));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>Raked dirt: speckles and harrow lines running along the track (texture v).</summary>
    public static Texture2D Dirt(Color baseColor, int seed) => Cached($"Dirt{baseColor}{seed}", () =>
    {
        var field = new NoiseField(8, seed, 3);
        return Make("Dirt", 128, 128, true, (x, y) =>
        {
            var n = field.Sample(x / 16f, y / 16f);
            var lines = 0.5f + 0.5f * MathF.Sin(x * MathF.PI * 2f / 8f + n * 2f);
            var k = 0.82f + 0.2f * n + 0.07f * lines + 0.12f * (Noise(x, y, seed + 5) - 0.5f);
            return baseColor * k;
        });
    });

    /// <summary>Mown turf: light and dark bands across the course with fine blade noise.</summary>
    public static Texture2D Turf(Color light, Color dark, int seed) => Cached($"Turf{light}{dark}{seed}", () =>
    {
        var field = new NoiseField(8, seed, 3);
        return Make("Turf", 128, 128, true, (x, y) =>
        {
            var band = y < 64 ? light : dark;
            var n = field.Sample(x / 16f, y / 16f);
            var k = 0.9f + 0.16f * n + 0.1f * (Noise(x, y, seed + 3) - 0.5f);
            return band * k;
        });
    });

    /// <summary>
    /// Lawn for the infield and the grounds: soft patches and blades. Every octave wraps at the picture's edge,
    /// and the broad patches are kept faint, so the repeats do not line up into stripes across a wide infield.
    /// </summary>
    public static Texture2D Grass(Color baseColor, int seed) => Cached($"Grass{baseColor}{seed}", () =>
    {
        var patches = new NoiseField(4, seed, 2);
        var blades = new NoiseField(16, seed + 31, 2);
        return Make("Grass", 256, 256, true, (x, y) =>
        {
            var broad = patches.Sample(x / 64f, y / 64f);
            var tufts = blades.Sample(x / 16f, y / 16f);
            var k = 0.88f + 0.12f * broad + 0.1f * tufts + 0.12f * (Noise(x, y, seed + 9) - 0.5f);
            return baseColor * k;
        });
    });

    /// <summary>Seated spectators, row on row: heads and shirts of many colours on the dark of the stand.</summary>
    public static Texture2D Crowd(int seed, Color seat) => Cached($"Crowd{seed}{seat}", () => Make("Crowd", 256, 128, true, (x, y) =>
    {
        const int cellW = 8;
        const int cellH = 16;
        var cx = x / cellW;
        var cy = y / cellH;
        var lx = x % cellW;
        var ly = y % cellH;
        var jitter = (int)(Hash(cx, cy, seed) % 3);
        var present = Noise(cx, cy, seed + 1) < 0.9f;
        if (!present)
        {
            return seat * (ly > 12 ? 0.7f : 1f);
        }
        var shirt = ShirtColor(Hash(cx, cy, seed + 2));
        var skin = SkinColor(Hash(cx, cy, seed + 3));
        var hx = 3.5f + jitter * 0.5f;
        var dx = lx - hx;
        var dy = ly - (3.5f + jitter);
        if (dx * dx + dy * dy < 5.2f)
        {
            return Noise(cx, cy, seed + 4) < 0.25f && dy < -0.5f ? Hair : skin;
        }
        if (ly >= 6 + jitter && ly < 14 && lx >= 1 && lx <= 6)
        {
            return shirt * (0.85f + 0.15f * (lx / 6f));
        }
        return seat * (ly > 13 ? 0.6f : 0.9f);
    }));

    /// <summary>Standing spectators against the light (alpha outside the figures), for the lawn in front of the stand.</summary>
    public static Texture2D StandingCrowd(int seed) => Cached($"Standing{seed}", () => Make("StandingCrowd", 256, 64, true, (x, y) =>
    {
        const int cellW = 10;
        var cx = x / cellW;
        var lx = x % cellW;
        var height = 40 + (int)(Hash(cx, 0, seed) % 16);
        var top = 64 - height;
        var shirt = ShirtColor(Hash(cx, 1, seed));
        var skin = SkinColor(Hash(cx, 2, seed));
        var hx = 5f;
        var dx = lx - hx;
        var dy = y - (top + 4f);
        if (dx * dx + dy * dy < 11f)
        {
            return skin;
        }
        if (y >= top + 7 && y < top + 28 && lx >= 1 && lx <= 8)
        {
            return shirt;
        }
        if (y >= top + 28 && lx >= 2 && lx <= 7 && !(lx >= 4 && lx <= 5 && y > top + 34))
        {
            return ShirtColor(Hash(cx, 3, seed)) * 0.45f;
        }
        return Color.Clear;
    }));

    private static readonly ImmutableArray<Color> ShirtPalette =
    [
        Color.FromHex("#E9E4D8"), Color.FromHex("#2C3E66"), Color.FromHex("#B22B2B"), Color.FromHex("#2F6E3B"),
        Color.FromHex("#D9B44A"), Color.FromHex("#6D4C8E"), Color.FromHex("#1C1C1C"), Color.FromHex("#4F86C6"),
        Color.FromHex("#C9662F"), Color.FromHex("#F2F2F2"), Color.FromHex("#8A8F98"), Color.FromHex("#E07BA8"),
    ];

    private static readonly ImmutableArray<Color> SkinPalette =
        [Color.FromHex("#F1C9A5"), Color.FromHex("#D9A47C"), Color.FromHex("#A8714A"), Color.FromHex("#6B4430"), Color.FromHex("#E8B995")];

    private static readonly Color Hair = Color.FromHex("#3A2A1E");

    private static Color ShirtColor(uint h) => ShirtPalette[(int)(h % (uint)ShirtPalette.Length)];

    private static Color SkinColor(uint h) => SkinPalette[(int)(h % (uint)SkinPalette.Length)];

    /// <summary>A sky for the inside of the dome: v = 0 at the zenith, v = 1 at the horizon; clouds drift across it.</summary>
    public static Texture2D Sky(Color zenith, Color horizon, Color cloud, float cloudCover, bool stars, int seed) =>
        Cached($"Sky{zenith}{horizon}{cloud}{cloudCover}{stars}{seed}", () =>
        {
            var clouds = new NoiseField(8, seed, 5);
            return Make("Sky", 1024, 256, true, (x, y) =>
            {
                var v = y / 255f;
                var c = Color.Lerp(zenith, horizon, MathF.Pow(v, 1.6f));
                if (stars && v < 0.85f && Noise(x, y, seed + 11) > 0.9975f)
                {
                    c = Color.Lerp(c, Color.White, 0.6f + 0.4f * Noise(x, y, seed + 12));
                }
                if (cloudCover > 0)
                {
                    var n = clouds.Sample(x / 128f, y / 32f);
                    var amount = MathUtil.Clamp01((n - (1f - cloudCover)) * 3f) * MathUtil.Clamp01((1f - v) * 6f + 0.3f);
                    c = Color.Lerp(c, cloud * (0.85f + 0.25f * n), amount * (0.6f + 0.4f * v));
                }
                return c;
            });
        });

    /// <summary>Silks of one saddle number: the saddle colour with its own pattern in the accent colour (u round the body, v along it).</summary>
    public static Texture2D Silks(int saddleNumber)
    {
        var i = Math.Clamp(saddleNumber, 1, RaceField.Size) - 1;
        var main = SaddleColors[i];
        var accent = SilkAccents[i];
        return Cached("Silks" + saddleNumber, () => Make("Silks" + saddleNumber, 64, 64, true, (x, y) =>
        {
            var u = x / 64f;
            var v = y / 64f;
            bool a = i switch
            {
                0 => (int)(v * 6) % 2 == 1 && v > 0.15f && v < 0.85f, // hoops
                1 => MathF.Abs(u - 0.25f) < 0.08f || MathF.Abs(u - 0.75f) < 0.08f, // braces
                2 => MathF.Abs(((u * 4) % 1f) - 0.5f) + MathF.Abs(((v * 3) % 1f) - 0.5f) < 0.22f, // diamonds
                3 => MathF.Abs(((v * 4 + MathF.Abs(u - 0.5f) * 4) % 1f) - 0.5f) < 0.18f, // chevrons
                4 => (u * 8f) % 1f < 0.3f, // stripes
                5 => MathF.Abs(((u * 4) % 1f) - 0.5f) < 0.12f && MathF.Abs(((v * 4) % 1f) - 0.5f) < 0.12f, // spots
                6 => MathF.Abs(v - 0.5f) < 0.14f, // one wide hoop
                _ => MathF.Abs(((u + v) % 0.5f) - 0.25f) < 0.07f, // diagonal sash
            };
            return a ? accent : main * (0.92f + 0.08f * Noise(x, y, 40 + i));
        }));
    }

    /// <summary>A soft dark ellipse for the shadow under a horse.</summary>
    public static Texture2D BlobShadow() => Cached("BlobShadow", () => Make("BlobShadow", 64, 64, false, (x, y) =>
    {
        var dx = (x - 31.5f) / 31.5f;
        var dy = (y - 31.5f) / 31.5f;
        var d = MathF.Sqrt(dx * dx + dy * dy);
        var a = MathUtil.Clamp01(1f - d);
        return new Color(0, 0, 0, MathF.Pow(a, 0.8f) * 0.6f);
    }));

    /// <summary>A round puff of dust or spray, white so the material colour tints it.</summary>
    public static Texture2D Puff() => Cached("Puff", () => Make("Puff", 32, 32, false, (x, y) =>
    {
        var dx = (x - 15.5f) / 15.5f;
        var dy = (y - 15.5f) / 15.5f;
        var d = MathF.Sqrt(dx * dx + dy * dy);
        var n = 0.75f + 0.25f * ValueNoise(x / 4f, y / 4f, 8, 77);
        var a = MathUtil.Clamp01(1f - d) * n;
        return new Color(1, 1, 1, a * a);
    }));

    /// <summary>Boards and banners: a coloured panel with a light band and a dark frame.</summary>
    public static Texture2D Board(Color panel, Color band, int seed) => Cached($"Board{panel}{band}{seed}", () => Make("Board", 64, 16, true, (x, y) =>
    {
        if (y < 1 || y > 14)
        {
            return panel * 0.5f;
        }
        var stripe = y > 5 && y < 10 && (x / 4 + seed) % 5 != 0;
        return stripe ? band : panel;
    }));
}

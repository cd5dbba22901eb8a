using System.Collections.Immutable;
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Horses;

/// <summary>
/// The number atlas: one strip of 24 square tiles, tile k showing the number k (tile 0 shows 0), on the
/// saddle cloth colour for 1..8 and on grey otherwise. The digits come from a small bitmap font of our own.
/// A material shows one tile through its texture scale and offset.
/// </summary>
public static class NumberStrip
{
    public const int Tiles = 24;
    public const int TileSize = 64;

    // 5 x 7 digit glyphs, one row per string, '#' = ink.
    private static readonly ImmutableArray<ImmutableArray<string>> Glyphs =
    [
        [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###." ],
        ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###." ],
        [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####" ],
        ["####.", "....#", "....#", ".###.", "....#", "....#", "####." ],
        ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#." ],
        ["#####", "#....", "####.", "....#", "....#", "#...#", ".###." ],
        ["..##.", ".#...", "#....", "####.", "#...#", "#...#", ".###." ],
        ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..." ],
        [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###." ],
        [".###.", "#...#", "#...#", ".####", "....#", "...#.", ".##.." ],
    ];

    private static readonly Lazy<Texture2D> Strip = new(Draw);

    /// <summary>The shared strip texture, drawn on first use.</summary>
    public static Texture2D Texture => Strip.Value;

    /// <summary>Whether a glyph cell of digit d is inked (for tests and other number displays).</summary>
    public static bool Ink(int pDigit, int pColumn, int pRow) => Glyphs[pDigit][pRow][pColumn] == '#';

    /// <summary>Makes <paramref name="pMaterial"/> show tile <paramref name="pIndex"/> of a strip of tilesX × tilesY tiles.</summary>
    public static void ShowTile(Material pMaterial, int pIndex, float pTilesX = Tiles, float pTilesY = 1f)
    {
        if (pTilesX <= 0f || pTilesY <= 0f)
        {
            return;
        }
        var column = ((pIndex % pTilesX) + pTilesX) % pTilesX;
        pMaterial.TextureScale = new Vector2(1f / pTilesX, 1f / pTilesY);
        pMaterial.TextureOffset = new Vector2(column / pTilesX, 0f);
    }

    /// <summary>A new unlit material on the strip showing number n (a number board or saddle-cloth patch).</summary>
    public static Material NumberMaterial(int pNumber)
    {
        var material = new Material(Color.White) { Name = "Number" + pNumber, Texture = Texture, Unlit = true, NoFog = true };
        ShowTile(material, pNumber);
        return material;
    }

    /// <summary>The strip area of tile k, for UI images (x across, full height).</summary>
    public static RectF UvRectOf(int pIndex)
    {
        var column = ((pIndex % Tiles) + Tiles) % Tiles;
        return new RectF(column / (float)Tiles, 0f, 1f / Tiles, 1f);
    }

    private static Texture2D Draw()
    {
        var strip = new Texture2D(Tiles * TileSize, TileSize) { Name = "NumberStrip", Filter = TextureFilter.Bilinear };
        for (var k = 0; k < Tiles; k++)
        {
            DrawTile(strip, k);
        }
        strip.Apply();
        return strip;
    }

    private static void DrawTile(Texture2D strip, int pNumber)
    {
        var x0 = pNumber * TileSize;
        var cloth = SaddleColours.Of(pNumber);
        var edge = cloth * 0.7f;
        for (var y = 0; y < TileSize; y++)
        {
            for (var x = 0; x < TileSize; x++)
            {
                var border = x < 3 || y < 3 || x >= TileSize - 3 || y >= TileSize - 3;
                strip.SetPixel(x0 + x, y, border ? edge : cloth);
            }
        }
        var digits = pNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var cell = digits.Length == 1 ? 6 : 5;
        const int gap = 1;
        var width = (digits.Length * 5 + (digits.Length - 1) * gap) * cell;
        var height = 7 * cell;
        var left = x0 + (TileSize - width) / 2;
        var top = (TileSize - height) / 2;
        var ink = SaddleColours.NumberColourOf(pNumber);
        for (var d = 0; d < digits.Length; d++)
        {
            var glyph = digits[d] - '0';
            var gx = left + d * (5 + gap) * cell;
            for (var row = 0; row < 7; row++)
            {
                for (var col = 0; col < 5; col++)
                {
                    if (!Ink(glyph, col, row))
                    {
                        continue;
                    }
                    for (var py = 0; py < cell; py++)
                    {
                        for (var px = 0; px < cell; px++)
                        {
                            strip.SetPixel(gx + col * cell + px, top + row * cell + py, ink);
                        }
                    }
                }
            }
        }
    }
}

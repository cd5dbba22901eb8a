using System.Numerics;

namespace Furlong.Engine.Raylib;

/// <summary>
/// The shipped font in two weights, baked at several pixel sizes on first use. Layout uses advances taken
/// from an 84 px bake, scaled to the size wanted, so measuring and drawing agree at every size; drawing
/// picks the smallest bake at least as big as the pixel size and scales it down.
/// </summary>
internal sealed class FontSet : IGlyphAdvances, IDisposable
{
    public static readonly int[] BakedSizes = [14, 18, 24, 32, 44, 60, 84, 120];

    // Advances come from this bake (the biggest is only baked when a banner needs it).
    private const int MeasureSizeIndex = 6;

    // Bakes up to this one share the font page; the larger ones, few texts at most, have textures of their own.
    private const int LastPageSizeIndex = 5;
    private const int MaxCodepoint = 0x2800;

    private readonly string?[] _paths = new string?[2];
    private readonly byte[]?[] _files = new byte[]?[2];
    private readonly FontAtlas?[,] _atlases = new FontAtlas?[2, 8];
    private readonly bool[,] _tried = new bool[2, 8];
    private readonly short[] _glyphIndex = new short[MaxCodepoint];
    private readonly float[][] _advance = [new float[MaxCodepoint], new float[MaxCodepoint]];
    private readonly short _fallbackIndex;
    private FontAtlas? _builtin;
    private FontPage? _page;

    public FontSet(string fontFolder)
    {
        Codepoints = BuildCodepoints();
        Array.Fill(_glyphIndex, (short)-1);
        for (var i = 0; i < Codepoints.Length; i++)
        {
            _glyphIndex[Codepoints[i]] = (short)i;
        }
        _fallbackIndex = _glyphIndex['?'];
        _paths[0] = Existing(Path.Combine(fontFolder, "DejaVuSans.ttf"));
        _paths[1] = Existing(Path.Combine(fontFolder, "DejaVuSans-Bold.ttf")) ?? _paths[0];
        if (_paths[0] == null)
        {
            Log.Warning($"Font not found in {fontFolder}; using the built-in bitmap font");
        }
        for (var w = 0; w < 2; w++)
        {
            var largest = Atlas(w, MeasureSizeIndex);
            for (var cp = 0; cp < MaxCodepoint; cp++)
            {
                var index = _glyphIndex[cp];
                // The built-in bitmap font has no side bearings; Raylib spaces it by a tenth of its size.
                var spacing = largest.IsBuiltin ? largest.Size / 10f : 0f;
                _advance[w][cp] = index < 0 ? 0f : (largest.Advance(largest.IndexOf(cp, index)) + spacing) / largest.Size;
            }
        }
    }

    /// <summary>Every character the atlases hold; others draw as '?'.</summary>
    public int[] Codepoints { get; }

    public bool HasShippedFont => _paths[0] != null;

    /// <summary>The font page as a sheet: for shapes before the first text, and beside the built-in font.</summary>
    public UiSheet ShapesSheet => Page.Sheet;

    /// <summary>The shared texture of the smaller bakes, the shape block and the packed icons.</summary>
    public FontPage Page => _page ??= new FontPage();

    /// <summary>Advance of a character at size 1 (multiply by the font size).</summary>
    public float Advance(int codepoint, bool bold)
    {
        if ((uint)codepoint >= MaxCodepoint || _glyphIndex[codepoint] < 0)
        {
            codepoint = '?';
        }
        return _advance[bold ? 1 : 0][codepoint];
    }

    public int GlyphIndex(int codepoint) =>
        (uint)codepoint < MaxCodepoint && _glyphIndex[codepoint] >= 0 ? _glyphIndex[codepoint] : _fallbackIndex;

    /// <summary>The bake to draw <paramref name="pixelSize"/> from.</summary>
    public FontAtlas AtlasFor(float pixelSize, bool bold)
    {
        var i = 0;
        while (i < BakedSizes.Length - 1 && BakedSizes[i] < pixelSize - 0.01f)
        {
            i++;
        }
        return Atlas(bold ? 1 : 0, i);
    }

    private FontAtlas Atlas(int weight, int sizeIndex)
    {
        var a = _atlases[weight, sizeIndex];
        if (a != null)
        {
            return a;
        }
        if (!_tried[weight, sizeIndex] && _paths[weight] is { } path)
        {
            _tried[weight, sizeIndex] = true;
            var file = _files[weight] ??= File.ReadAllBytes(path);
            a = sizeIndex <= LastPageSizeIndex
                ? FontAtlas.LoadOnto(Page, file, BakedSizes[sizeIndex], Codepoints)
                : FontAtlas.Load(file, BakedSizes[sizeIndex], Codepoints);
            if (a == null)
            {
                Log.Warning($"Could not bake {Path.GetFileName(path)} at {BakedSizes[sizeIndex]} px");
            }
        }
        a ??= _builtin ??= FontAtlas.Builtin();
        _atlases[weight, sizeIndex] = a;
        return a;
    }

    /// <summary>Width and height of a text at a size (explicit line breaks only), as the engine's layout asks.</summary>
    public Vector2 Measure(string text, float size, bool bold)
    {
        var lines = 1;
        var widest = 0f;
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length)
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0;
                lines++;
                continue;
            }
            width += Advance(cp, bold) * size;
        }
        widest = MathF.Max(widest, width);
        return new Vector2(widest, lines * size * 1.15f);
    }

    private static string? Existing(string path) => File.Exists(path) ? path : null;

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }
        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }
        list.AddRange([
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2030, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x221E, 0x2264, 0x2265,
            0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x25CB, 0x2605, 0x2606, 0x2713, 0x2715, 0x2716,
        ]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var a in _atlases)
        {
            if (a != null && a != _builtin)
            {
                a.Dispose();
            }
        }
        Array.Clear(_atlases);
        _page?.Dispose();
        _page = null;
    }
}

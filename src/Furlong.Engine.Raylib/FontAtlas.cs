namespace Furlong.Engine.Raylib;

/// <summary>One baked size of one weight: the glyph texture and where each glyph sits in it.</summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private readonly bool _owned;

    private FontAtlas(Font font, int size, bool owned)
    {
        Font = font;
        Size = size;
        _owned = owned;
    }

    /// <summary>The built-in font keeps its own glyph order; baked atlases follow <see cref="FontSet.Codepoints"/>.</summary>
    public bool IsBuiltin => !_owned;

    public int IndexOf(int codepoint, int setIndex) => _owned ? setIndex : Rl.GetGlyphIndex(Font, codepoint);

    public Font Font { get; }

    /// <summary>Pixel size the glyphs were baked at.</summary>
    public int Size { get; }

    public static FontAtlas? Load(string path, int size, int[] codepoints)
    {
        var font = Rl.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount != codepoints.Length)
        {
            if (font.GlyphCount > 0)
            {
                Rl.UnloadFont(font);
            }
            return null;
        }
        // Bilinear without mipmaps: mipmaps make neighbouring glyphs bleed into each other.
        Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        return new FontAtlas(font, size, owned: true);
    }

    /// <summary>Raylib's built-in bitmap font, when the shipped one is missing.</summary>
    public static FontAtlas Builtin() => new(Rl.GetFontDefault(), Math.Max(1, Rl.GetFontDefault().BaseSize), owned: false);

    /// <summary>Advance of glyph <paramref name="index"/> in atlas pixels.</summary>
    public float Advance(int index)
    {
        var g = Font.Glyphs[index];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[index].Width;
    }

    public void Dispose()
    {
        if (_owned)
        {
            Rl.UnloadFont(Font);
        }
    }
}

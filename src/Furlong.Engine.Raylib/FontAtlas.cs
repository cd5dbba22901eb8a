namespace Furlong.Engine.Raylib;

/// <summary>One baked size of one weight: the glyph texture and where each glyph sits in it.</summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private readonly bool _owned;

    private FontAtlas(Font font, int size, bool owned, UiSheet sheet)
    {
        Font = font;
        Size = size;
        _owned = owned;
        Sheet = sheet;
    }

    /// <summary>The atlas as a sheet for shapes; not valid for the built-in font, which has no shape block.</summary>
    public UiSheet Sheet { get; }

    /// <summary>The built-in font keeps its own glyph order; baked atlases follow <see cref="FontSet.Codepoints"/>.</summary>
    public bool IsBuiltin => !_owned;

    public int IndexOf(int codepoint, int setIndex) => _owned ? setIndex : Rl.GetGlyphIndex(Font, codepoint);

    public Font Font { get; }

    /// <summary>Pixel size the glyphs were baked at.</summary>
    public int Size { get; }

    /// <summary>Bakes the font at <paramref name="size"/> pixels, the shape block under the glyphs.</summary>
    public static FontAtlas? Load(byte[] file, int size, int[] codepoints)
    {
        const int Padding = 4;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            glyphs = Rl.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs;
        var picture = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs };
        if (picture.Data == null)
        {
            Rl.UnloadFont(font);
            return null;
        }
        UiSheet.AddBlock(ref picture, out var blockY);
        font.Texture = Rl.LoadTextureFromImage(picture);
        Rl.UnloadImage(picture);
        if (font.Texture.Id == 0)
        {
            Rl.UnloadFont(font);
            return null;
        }
        // Bilinear without mipmaps: mipmaps make neighbouring glyphs bleed into each other. Clamped, as nothing
        // repeats: the software renderer wraps a texture whose height is not a power of two slowly.
        Rl.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
        Rl.SetTextureWrap(font.Texture, Raylib_cs.TextureWrap.Clamp);
        return new FontAtlas(font, size, owned: true, new UiSheet(font.Texture.Id, font.Texture.Width, font.Texture.Height, 0, blockY));
    }

    /// <summary>Raylib's built-in bitmap font, when the shipped one is missing.</summary>
    public static FontAtlas Builtin() => new(Rl.GetFontDefault(), Math.Max(1, Rl.GetFontDefault().BaseSize), owned: false, default);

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

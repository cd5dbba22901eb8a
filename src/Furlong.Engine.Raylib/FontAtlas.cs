namespace Furlong.Engine.Raylib;

/// <summary>
/// One baked size of one weight: where each glyph sits in its texture and how it is placed on the line. A bake
/// lies on the shared <see cref="FontPage"/>, or in a texture of its own (the largest sizes, and the built-in font).
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private const int Padding = 4;
    private readonly Rectangle[] _recs;
    private readonly int[] _offsetX;
    private readonly int[] _offsetY;
    private readonly float[] _advance;
    private readonly FontPage? _page;
    private readonly Font _builtin;
    private RlTexture _own;
    private readonly UiSheet _ownSheet;
    private readonly bool _isBuiltin;

    private FontAtlas(int size, int padding, GlyphInfo* glyphs, Rectangle[] recs, FontPage? page, RlTexture own, UiSheet ownSheet)
    {
        Size = size;
        GlyphPadding = padding;
        _recs = recs;
        _page = page;
        _own = own;
        _ownSheet = ownSheet;
        _offsetX = new int[recs.Length];
        _offsetY = new int[recs.Length];
        _advance = new float[recs.Length];
        for (var i = 0; i < recs.Length; i++)
        {
            _offsetX[i] = glyphs[i].OffsetX;
            _offsetY[i] = glyphs[i].OffsetY;
            _advance[i] = glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : recs[i].Width;
        }
    }

    private FontAtlas(Font builtin)
        : this(Math.Max(1, builtin.BaseSize), builtin.GlyphPadding, builtin.Glyphs, new ReadOnlySpan<Rectangle>(builtin.Recs, builtin.GlyphCount).ToArray(), null, builtin.Texture, default)
    {
        _builtin = builtin;
        _isBuiltin = true;
    }

    /// <summary>The built-in font keeps its own glyph order; baked atlases follow <see cref="FontSet.Codepoints"/>.</summary>
    public bool IsBuiltin => _isBuiltin;

    public int IndexOf(int codepoint, int setIndex) => _isBuiltin ? Rl.GetGlyphIndex(_builtin, codepoint) : setIndex;

    /// <summary>Pixel size the glyphs were baked at.</summary>
    public int Size { get; }

    /// <summary>Texels of empty margin kept round each glyph's picture.</summary>
    public int GlyphPadding { get; }

    public uint TextureId => _page?.TextureId ?? _own.Id;

    public int TextureWidth => _page?.TextureWidth ?? _own.Width;

    public int TextureHeight => _page?.TextureHeight ?? _own.Height;

    /// <summary>The atlas's texture as a sheet for shapes; not valid for the built-in font, which has no shape block.</summary>
    public UiSheet Sheet => _page?.Sheet ?? _ownSheet;

    /// <summary>Where glyph <paramref name="index"/>'s picture sits in the texture, in texels.</summary>
    public Rectangle Rec(int index) => _recs[index];

    public int OffsetX(int index) => _offsetX[index];

    public int OffsetY(int index) => _offsetY[index];

    /// <summary>Advance of glyph <paramref name="index"/> in atlas pixels.</summary>
    public float Advance(int index) => _advance[index];

    /// <summary>Bakes the font at <paramref name="size"/> pixels onto <paramref name="page"/>.</summary>
    public static FontAtlas? LoadOnto(FontPage page, byte[] file, int size, int[] codepoints)
    {
        var glyphs = LoadGlyphs(file, size, codepoints);
        if (glyphs == null)
        {
            return null;
        }
        var recs = page.Add(glyphs, codepoints.Length, Padding);
        var atlas = recs == null ? null : new FontAtlas(size, Padding, glyphs, recs, page, default, default);
        Rl.UnloadFontData(glyphs, codepoints.Length);
        return atlas;
    }

    /// <summary>Bakes the font at <paramref name="size"/> pixels into a texture of its own, the shape block under the glyphs.</summary>
    public static FontAtlas? Load(byte[] file, int size, int[] codepoints)
    {
        var glyphs = LoadGlyphs(file, size, codepoints);
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs;
        var picture = Rl.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        FontAtlas? atlas = null;
        if (picture.Data != null)
        {
            UiSheet.AddBlock(ref picture, out var blockY);
            var texture = Rl.LoadTextureFromImage(picture);
            Rl.UnloadImage(picture);
            if (texture.Id != 0)
            {
                Sample(texture);
                var sheet = new UiSheet(texture.Id, texture.Width, texture.Height, 0, blockY);
                atlas = new FontAtlas(size, Padding, glyphs, new ReadOnlySpan<Rectangle>(recs, codepoints.Length).ToArray(), null, texture, sheet);
            }
        }
        if (recs != null)
        {
            Rl.MemFree(recs);
        }
        Rl.UnloadFontData(glyphs, codepoints.Length);
        return atlas;
    }

    /// <summary>
    /// Bilinear without mipmaps: mipmaps make neighbouring glyphs bleed into each other. Clamped, as nothing
    /// repeats: the software renderer wraps a texture whose height is not a power of two slowly.
    /// </summary>
    public static void Sample(RlTexture texture)
    {
        Rl.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, Raylib_cs.TextureWrap.Clamp);
    }

    private static GlyphInfo* LoadGlyphs(byte[] file, int size, int[] codepoints)
    {
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            return Rl.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        }
    }

    /// <summary>Raylib's built-in bitmap font, when the shipped one is missing.</summary>
    public static FontAtlas Builtin() => new(Rl.GetFontDefault());

    public void Dispose()
    {
        if (_page == null && !_isBuiltin && _own.Id != 0)
        {
            Rl.UnloadTexture(_own);
            _own = default;
        }
    }
}

namespace Furlong.Engine.Raylib;

/// <summary>
/// One texture for the font's bakes of every size up to the biggest body text, both weights, and the shape block,
/// so texts of different sizes and the shapes between them go to the renderer as one draw instead of one per
/// switch. A bake is added when first needed: the texture is updated, or made again taller when it did not fit.
/// </summary>
internal sealed unsafe class FontPage : IDisposable
{
    public const int Width = 2048;
    private const int StartHeight = 256;
    private readonly ShelfPacker _packer = new(Width, StartHeight);
    private byte[] _pixels = [];
    private RlTexture _texture;

    // Rows painted since the last upload.
    private int _dirtyTop = int.MaxValue;
    private int _dirtyBottom;

    public FontPage()
    {
        _packer.TryPlace(ShapeSprites.BlockWidth, ShapeSprites.BlockHeight, out var x, out var y);
        Fit();
        var alpha = new byte[ShapeSprites.BlockWidth * ShapeSprites.BlockHeight];
        ShapeSprites.Paint(alpha, ShapeSprites.BlockWidth, 0, 0);
        for (var j = 0; j < ShapeSprites.BlockHeight; j++)
        {
            for (var i = 0; i < ShapeSprites.BlockWidth; i++)
            {
                _pixels[((y + j) * Width + x + i) * 4 + 3] = alpha[j * ShapeSprites.BlockWidth + i];
            }
        }
        Painted(y, ShapeSprites.BlockHeight);
        Upload();
    }

    public uint TextureId => _texture.Id;

    public int TextureWidth => _texture.Width;

    public int TextureHeight => _texture.Height;

    /// <summary>The block sits at the page's top-left corner.</summary>
    public UiSheet Sheet => new(_texture.Id, _texture.Width, _texture.Height, 0, 0);

    /// <summary>
    /// Copies the glyphs' pictures onto the page, <paramref name="padding"/> texels of margin round each, and
    /// returns where each picture sits; null when one cannot fit.
    /// </summary>
    public Rectangle[]? Add(GlyphInfo* glyphs, int count, int padding)
    {
        var recs = new Rectangle[count];
        var order = new int[count];
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            if (glyphs[i].Image.Format != PixelFormat.UncompressedGrayscale && glyphs[i].Image.Data != null)
            {
                Rl.ImageFormat(ref glyphs[i].Image, PixelFormat.UncompressedGrayscale);
            }
        }
        // Tallest first, so each row wastes little above its shorter glyphs.
        Array.Sort(order, (a, b) => glyphs[b].Image.Height.CompareTo(glyphs[a].Image.Height));
        foreach (var i in order)
        {
            var image = glyphs[i].Image;
            if (!_packer.TryPlace(image.Width + 2 * padding, image.Height + 2 * padding, out var x, out var y))
            {
                return null;
            }
            recs[i] = new Rectangle(x + padding, y + padding, image.Width, image.Height);
            Fit();
            Painted(y, image.Height + 2 * padding);
            if (image.Data == null)
            {
                continue;
            }
            var source = (byte*)image.Data;
            for (var j = 0; j < image.Height; j++)
            {
                var row = ((y + padding + j) * Width + x + padding) * 4;
                for (var k = 0; k < image.Width; k++)
                {
                    _pixels[row + k * 4 + 3] = source[j * image.Width + k];
                }
            }
        }
        Upload();
        return recs;
    }

    /// <summary>Grows the pixels to the packer's height, new rows white and clear.</summary>
    private void Fit()
    {
        var size = Width * _packer.Height * 4;
        if (_pixels.Length >= size)
        {
            return;
        }
        var start = _pixels.Length;
        Array.Resize(ref _pixels, size);
        for (var i = start; i < size; i += 4)
        {
            _pixels[i] = 255;
            _pixels[i + 1] = 255;
            _pixels[i + 2] = 255;
        }
    }

    private void Painted(int y, int rows)
    {
        _dirtyTop = Math.Min(_dirtyTop, y);
        _dirtyBottom = Math.Max(_dirtyBottom, y + rows);
    }

    private void Upload()
    {
        // Draws still waiting in the batch may read the texture about to be replaced.
        Rlgl.DrawRenderBatchActive();
        var top = _dirtyTop;
        var rows = _dirtyBottom - _dirtyTop;
        _dirtyTop = int.MaxValue;
        _dirtyBottom = 0;
        fixed (byte* pixels = _pixels)
        {
            if (_texture.Id != 0 && _texture.Height == _packer.Height)
            {
                // Whole rows of the page lie one after another, so the painted ones go up as one piece.
                if (rows > 0)
                {
                    Rl.UpdateTextureRec(_texture, new Rectangle(0, top, Width, rows), pixels + top * Width * 4);
                }
                return;
            }
            if (_texture.Id != 0)
            {
                Rl.UnloadTexture(_texture);
            }
            var image = new Image { Data = pixels, Width = Width, Height = _packer.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _texture = Rl.LoadTextureFromImage(image);
            FontAtlas.Sample(_texture);
        }
    }

    public void Dispose()
    {
        if (_texture.Id != 0)
        {
            Rl.UnloadTexture(_texture);
            _texture = default;
        }
    }
}

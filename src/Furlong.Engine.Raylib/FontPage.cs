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

    // Texels the packed pictures may take in all; a picture past it keeps its own texture.
    private const int PictureBudget = 1024 * 1024;
    private int _pictureTexels;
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

    /// <summary>Times the page's texture was updated or made again.</summary>
    public int Uploads { get; private set; }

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

    /// <summary>
    /// Puts a packable picture on the page, or its new pixels into its place there; false when it does not
    /// belong there (too big, repeating, mipmapped or point-sampled) or the pictures' share of the page is spent.
    /// The slot has a texel of the picture's own edge round it, so filtering at its edge reads nothing beside it.
    /// </summary>
    public bool TryHost(GpuTexture gpu, Texture2D picture)
    {
        if (gpu.PageSlot.Width > 0)
        {
            if (gpu.PageVersion != picture.Version)
            {
                Copy(picture, (int)gpu.PageSlot.X, (int)gpu.PageSlot.Y);
                gpu.PageVersion = picture.Version;
                Upload();
            }
            return true;
        }
        if (!picture.Packable || picture.Repeat || picture.Mipmaps || picture.Filter != TextureFilter.Bilinear
            || picture.Width is <= 0 or > 128 || picture.Height is <= 0 or > 128
            || _pictureTexels + (picture.Width + 2) * (picture.Height + 2) > PictureBudget
            || !_packer.TryPlace(picture.Width + 2, picture.Height + 2, out var x, out var y))
        {
            return false;
        }
        _pictureTexels += (picture.Width + 2) * (picture.Height + 2);
        Fit();
        gpu.PageSlot = new Rectangle(x + 1, y + 1, picture.Width, picture.Height);
        gpu.PageVersion = picture.Version;
        Copy(picture, x + 1, y + 1);
        Upload();
        return true;
    }

    private void Copy(Texture2D picture, int x0, int y0)
    {
        var w = picture.Width;
        var h = picture.Height;
        for (var j = -1; j <= h; j++)
        {
            var sy = Math.Clamp(j, 0, h - 1);
            for (var i = -1; i <= w; i++)
            {
                var p = picture.Pixels[sy * w + Math.Clamp(i, 0, w - 1)];
                var at = ((y0 + j) * Width + x0 + i) * 4;
                _pixels[at] = (byte)p;
                _pixels[at + 1] = (byte)(p >> 8);
                _pixels[at + 2] = (byte)(p >> 16);
                _pixels[at + 3] = (byte)(p >> 24);
            }
        }
        Painted(y0 - 1, h + 2);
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
        Uploads++;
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

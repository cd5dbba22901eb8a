namespace Furlong.Engine.Raylib;

/// <summary>
/// A picture's mipmaps worked out on the CPU, each level the mean of 2×2 texels of the one above, and uploaded
/// with it. The software renderer would make them by drawing into the texture, level by level, and from then on
/// finish its whole queue whenever a draw samples it while one of its kept scenes still holds it as a target
/// (every frame once such a scene is left unused at the end of its pool).
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>How many levels a full chain of a <paramref name="width"/> by <paramref name="height"/> picture has, down to 1×1.</summary>
    public static int Levels(int width, int height)
    {
        var levels = 1;
        for (var size = Math.Max(width, height); size > 1; size /= 2)
        {
            levels++;
        }
        return levels;
    }

    /// <summary>
    /// Every level one after another, as the renderer reads them: each half the size of the one above (at least
    /// 1), in eight-bit RGBA.
    /// </summary>
    public static byte[] Build(uint[] pixels, int width, int height)
    {
        var levels = Levels(width, height);
        var total = 0;
        for (int l = 0, w = width, h = height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 4;
        }
        var chain = new byte[total];
        fixed (uint* source = pixels)
        {
            new ReadOnlySpan<byte>(source, width * height * 4).CopyTo(chain);
        }
        var above = 0;
        var (aw, ah) = (width, height);
        for (var l = 1; l < levels; l++)
        {
            var (w, h) = (Math.Max(1, aw / 2), Math.Max(1, ah / 2));
            var at = above + aw * ah * 4;
            for (var y = 0; y < h; y++)
            {
                var y0 = Math.Min(2 * y, ah - 1);
                var y1 = Math.Min(2 * y + 1, ah - 1);
                for (var x = 0; x < w; x++)
                {
                    var x0 = Math.Min(2 * x, aw - 1);
                    var x1 = Math.Min(2 * x + 1, aw - 1);
                    for (var c = 0; c < 4; c++)
                    {
                        var sum = chain[above + (y0 * aw + x0) * 4 + c] + chain[above + (y0 * aw + x1) * 4 + c]
                            + chain[above + (y1 * aw + x0) * 4 + c] + chain[above + (y1 * aw + x1) * 4 + c];
                        chain[at + (y * w + x) * 4 + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            above = at;
            (aw, ah) = (w, h);
        }
        return chain;
    }

    /// <summary>Uploads the picture with its whole chain.</summary>
    public static RlTexture Load(Texture2D picture)
    {
        var (w, h) = (Math.Max(1, picture.Width), Math.Max(1, picture.Height));
        var chain = Build(picture.Pixels, w, h);
        fixed (byte* data = chain)
        {
            var image = new Image { Data = data, Width = w, Height = h, Mipmaps = Levels(w, h), Format = PixelFormat.UncompressedR8G8B8A8 };
            return Rl.LoadTextureFromImage(image);
        }
    }
}

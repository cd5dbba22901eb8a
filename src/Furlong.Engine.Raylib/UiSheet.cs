using System.Numerics;

namespace Furlong.Engine.Raylib;

/// <summary>
/// A texture the interface draws from whose <see cref="ShapeSprites"/> block starts at
/// (<see cref="BlockX"/>, <see cref="BlockY"/>): the font page, or a large bake with the block under its glyphs.
/// </summary>
internal readonly record struct UiSheet(uint TextureId, int Width, int Height, int BlockX, int BlockY)
{
    public bool IsValid => TextureId != 0;

    /// <summary>A texture coordinate that reads solid white.</summary>
    public Vector2 White
    {
        get
        {
            var (x, y) = ShapeSprites.WhiteTexel();
            return new Vector2((BlockX + x) / Width, (BlockY + y) / Height);
        }
    }

    /// <summary>(u0, v0) at a shadow corner's centre, (u1, v1) at its far outer corner.</summary>
    public Vector4 ShadowCorner(int level)
    {
        var (x0, y0, x1, y1) = ShapeSprites.CornerTexelRect(level);
        return new Vector4((BlockX + x0) / (float)Width, (BlockY + y0) / (float)Height, (BlockX + x1) / (float)Width, (BlockY + y1) / (float)Height);
    }

    /// <summary>
    /// The picture grown by rows under it that hold the block, in eight-bit RGBA: the software renderer blends
    /// from such textures much more quickly than from grey-and-alpha ones.
    /// </summary>
    public static unsafe void AddBlock(ref Image picture, out int blockY)
    {
        blockY = picture.Height;
        var w = Math.Max(picture.Width, ShapeSprites.BlockWidth);
        Rl.ImageFormat(ref picture, PixelFormat.UncompressedGrayAlpha);
        Rl.ImageResizeCanvas(ref picture, w, picture.Height + ShapeSprites.BlockHeight, 0, 0, new RlColor(255, 255, 255, 0));
        var alpha = new byte[ShapeSprites.BlockWidth * ShapeSprites.BlockHeight];
        ShapeSprites.Paint(alpha, ShapeSprites.BlockWidth, 0, 0);
        var texels = (byte*)picture.Data;
        for (var j = 0; j < ShapeSprites.BlockHeight; j++)
        {
            for (var i = 0; i < ShapeSprites.BlockWidth; i++)
            {
                texels[((blockY + j) * w + i) * 2 + 1] = alpha[j * ShapeSprites.BlockWidth + i];
            }
        }
        Rl.ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8A8);
    }
}

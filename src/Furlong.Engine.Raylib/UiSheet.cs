using System.Numerics;

namespace Furlong.Engine.Raylib;

/// <summary>
/// A texture the interface draws from whose <see cref="ShapeSprites"/> block starts at
/// (<see cref="BlockX"/>, <see cref="BlockY"/>): a font atlas with the block under its glyphs, or the block alone.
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
    /// The picture grown by rows under it that hold the block, in eight-bit RGBA: the software renderer has a
    /// much quicker path for blending from such textures than from grey-and-alpha ones.
    /// </summary>
    public static unsafe void AddBlock(ref Image picture, out int blockY)
    {
        blockY = picture.Height;
        var w = Math.Max(picture.Width, ShapeSprites.BlockWidth);
        Rl.ImageFormat(ref picture, PixelFormat.UncompressedGrayAlpha);
        Rl.ImageResizeCanvas(ref picture, w, picture.Height + ShapeSprites.BlockHeight, 0, 0, new RlColor(255, 255, 255, 0));
        ShapeSprites.Paint(new Span<byte>(picture.Data, w * picture.Height * 2), w, 0, blockY);
        Rl.ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8A8);
    }

    /// <summary>A texture of the block alone, for shapes while no baked font is at hand.</summary>
    public static unsafe UiSheet LoadAlone(out RlTexture texture)
    {
        var picture = Rl.GenImageColor(ShapeSprites.BlockWidth, ShapeSprites.BlockHeight, new RlColor(255, 255, 255, 0));
        Rl.ImageFormat(ref picture, PixelFormat.UncompressedGrayAlpha);
        ShapeSprites.Paint(new Span<byte>(picture.Data, picture.Width * picture.Height * 2), picture.Width, 0, 0);
        Rl.ImageFormat(ref picture, PixelFormat.UncompressedR8G8B8A8);
        texture = Rl.LoadTextureFromImage(picture);
        Rl.UnloadImage(picture);
        Rl.SetTextureFilter(texture, Raylib_cs.TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, Raylib_cs.TextureWrap.Clamp);
        return new UiSheet(texture.Id, texture.Width, texture.Height, 0, 0);
    }
}

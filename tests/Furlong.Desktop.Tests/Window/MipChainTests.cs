using Furlong.Engine.Raylib;

namespace Furlong.Desktop.Tests;

/// <summary>Mipmaps made on the CPU: the levels laid out as the renderer reads them, each the rounded mean of the one above.</summary>
public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(4, 4, 3, (16 + 4 + 1) * 4)]
    [InlineData(8, 2, 4, (16 + 4 + 2 + 1) * 4)]
    [InlineData(3, 5, 3, (15 + 2 + 1) * 4)]
    public void Every_level_halves_down_to_one_texel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(bytes, MipChain.Build(new uint[width * height], width, height).Length);
    }

    [Fact]
    public void A_level_is_the_rounded_mean_of_the_texels_above_it()
    {
        // Bytes R, G, B, A: a 2x2 picture of 0, 1, 2 and 255 in red, and alpha 0, 0, 255, 255.
        uint[] pixels = [0x0000_0000, 0x0000_0001, 0xFF00_0002, 0xFF00_00FF];
        var chain = MipChain.Build(pixels, 2, 2);
        Assert.Equal(new byte[] { 65, 0, 0, 128 }, chain[16..20]);
        // The level above is copied as it stands.
        Assert.Equal(new byte[] { 2, 0, 0, 255 }, chain[8..12]);
    }
}

using Furlong.Engine;
using Furlong.Game.UI.Style;

namespace Furlong.Desktop.Tests;

/// <summary>The icon painted in code and written as a PNG with no window: the file reads back as the picture it was made from.</summary>
public sealed class GameIconTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "furlong-icon-" + Guid.NewGuid().ToString("N") + ".png");

    public void Dispose() => File.Delete(_file);

    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(256)]
    public void The_icon_is_a_gold_horseshoe_on_a_navy_tile_with_clear_corners(int size)
    {
        var rgba = GameIcon.Rgba(size);
        File.WriteAllBytes(_file, PngWriter.Encode(size, size, rgba));
        var png = PngImage.Load(_file);
        Assert.Equal((size, size), (png.Width, png.Height));
        Assert.Equal(rgba, png.Rgba);
        int Alpha(int x, int y) => rgba[(y * size + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, size - 1));
        // The top of the shoe's arch is gold, the middle of the tile beneath it navy.
        var (r, g, b) = png.Pixel(size / 2, (int)(size * 0.215f));
        Assert.True(r > 180 && g > 120 && b < r - 80, $"arch {r},{g},{b}");
        (r, g, b) = png.Pixel(size / 2, (int)(size * 0.8f));
        Assert.True(b > r && r < 60, $"tile {r},{g},{b}");
    }
}

/*
 * Checks the size a canvas in Expand mode reports as the window's shape departs from the 1920 by
 * 1080 reference.
 */
using Furlong.Engine;

namespace Furlong.Engine.Tests;

public class CanvasScaleTests
{
    /// <summary>
    /// The smaller window-to-reference ratio sets the scale: 1280 by 800 gives 0.667 and 0.741, so
    /// the height becomes 800 / 0.667 = 1200.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(1280, 720, 1920, 1080)]
    [InlineData(2560, 1080, 2560, 1080)]
    [InlineData(1280, 800, 1920, 1200)]
    [InlineData(1024, 768, 1920, 1440)]
    public void Expand_keeps_the_whole_reference_area_inside_the_window(int w, int h, float canvasW, float canvasH)
    {
        _ = new EngineFixture(_ => new Node("Canvas").AddComponent<Canvas>().ScaleMode = CanvasScaleMode.Expand);
        Screen.Width = w;
        Screen.Height = h;
        var canvas = Component.FindObjectOfType<Canvas>()!;
        var size = canvas.CanvasSize;
        Assert.Equal(canvasW, size.X, 1);
        Assert.Equal(canvasH, size.Y, 1);
        Assert.True(size.X >= 1920f - 0.5f && size.Y >= 1080f - 0.5f);
    }
}

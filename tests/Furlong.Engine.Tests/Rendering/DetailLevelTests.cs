using Furlong.Engine;

namespace Furlong.Engine.Tests;

/// <summary>The level of detail follows the size on screen, and a boundary holds until the size is a margin past it.</summary>
public class DetailLevelTests
{
    private static readonly float[] Thresholds = [150f, 70f];

    [Theory]
    // First sight: the plain thresholds.
    [InlineData(400f, -1, 0)]
    [InlineData(150f, -1, 0)]
    [InlineData(149f, -1, 1)]
    [InlineData(70f, -1, 1)]
    [InlineData(69f, -1, 2)]
    [InlineData(0f, -1, 2)]
    // Shrinking: the finer level holds until the size is 10 % under the boundary.
    [InlineData(140f, 0, 0)]
    [InlineData(134f, 0, 1)]
    [InlineData(64f, 1, 1)]
    [InlineData(62f, 1, 2)]
    // Growing: the coarser level holds until the size is 10 % over it.
    [InlineData(160f, 1, 1)]
    [InlineData(166f, 1, 0)]
    [InlineData(75f, 2, 2)]
    [InlineData(78f, 2, 1)]
    // A jump across both boundaries lands at once, whatever the level was.
    [InlineData(20f, 0, 2)]
    [InlineData(500f, 2, 0)]
    public void The_level_for_a_size_on_screen(float pixels, int current, int expected)
    {
        Assert.Equal(expected, DetailLevel.Choose(pixels, current, Thresholds));
    }

    [Fact]
    public void Without_thresholds_everything_is_drawn_in_full()
    {
        Assert.Equal(0, DetailLevel.Choose(1f, 2, []));
    }

    [Theory]
    // A thing as tall as the view is wide at that distance fills the viewport's height.
    [InlineData(2f, 1f, 90f, 720f, 720f)]
    // Twice as far, half the size; a narrower view magnifies.
    [InlineData(2f, 2f, 90f, 720f, 360f)]
    [InlineData(8.5f, 100f, 30f, 720f, 114.2f)]
    public void Size_on_screen_follows_distance_and_field_of_view(float size, float distance, float fov, float viewport, float expected)
    {
        Assert.Equal(expected, DetailLevel.ProjectedPixels(size, distance, fov, viewport), 0.1f);
    }
}

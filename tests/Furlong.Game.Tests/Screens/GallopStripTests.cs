using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Screens.Menu;

namespace Furlong.Game.Tests;

/// <summary>The banner's strip of gallop pictures: which picture a moment shows, where each lies, how big they are drawn.</summary>
public class GallopStripTests
{
    private const float Stride = 0.18f;

    public static TheoryData<string, float, int> Moments => new()
    {
        // name, seconds into the gallop, picture shown
        { "the stride's start", 0f, 0 },
        { "one key in", Stride / 16f, 1 },
        { "just short of a key rounds up to it", Stride * 4.6f / 16f, 5 },
        { "just past a key stays on it", Stride * 5.4f / 16f, 5 },
        { "the last key", Stride * 15f / 16f, 15 },
        { "past the last key's half comes round to the start", Stride * 15.6f / 16f, 0 },
        { "later strides loop", Stride * 7f + Stride * 3f / 16f, 3 },
        { "a moment before the start is the stride's end", -Stride / 16f, 15 },
        { "not a number shows the first", float.NaN, 0 },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_moment_shows_the_nearest_drawn_pose(string name, float seconds, int frame)
    {
        Assert.True(frame == GallopStrip.FrameAt(seconds, Stride), name);
        // The pose drawn into that picture is the one the moment rounds to.
        var pose = GallopStrip.PoseTime(frame, Stride);
        Assert.Equal(frame, GallopStrip.FrameAt(pose, Stride));
        Assert.InRange(pose, 0f, Stride);
    }

    [Fact]
    public void A_stride_of_no_length_shows_the_first_picture() => Assert.Equal(0, GallopStrip.FrameAt(1f, 0f));

    [Fact]
    public void Each_picture_is_read_from_inside_the_cell_its_camera_drew_and_no_two_cells_meet()
    {
        var cell = new Vector2(238f, 134f);
        var texel = new Vector2(1f / (cell.X * GallopStrip.Columns), 1f / (cell.Y * GallopStrip.Rows));
        var shown = new List<RectF>();
        for (var f = 0; f < GallopStrip.Frames; f++)
        {
            var drawn = GallopStrip.Viewport(f);
            var read = GallopStrip.Cell(f, cell);
            // The viewport counts y from the bottom, the image from the top.
            var top = 1f - drawn.Y - drawn.Height;
            Assert.Equal(drawn.X + texel.X / 2f, read.X, 5);
            Assert.Equal(top + texel.Y / 2f, read.Y, 5);
            Assert.Equal(drawn.Width - texel.X, read.Width, 5);
            Assert.Equal(drawn.Height - texel.Y, read.Height, 5);
            Assert.InRange(drawn.X, 0f, 1f - drawn.Width);
            Assert.InRange(drawn.Y, 0f, 1f - drawn.Height);
            shown.Add(drawn);
        }
        // The first picture is the top-left cell, and the sixteen cells tile the texture.
        Assert.Equal(new RectF(0f, 0.75f, 0.25f, 0.25f), GallopStrip.Viewport(0));
        Assert.Equal(GallopStrip.Frames, shown.Distinct().Count());
        Assert.Equal(1f, shown.Sum(r => r.Width * r.Height), 5);
    }

    public static TheoryData<string, float, float, float> Sizes => new()
    {
        // name, canvas scale, cell width and height in pixels
        { "1920 x 1080: the design size", 1f, 356f, 200f },
        { "1280 x 720: two thirds, whole pixels up", 2f / 3f, 238f, 134f },
        { "3840 x 2160: held to the largest cell, its shape kept", 2f, 640f, 360f },
        { "no scale yet: the design size", 0f, 356f, 200f },
        { "not a number: the design size", float.NaN, 356f, 200f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Each_picture_is_drawn_at_the_banner_s_size_on_screen(string name, float scale, float width, float height)
    {
        Assert.True(new Vector2(width, height) == GallopStrip.CellSize(new Vector2(356f, 200f), scale), name);
    }
}

using Furlong.Engine;
using Furlong.Game.UI;

namespace Furlong.Game.Tests;

public class ViewportFittingTests
{
    [Theory]
    [InlineData(1.33f, 0f)]
    [InlineData(1.75f, 0.5f)]
    [InlineData(2.17f, 1f)]
    [InlineData(1.5f, 0f)]
    [InlineData(2f, 1f)]
    public void The_canvas_blend_follows_the_aspect_between_the_default_limits(float aspect, float blend) =>
        Assert.Equal(blend, ViewportFit.CanvasMatch(aspect, 1.5f, 2f), 3);

    [Fact]
    public void Equal_limits_blend_to_the_width() => Assert.Equal(0f, ViewportFit.CanvasMatch(3f, 1.7f, 1.7f));

    // ratio, screen, expected viewport (x, y, width, height)
    [Theory]
    [InlineData(4f / 3f, 1920, 1080, 0.125f, 0f, 0.75f, 1f)] // a 4:3 game on a wide screen: bars left and right
    [InlineData(4f / 3f, 1024, 768, 0f, 0f, 1f, 1f)] // its own shape: the whole screen
    [InlineData(4f / 3f, 1080, 1920, 0f, 0.2890625f, 1f, 0.421875f)] // on a tall screen: bars top and bottom
    [InlineData(0.75f, 1080, 1920, 0f, 0.125f, 1f, 0.75f)] // a portrait game on a phone held upright: letterboxed, k = 0.75
    [InlineData(0.75f, 1920, 1080, 0.2890625f, 0f, 0.421875f, 1f)] // the portrait game on a wide screen: pillarboxed
    [InlineData(16f / 9f, 1024, 768, 0f, 0.125f, 1f, 0.75f)]
    [InlineData(16f / 9f, 2560, 1080, 0.125f, 0f, 0.75f, 1f)]
    public void A_required_ratio_is_letterboxed_or_pillarboxed(float ratio, int w, int h, float x, float y, float vw, float vh)
    {
        var v = ratio >= 1f ? ViewportFit.Landscape(ratio, w, h, ViewportFit.Whole) : ViewportFit.Portrait(ratio, w, h, ViewportFit.Whole);
        AssertRect(new RectF(x, y, vw, vh), v);
    }

    [Fact]
    public void A_camera_with_its_own_viewport_keeps_its_share_of_the_fitted_picture()
    {
        // The right half of a 4:3 picture on a wide screen: from the middle to the right bar.
        var v = ViewportFit.Landscape(4f / 3f, 1920, 1080, new RectF(0.5f, 0f, 0.5f, 1f));
        AssertRect(new RectF(0.5f, 0f, 0.375f, 1f), v);
    }

    // window, scale, expected picture, fitted viewport's pixels in it (x, y, width, height)
    [Theory]
    [InlineData(1920, 1080, 1f, 1920, 1080, 240, 0, 1440, 1080)] // full size: the pillarboxed 4:3 picture as it stands
    [InlineData(1920, 1080, 0.75f, 1440, 810, 180, 0, 1080, 810)]
    [InlineData(1920, 1080, 0.5f, 960, 540, 120, 0, 720, 540)]
    [InlineData(1280, 720, 0.75f, 960, 540, 120, 0, 720, 540)]
    [InlineData(1080, 1920, 0.5f, 540, 960, 0, 278, 540, 405)] // a tall window: the letterboxed picture, bars kept in proportion
    [InlineData(1281, 721, 0.75f, 961, 541, 120, 0, 721, 541)] // odd sizes round to whole pixels
    [InlineData(1920, 1080, 0.1f, 480, 270, 60, 0, 360, 270)] // held to the lowest scale offered
    public void A_lower_render_scale_shrinks_the_fitted_viewport_with_its_picture(int w, int h, float scale, int tw, int th, int x, int y, int vw, int vh)
    {
        var fitted = ViewportFit.Landscape(4f / 3f, w, h, ViewportFit.Whole);
        var target = RenderScaling.TargetSize(w, h, scale);
        Assert.Equal((tw, th), target);
        Assert.Equal((x, y, vw, vh), RenderScaling.PixelRect(fitted, target.Width, target.Height));
    }

    // design, screen, viewport, ratio, too wide
    [Theory]
    [InlineData(735f, 550f, 1470, 1100, 0f, 0f, 1f, 1f, 2f, false)] // the design's own shape
    [InlineData(735f, 550f, 1920, 1080, 0.12415f, 0f, 0.75170f, 1f, 1.96364f, true)] // 735 × 1.9636 / 1920 = 0.7517, centred
    [InlineData(1920f, 1080f, 1024, 768, 0f, 0.125f, 1f, 0.75f, 0.53333f, false)]
    [InlineData(1920f, 1080f, 2560, 1080, 0.125f, 0f, 0.75f, 1f, 1f, true)]
    [InlineData(1920f, 1080f, 1280, 720, 0f, 0f, 1f, 1f, 0.66667f, false)]
    public void The_design_size_is_fitted_centred(float dw, float dh, int w, int h, float x, float y, float vw, float vh, float ratio, bool tooWide)
    {
        var (v, r, wide) = ViewportFit.Design(dw, dh, w, h);
        AssertRect(new RectF(x, y, vw, vh), v);
        Assert.Equal(ratio, r, 4);
        Assert.Equal(tooWide, wide);
    }

    [Fact]
    public void A_resized_window_refits_the_camera_in_the_same_frame_also_back_to_the_design_shape()
    {
        using var s = new UiStage(1920, 1080);
        var camera = new Node("Camera").AddComponent<Camera>();
        var fit = camera.Node.AddComponent<ResizingViewport>();
        Assert.Equal(735f, ResizingDefaultSizes.Instance.DefaultResolutionWidth);
        s.Step();
        AssertRect(new RectF(0.12415f, 0f, 0.7517f, 1f), camera.Viewport);
        Assert.Same(fit, ResizingViewport.instance);

        Resize(s, 1470, 1100);
        s.Step();
        AssertRect(ViewportFit.Whole, camera.Viewport);
        Resize(s, 735, 1100);
        s.Step();
        Assert.False(fit.isTooWide);
        AssertRect(new RectF(0f, 0.25f, 1f, 0.5f), camera.Viewport);
    }

    [Fact]
    public void A_corner_camera_stays_in_its_corner_of_the_fitted_picture()
    {
        using var s = new UiStage(2560, 1080);
        ResizingDefaultSizes.ForScene(1920f, 1080f);
        var camera = new Node("Corner").AddComponent<Camera>();
        camera.Node.AddComponent<ResizingViewport>()._Inset = new RectF(0f, 0f, 0.25f, 0.25f);
        s.Step();
        AssertRect(new RectF(0.125f, 0f, 0.1875f, 0.25f), camera.Viewport);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(1921, 1080)] // just wider than the design, where the blend turns
    [InlineData(1080, 1920)]
    public void The_scaled_canvas_holds_the_whole_design_on_any_window(int w, int h)
    {
        using var s = new UiStage(1920, 1080);
        var canvas = s.Canvas.GetComponent<Canvas>()!;
        canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        s.Canvas.AddComponent<AutoCanvasScaler>().FitWholeDesign();
        Resize(s, w, h);
        s.Step();
        var size = canvas.CanvasSize;
        Assert.True(size.X >= 1920f - 0.5f && size.Y >= 1080f - 0.5f, $"canvas {size} on {w}x{h}");
        // One side always fits exactly: nothing is shrunk more than it must be.
        Assert.True(MathF.Abs(size.X - 1920f) < 0.5f || MathF.Abs(size.Y - 1080f) < 0.5f, $"canvas {size} on {w}x{h}");
    }

    [Fact]
    public void The_camera_ratio_fitter_removes_itself_as_it_is_added()
    {
        using var s = new UiStage(1920, 1080);
        var camera = new Node("Camera").AddComponent<Camera>();
        var adjust = camera.Node.AddComponent<AdjustCameraViewPort>();
        s.Step();
        Assert.True(adjust.IsDestroyed);
        Assert.Null(camera.GetComponent<AdjustCameraViewPort>());
    }

    private static void Resize(UiStage s, int w, int h)
    {
        s.Runtime.Screen.Width = w;
        s.Runtime.Screen.Height = h;
    }

    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}

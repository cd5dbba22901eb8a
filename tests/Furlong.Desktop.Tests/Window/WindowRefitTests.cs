namespace Furlong.Desktop.Tests;

/// <summary>
/// The window resized and switched to full screen while the menu is up: each picture is the 16:9 design fitted
/// to the new shape at once, barred top and bottom or left and right, never stretched.
/// </summary>
public sealed class WindowRefitTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "furlong-refit-" + Guid.NewGuid().ToString("N"));

    public WindowRefitTests(VirtualDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public void A_resized_or_full_screen_window_shows_the_design_fitted_to_its_new_shape()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var script = Path.Combine(_dir, "refit.txt");
        File.WriteAllText(script, """
            screen main MainMenu
            wait 2
            screenshot wide.png
            window 1024x768
            wait 1
            screenshot square.png
            window 1280x720
            wait 1
            key F11
            wait 1
            screenshot full.png
            quit

            """);
        var data = Path.Combine(_dir, "data");
        var (code, output, errors) = GameProcess.Run(["--fast", "--size", "1280x720", "--data-dir", data, "--script", script],
            TimeSpan.FromSeconds(120), _display.ChildEnvironment);
        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        var shots = Path.Combine(data, "screenshots");

        var wide = PngImage.Load(Path.Combine(shots, "wide.png"));
        Assert.Equal((1280, 720), (wide.Width, wide.Height));
        AssertFitted(wide);
        var square = PngImage.Load(Path.Combine(shots, "square.png"));
        Assert.Equal((1024, 768), (square.Width, square.Height));
        AssertFitted(square);
        var full = PngImage.Load(Path.Combine(shots, "full.png"));
        Assert.True(full.Width > 1280 || full.Height > 720, $"full screen is {full.Width}x{full.Height}");
        AssertFitted(full);
    }

    // The 3D picture fills the largest 16:9 rectangle in the middle; what is left is black or nearly (the menu lays
    // a faint navy over the window), beyond the header
    // along the top (which spans the window) and the menu's bottom bar.
    private static void AssertFitted(PngImage image)
    {
        var (w, h) = (image.Width, image.Height);
        var scale = Math.Min(w / 1920f, h / 1080f);
        var pictureW = (int)(1920 * scale);
        var pictureH = (int)(1080 * scale);
        var x0 = (w - pictureW) / 2;
        var y0 = (h - pictureH) / 2;
        var header = (int)(112 * scale) + 6;
        var middle = h / 2;
        if (y0 > header + 10)
        {
            // Bars top and bottom: the strip between the header and the picture is black, the picture is not.
            Assert.True(DarkShare(image, 0, w, header, y0 - 3) > 0.9,
                $"{w}x{h}: the bar above the picture is not black ({DarkShare(image, 0, w, header, y0 - 3):0.00} dark; {image.Pixel(w / 2, (header + y0) / 2)} at {w / 2},{(header + y0) / 2})");
            Assert.True(DarkShare(image, 0, w, y0 + 4, y0 + 24) < 0.5, $"{w}x{h}: the picture does not start at {y0}");
        }
        else if (x0 > 10)
        {
            Assert.True(DarkShare(image, 0, x0 - 3, middle - 40, middle + 40) > 0.9, $"{w}x{h}: the bar left of the picture is not black");
            Assert.True(DarkShare(image, x0 + 4, x0 + 24, middle - 40, middle + 40) < 0.5, $"{w}x{h}: the picture does not start at {x0}");
        }
        // Inside the picture just under the header the scene shows: the picture reaches its top.
        Assert.True(DarkShare(image, x0, x0 + pictureW, Math.Max(header, y0 + 4), Math.Max(header, y0 + 4) + 16) < 0.5,
            $"{w}x{h}: the top of the picture is black");
    }

    private static double DarkShare(PngImage image, int x0, int x1, int y0, int y1)
    {
        int dark = 0, all = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y += 2)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x += 3)
            {
                var (r, g, b) = image.Pixel(x, y);
                all++;
                if (r + g + b < 60)
                {
                    dark++;
                }
            }
        }
        return all == 0 ? 0 : dark / (double)all;
    }
}

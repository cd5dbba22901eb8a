namespace Furlong.Desktop.Tests;

/// <summary>Draws the render-check scene in a real window (a child process) and reads the screenshot back.</summary>
public class RenderCheckTests : IClassFixture<VirtualDisplay>
{
    private readonly VirtualDisplay _display;

    public RenderCheckTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void Lit_scene_with_ui_text_draws_facing_the_right_way()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var dir = Path.Combine(Path.GetTempPath(), "furlong-render-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var png = Path.Combine(dir, "shots", "check.png");
            var (code, output, err) = GameProcess.Run(["render-check", "--out", png, "--size", "960x540"], TimeSpan.FromSeconds(90), _display.ChildEnvironment);
            Assert.True(code == 0, $"render-check exited with {code}\n{output}\n{err}");
            var image = PngImage.Load(png);
            Assert.Equal((960, 540), (image.Width, image.Height));

            var colours = new HashSet<int>();
            var counts = new Dictionary<string, (int N, long X, long Y)>();
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    var (r, g, b) = image.Pixel(x, y);
                    colours.Add(r << 16 | g << 8 | b);
                    var name = Classify(r, g, b);
                    if (name != null)
                    {
                        var c = counts.GetValueOrDefault(name);
                        counts[name] = (c.N + 1, c.X + x, c.Y + y);
                    }
                }
            }
            int Count(string n) => counts.GetValueOrDefault(n).N;
            (double X, double Y) Centre(string n) => (counts[n].X / (double)counts[n].N, counts[n].Y / (double)counts[n].N);

            Assert.True(colours.Count > 200, $"only {colours.Count} colours: the picture is blank or flat");
            Assert.True(Count("title") > 500, $"{Count("title")} pixels of the title's magenta");
            Assert.True(Count("front") > 500, "the quad facing the camera is missing");
            Assert.True(Count("back") < 20, "the quad facing away was drawn: back faces are not culled");
            Assert.True(Count("red") > 500 && Count("blue") > 500, "the cubes are missing");
            Assert.True(Centre("red").X > Centre("blue").X, "+X is not on the right of the screen");
            var orange = Centre("orange");
            var purple = Centre("purple");
            Assert.True(orange.X < purple.X && orange.Y < purple.Y, "the texture is mirrored or upside down");
            var (sr, _, sb) = image.Pixel(image.Width / 2, 2);
            Assert.True(sb > sr + 40, "no sky at the top of the picture");
            Assert.True(Centre("title").Y < image.Height / 4.0, "the title is not at the top");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static string? Classify(byte r, byte g, byte b)
    {
        if (r > 220 && g < 60 && b > 220)
        {
            return "title";
        }
        if (r > 240 && g > 240 && b < 30)
        {
            return "front";
        }
        if (r < 30 && g > 240 && b > 240)
        {
            return "back";
        }
        if (r > 240 && g is > 110 and < 145 && b < 20)
        {
            return "orange";
        }
        if (r is > 110 and < 145 && g < 20 && b > 240)
        {
            return "purple";
        }
        if (r > 2 * (g + 10) && r > 2 * (b + 10) && r > 60)
        {
            return "red";
        }
        if (b > 2 * (r + 10) && b > 2 * (g + 10) && b > 60 && g < 60)
        {
            return "blue";
        }
        return null;
    }
}

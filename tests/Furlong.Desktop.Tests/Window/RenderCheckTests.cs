/*
 * Runs the game's render-check command in a child process and judges the one screenshot it saves.
 * A single pass over the pixels gathers the distinct colours and, through Classify, a pixel count
 * and coordinate sums for each marker colour. Those totals then show whether shapes are present,
 * which way round they lie and whether the quad facing away was left out. AssertSwatches finishes
 * by comparing single pixels with shading results worked out by hand.
 */
namespace Furlong.Desktop.Tests;

/// <summary>Draws the render-check scene in a real window (a child process) and reads the screenshot back.</summary>
public class RenderCheckTests : IClassFixture<VirtualDisplay>
{
    private readonly VirtualDisplay _display;

    public RenderCheckTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void Lit_scene_with_ui_text_draws_facing_the_right_way()
    {
        // A skip ends the test here by throwing, so no folder is made and no child started without
        // a display.
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var dir = Path.Combine(Path.GetTempPath(), "furlong-render-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The shots subfolder is not created here, so the run has to make it for the picture
            // to load.
            var png = Path.Combine(dir, "shots", "check.png");
            var (code, output, err) = GameProcess.Run(["render-check", "--out", png, "--size", "960x540"], TimeSpan.FromSeconds(90), _display.ChildEnvironment);
            Assert.True(code == 0, $"render-check exited with {code}\n{output}\n{err}");
            var image = PngImage.Load(png);
            Assert.Equal((960, 540), (image.Width, image.Height));

            var colours = new HashSet<int>();
            // Each entry holds the pixel count and the sums of x and y, enough to get a centre
            // later without a second pass.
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
            // A colour that was never seen counts as 0, but Centre indexes the dictionary and
            // needs at least one such pixel. Red and blue have their counts checked before their
            // centres are taken.
            int Count(string n) => counts.GetValueOrDefault(n).N;
            (double X, double Y) Centre(string n) => (counts[n].X / (double)counts[n].N, counts[n].Y / (double)counts[n].N);

            Assert.True(colours.Count > 200, $"only {colours.Count} colours: the picture is blank or flat");
            Assert.True(Count("title") > 500, $"{Count("title")} pixels of the title's magenta");
            Assert.True(Count("front") > 500, "the quad facing the camera is missing");
            Assert.True(Count("back") < 20, "the quad facing away was drawn: back faces are not culled");
            Assert.True(Count("red") > 500 && Count("blue") > 500, "the cubes are missing");
            Assert.True(Centre("red").X > Centre("blue").X, "+X is not on the right of the screen");
            // Y grows downwards in the picture, so orange must lie left of and above purple. A
            // mirrored texture breaks the X half and an upside-down one the Y half.
            var orange = Centre("orange");
            var purple = Centre("purple");
            Assert.True(orange.X < purple.X && orange.Y < purple.Y, "the texture is mirrored or upside down");
            var (sr, _, sb) = image.Pixel(image.Width / 2, 2);
            Assert.True(sb > sr + 40, "no sky at the top of the picture");
            Assert.True(Centre("title").Y < image.Height / 4.0, "the title is not at the top");
            AssertSwatches(image);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    // The scene's light: ambient (0.45, 0.47, 0.52), sun (1, 0.96, 0.88), fog colour (0.75, 0.82, 0.9); the far
    // quads are half fogged, the see-through ones drawn over (0.3, 0.3, 0.5). Each worked out by hand.
    private static readonly (string Name, float R, float G, float B)[] Swatches =
    [
        // (0.4, 0.3, 0.2) × (ambient + sun)
        ("lit by the sun", 0.58f, 0.429f, 0.28f),
        // (0.2, 0.4, 0.6) × ambient + emission (0.5, 0.1, 0), facing away from the sun
        ("glowing", 0.59f, 0.288f, 0.312f),
        // the glowing one, half way to the fog colour: emission is fogged too
        ("glowing, fogged", 0.67f, 0.554f, 0.606f),
        ("glowing, kept clear of fog", 0.59f, 0.288f, 0.312f),
        // texel (0.5, 1, 0.8) × (0.8, 0.6, 0.5) × ambient + emission (0.1, 0.2, 0.3), half fogged
        ("textured, fogged", 0.515f, 0.651f, 0.704f),
        // texel × colour + emission: no light, no fog
        ("textured, unlit", 0.5f, 0.8f, 0.7f),
        // (0.9, 0.9, 0.1) × ambient at alpha 0.5 over the background
        ("see-through", 0.3525f, 0.3615f, 0.276f),
        // (0.6, 0.2, 0.8) unlit at the texel's alpha 0.25 over the background
        ("see-through by its texture", 0.375f, 0.275f, 0.575f),
        // vertex colour (0.5, 1, 0.25) × (0.8, 0.6, 0.4) × ambient
        ("vertex-coloured", 0.18f, 0.282f, 0.052f),
    ];

    // Each material kind's swatch, read at its centre, against the shading rule worked out by hand.
    private static void AssertSwatches(PngImage image)
    {
        // Misses are collected and asserted once at the end, so one run names every swatch that is
        // off.
        var failures = new List<string>();
        for (var i = 0; i < Swatches.Length; i++)
        {
            var (name, r, g, b) = Swatches[i];
            // The swatch's centre is scaled from the layout's screen size to the picture's.
            // Multiplying before the integer division matters: dividing first would drop the
            // fraction and could shift the sample off the swatch.
            var x = (ShadingSwatches.Left + i * ShadingSwatches.Step + ShadingSwatches.Size / 2) * image.Width / ShadingSwatches.ScreenWidth;
            var y = (ShadingSwatches.Top + ShadingSwatches.Size / 2) * image.Height / ShadingSwatches.ScreenHeight;
            var (pr, pg, pb) = image.Pixel(x, y);
            // Shares become bytes, with 3 steps of leeway a channel: red 0.58 gives 147.9, rounds
            // to 148, and 145 to 151 pass.
            var want = (R: (int)MathF.Round(r * 255), G: (int)MathF.Round(g * 255), B: (int)MathF.Round(b * 255));
            if (Math.Abs(pr - want.R) > 3 || Math.Abs(pg - want.G) > 3 || Math.Abs(pb - want.B) > 3)
            {
                failures.Add($"{name}: drawn ({pr}, {pg}, {pb}), should be {want}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// Names the marker colour a pixel belongs to, or null for the rest of the scene. The first
    /// match wins, so the narrow tests for flat colours must stay ahead of the looser red and blue
    /// ones.
    /// </summary>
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
        // Has to come before red: (255, 112, 0) also passes the red test, since 255 > 2 * (112 +
        // 10) = 244. Purple stands before blue for the same reason.
        if (r > 240 && g is > 110 and < 145 && b < 20)
        {
            return "orange";
        }
        if (r is > 110 and < 145 && g < 20 && b > 240)
        {
            return "purple";
        }
        // Compares channels by ratio, so darker shades of a lit cube still count: (100, 20, 20)
        // passes as 100 > 60. The floor of 60 keeps out near-black pixels such as (40, 5, 5).
        if (r > 2 * (g + 10) && r > 2 * (b + 10) && r > 60)
        {
            return "red";
        }
        // The limit on green leaves out lighter blues: (60, 100, 230) passes both ratios but is
        // not counted.
        if (b > 2 * (r + 10) && b > 2 * (g + 10) && b > 60 && g < 60)
        {
            return "blue";
        }
        return null;
    }
}

/*
 * Drives the game's gallery command as a child process with a script written to a temporary
 * folder, then judges the two screenshots it leaves there by counting colours instead of comparing
 * them with stored pictures. The script must end in quit with exit code 0 before either picture is
 * read. Each picture then has to match the requested size, pass minimum counts for several colour
 * groups, and show a gold line near the top. The display fixture supplies the child's environment,
 * or a reason to skip.
 */
namespace Furlong.Desktop.Tests;

/// <summary>The style gallery in the real window: it opens, takes scripted clicks and its screenshots show the style.</summary>
[Collection(DrawnAlone.Name)]
public class GalleryWindowTests : IClassFixture<VirtualDisplay>
{
    private readonly VirtualDisplay _display;

    public GalleryWindowTests(VirtualDisplay display) => _display = display;

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Gallery_opens_in_a_window_and_screenshots_both_screens(int width, int height)
    {
        // Skipping comes before the folder is created, so a skipped run leaves nothing behind to
        // delete.
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var dir = Path.Combine(Path.GetTempPath(), "furlong-gallery-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var builders = Path.Combine(dir, "builders.png");
            var sample = Path.Combine(dir, "sample.png");
            var script = Path.Combine(dir, "gallery.txt");
            // Steps run in the order listed: the first picture is taken before ShowSample is
            // clicked, the second after NextPage. The final empty string ends the script with a
            // newline.
            File.WriteAllText(script, string.Join("\n",
                "wait 3", $"screenshot {builders}", "click ShowSample", "wait 3", "click NextPage", "wait 1",
                $"screenshot {sample}", "quit", ""));
            var (code, output, err) = GameProcess.Run(
                ["gallery", "--size", $"{width}x{height}", "--data-dir", dir, "--script", script], TimeSpan.FromSeconds(120), _display.ChildEnvironment);
            Assert.True(code == 0, $"gallery exited with {code}\n{output}\n{err}");
            foreach (var shot in new[] { builders, sample })
            {
                var image = PngImage.Load(shot);
                Assert.Equal((width, height), (image.Width, image.Height));
                var colours = new HashSet<int>();
                int turf = 0, gold = 0, cream = 0;
                // Only every second pixel in both directions is read, so the minimums below count
                // samples: at 1280x720 there are 640 x 360 = 230,400 of them.
                for (var y = 0; y < image.Height; y += 2)
                {
                    for (var x = 0; x < image.Width; x += 2)
                    {
                        var (r, g, b) = image.Pixel(x, y);
                        colours.Add(r << 16 | g << 8 | b);
                        // Green has to lead red by more than 40 and blue by more than 20, which
                        // keeps greys and creams out of this count.
                        if (g > r + 40 && g > b + 20 && g > 90)
                        {
                            turf++;
                        }
                        if (r > 200 && g > 140 && b < 120 && r > b + 100)
                        {
                            gold++;
                        }
                        if (r > 230 && g > 225 && b > 205)
                        {
                            cream++;
                        }
                    }
                }
                Assert.True(colours.Count > 500, $"{shot}: only {colours.Count} colours");
                Assert.True(turf > 500, $"{shot}: {turf} turf pixels (primary buttons, selected tab)");
                Assert.True(gold > 300, $"{shot}: {gold} gold pixels (coins, header rule, gold buttons)");
                Assert.True(cream > 300, $"{shot}: {cream} cream pixels (text)");
                // The header's gold rule runs across the top of the window.
                var ruleY = (int)(height * 110f / 1080f);
                var ruled = 0;
                for (var x = 0; x < width; x += 8)
                {
                    // A column counts once if gold turns up within four pixels above or below the
                    // expected row (73 at height 720, 110 at 1080), which leaves room for rounding
                    // in the layout.
                    for (var dy = -4; dy <= 4; dy++)
                    {
                        var (r, g, b) = image.Pixel(x, ruleY + dy);
                        if (r > 170 && g > 120 && b < 110)
                        {
                            ruled++;
                            break;
                        }
                    }
                }
                // At width 1280 there are 160 columns and more than 144 must show gold, so small
                // gaps pass but a missing line does not.
                Assert.True(ruled > width / 8 * 0.9, $"{shot}: the header rule is missing ({ruled} of {width / 8} columns)");
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

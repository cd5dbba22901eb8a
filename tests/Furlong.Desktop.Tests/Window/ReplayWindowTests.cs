using System.Text.Json.Nodes;

namespace Furlong.Desktop.Tests;

/// <summary>
/// A watched race replayed in a real window (a child process): the replay comes home in the order the race did,
/// with the same margins, under its "REPLAY" mark.
/// </summary>
public class ReplayWindowTests : IClassFixture<VirtualDisplay>
{
    private readonly VirtualDisplay _display;

    public ReplayWindowTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void A_watched_race_replays_in_the_window_to_the_order_it_finished_in()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var dir = Path.Combine(Path.GetTempPath(), "furlong-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var data = Path.Combine(dir, "data");
            var watch = Path.Combine(dir, "watch.txt");
            File.WriteAllText(watch, "wait 150\nquit\n");
            Run(["watch", "--headless", "--track", "3", "--seed", "9", "--data-dir", data, "--script", watch]);

            var shot = Path.Combine(dir, "replay.png");
            var script = Path.Combine(dir, "replay.txt");
            // The window closes by itself once the replay is over (--exit).
            File.WriteAllText(script, $"wait 4\nscreenshot {shot}\nwait 600\n");
            var line = JsonNode.Parse(Run(["replay", "--window", "--exit", "--speed", "4", "--fast", "--size", "960x540", "--data-dir", data, "--script", script]).Trim().Split('\n')[^1])!;
            int[] Order(string key) => line[key]!.AsArray().Select(n => n!.GetValue<int>()).ToArray();
            Assert.Equal(Order("recordedOrder"), Order("shownOrder"));
            Assert.Equal(Order("recordedOrder"), Order("order"));
            Assert.Equal(3, line["shownMargins"]!.AsArray().Count);

            // The mark: a red pill at the top in the middle.
            var image = PngImage.Load(shot);
            var red = 0;
            for (var y = 0; y < image.Height / 8; y++)
            {
                for (var x = image.Width * 2 / 5; x < image.Width * 3 / 5; x++)
                {
                    var (r, g, b) = image.Pixel(x, y);
                    if (r > 150 && g < 110 && b < 110)
                    {
                        red++;
                    }
                }
            }
            Assert.True(red > 1000, $"{red} red pixels where the REPLAY mark should be");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private string Run(string[] args)
    {
        var (code, output, err) = GameProcess.Run(args, TimeSpan.FromSeconds(200), _display.ChildEnvironment);
        Assert.True(code == 0, $"{string.Join(' ', args)} exited with {code}\n{output}\n{err}");
        return output;
    }
}

/*
 * Runs the game's watch command twice in child processes, each driven by a script file that says
 * when to take a screenshot, then judges the three PNG files and the first run's log. The first
 * run writes the gate and mid-race pictures, the second the finish, both with the same track and
 * seed. Run fails the test on a non-zero exit code, so pictures are loaded only after both runs
 * ended well. The test's own colour count, ColoursBelow and Difference all sample every second
 * pixel across and down.
 */
namespace Furlong.Desktop.Tests;

/// <summary>Watches a race in a real window (a child process) and checks its pictures at the gate, mid-race and at the finish.</summary>
public class WatchModeTests : IClassFixture<VirtualDisplay>
{
    private readonly VirtualDisplay _display;

    public WatchModeTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void Gate_mid_race_and_finish_are_drawn()
    {
        // Skipping leaves the method by an exception, so it comes before the temporary directory
        // is made and there is nothing to remove.
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var dir = Path.Combine(Path.GetTempPath(), "furlong-watch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var gate = Path.Combine(dir, "gate.png");
            var mid = Path.Combine(dir, "mid.png");
            var finish = Path.Combine(dir, "finish.png");
            var start = Path.Combine(dir, "start.txt");
            File.WriteAllText(start, $"key 3\nwait 1.5\nscreenshot {gate}\nkey 2\nwait 9\nscreenshot {mid}\nquit\n");
            var end = Path.Combine(dir, "end.txt");
            File.WriteAllText(end, $"key 3\nwait 4\nscreenshot {finish}\nquit\n");

            // Each run has its own data directory, so the log read below from "a" holds nothing of
            // the second run.
            Run(["watch", "--track", "2", "--seed", "7", "--fast", "--size", "960x540", "--data-dir", Path.Combine(dir, "a"), "--script", start]);
            // The second run skips the race on unseen to its last furlong, then looks at the finish.
            Run(["watch", "--track", "2", "--seed", "7", "--fast", "--skip", "66", "--size", "960x540", "--data-dir", Path.Combine(dir, "b"), "--script", end]);

            var shots = new[] { gate, mid, finish }.Select(PngImage.Load).ToArray();
            foreach (var image in shots)
            {
                Assert.Equal((960, 540), (image.Width, image.Height));
                var colours = new Dictionary<int, int>();
                for (var y = 0; y < image.Height; y += 2)
                {
                    for (var x = 0; x < image.Width; x += 2)
                    {
                        var (r, g, b) = image.Pixel(x, y);
                        // Packs the colour into one number to serve as a key: (1, 2, 3) becomes
                        // 65536 + 512 + 3 = 66051.
                        var key = r << 16 | g << 8 | b;
                        colours[key] = colours.GetValueOrDefault(key) + 1;
                    }
                }
                // The number of pixels sampled: 960 x 540 / 4 = 129600, so no single colour may
                // reach 43200 of them.
                var total = image.Width * image.Height / 4;
                Assert.True(colours.Count > 400, $"only {colours.Count} colours: the picture is blank or flat");
                Assert.True(colours.Values.Max() < total / 3, "one colour covers a third of the picture");
                // The world itself, below the live-order panel, is drawn and varied.
                Assert.True(ColoursBelow(image, image.Height / 2) > 300, "the lower half of the picture is flat");
            }
            Assert.True(Difference(shots[0], shots[1]) > 0.1, "mid-race looks the same as the gate");

            // With no title page before it, the renderer's states are drawn before the race's first frame, not in
            // it, and that frame times the scene's load.
            var log = File.ReadAllLines(Path.Combine(dir, "a", "furlong.log")).ToList();
            var warmed = log.FindIndex(l => l.StartsWith("Render states warmed up", StringComparison.Ordinal));
            var first = log.FindIndex(l => l.StartsWith("First frame drawn", StringComparison.Ordinal));
            // FindIndex gives -1 for a missing line. A missing warm-up fails the first half, and a
            // missing first frame fails the second, as no index from 0 up is below -1.
            Assert.True(warmed >= 0 && warmed < first, string.Join("\n", log));
            Assert.Contains(log, l => l.StartsWith("Scene 9 \"Watch\" started and drawn", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private void Run(string[] args)
    {
        var (code, output, err) = GameProcess.Run(args, TimeSpan.FromSeconds(150), _display.ChildEnvironment);
        Assert.True(code == 0, $"watch exited with {code}\n{output}\n{err}");
    }

    /// <summary>
    /// Counts the distinct colours from row top down. With top at 270 of 540 rows that is 135 rows
    /// of 480 samples.
    /// </summary>
    private static int ColoursBelow(PngImage image, int top)
    {
        var colours = new HashSet<int>();
        for (var y = top; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var (r, g, b) = image.Pixel(x, y);
                colours.Add(r << 16 | g << 8 | b);
            }
        }
        return colours.Count;
    }

    /// <summary>
    /// The share of sampled pixels, 0 to 1, that clearly changed. The loops run over a's size, so b
    /// must be at least as large; the size checks in the test come first.
    /// </summary>
    private static double Difference(PngImage a, PngImage b)
    {
        long changed = 0;
        for (var y = 0; y < a.Height; y += 2)
        {
            for (var x = 0; x < a.Width; x += 2)
            {
                var (r1, g1, b1) = a.Pixel(x, y);
                var (r2, g2, b2) = b.Pixel(x, y);
                // The three channel differences are added up: 15 + 15 + 10 = 40 still counts as
                // unchanged, 41 as changed.
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 40)
                {
                    changed++;
                }
            }
        }
        // Dividing by 4.0 makes this a floating-point division; whole numbers would cut every
        // share below 1 to 0.
        return changed / (a.Width * a.Height / 4.0);
    }
}

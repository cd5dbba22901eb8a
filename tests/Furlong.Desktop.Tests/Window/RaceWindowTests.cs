namespace Furlong.Desktop.Tests;

/// <summary>
/// One offline race played in a real window (a child process) the way a player does: a bet from the menu, the
/// race card's "Race", the count-down, the race HUD at 4×, skip to the result and the race-end pop-up. Its
/// pictures are saved in a folder of the run's own under the temporary folder, kept there when a check fails.
/// </summary>
public class RaceWindowTests : IClassFixture<VirtualDisplay>
{
    private readonly VirtualDisplay _display;

    public RaceWindowTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void Count_down_gate_mid_race_and_pop_up_are_drawn()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var dir = Path.Combine(Path.GetTempPath(), "furlong-race-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Check(dir);
        Directory.Delete(dir, true);
    }

    private void Check(string dir)
    {
        string Shot(string name) => Path.Combine(dir, name + ".png");
        var script = Path.Combine(dir, "race.txt");
        File.WriteAllText(script, $"""
            wait 2
            {ScriptSteps.BetToRaceCard(2)}
            click Race
            screen main 3CountDown
            wait 0.8
            screenshot {Shot("countdown")}
            wait 3.8
            screen main GamePlayScreen
            screenshot {Shot("gate")}
            click Speed4
            wait 9
            screenshot {Shot("mid-race")}
            click Skip
            screen sub PopUpDuringGamePlay
            wait 0.6
            screenshot {Shot("pop-up")}
            quit

            """);

        var (code, output, err) = GameProcess.Run(
            ["--fast", "--size", "960x540", "--data-dir", Path.Combine(dir, "data"), "--script", script],
            TimeSpan.FromSeconds(150), _display.ChildEnvironment);
        Assert.True(code == 0, $"the race script exited with {code}\n{output}\n{err}");
        Directory.Delete(Path.Combine(dir, "data"), true);

        var countdown = PngImage.Load(Shot("countdown"));
        var gate = PngImage.Load(Shot("gate"));
        var mid = PngImage.Load(Shot("mid-race"));
        var popUp = PngImage.Load(Shot("pop-up"));
        foreach (var image in new[] { countdown, gate, mid, popUp })
        {
            Assert.Equal((960, 540), (image.Width, image.Height));
        }
        // The big number is gold on its dark ring in the middle of the picture.
        Assert.True(Share(countdown, 400, 140, 160, 140, IsGold) > 0.05, "no gold count-down number in the middle");
        Assert.True(Share(countdown, 400, 140, 160, 140, IsNavy) > 0.3, "no dark ring behind the number");
        // The caller's line runs along the bottom in cream on navy, in the gate picture and mid-race.
        foreach (var image in new[] { gate, mid })
        {
            Assert.True(Share(image, 200, 482, 560, 50, IsNavy) > 0.4, "no caller's bar along the bottom");
            Assert.True(Share(image, 300, 488, 360, 22, IsCream) > 0.02, "the caller's bar has no line");
        }
        // The live order strip changed between the gate and mid-race: the field is running.
        Assert.True(Difference(gate, mid, 300, 20, 360, 40) > 0.02, "the live order did not change");
        // The pop-up is a cream card across the middle.
        Assert.True(Share(popUp, 280, 140, 400, 200, IsCream) > 0.5, "no result card in the middle");
    }

    private const string PhotoFinishSeed = "5";

    [SkippableFact]
    public void The_photo_finish_is_drawn_in_its_corner_while_the_placed_horses_arrive()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var dir = Path.Combine(Path.GetTempPath(), "furlong-photo-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "photo-finish.png");
        var script = Path.Combine(dir, "race.txt");
        // The race shown fast to the straight, then at its own pace until the second horse is home and the
        // photo-finish view comes on (it goes off as the fourth arrives).
        File.WriteAllText(script, $"""
            wait 2
            {ScriptSteps.BetToRaceCard(2)}
            click Race
            screen main 3CountDown
            wait 4.6
            screen main GamePlayScreen
            click Speed4
            wait 14
            click Speed1
            wait-for PhotoFinish 60
            screenshot {shot}
            quit

            """);
        var (code, output, err) = GameProcess.Run(
            // A fixed race: in a finish where the second to the fourth come home within a frame or two the view is
            // already off again by the time the picture is taken.
            ["--fast", "--seed", PhotoFinishSeed, "--size", "960x540", "--data-dir", Path.Combine(dir, "data"), "--script", script],
            TimeSpan.FromSeconds(150), _display.ChildEnvironment);
        Assert.True(code == 0, $"the photo-finish script exited with {code}\n{output}\n{err}");

        var photo = PngImage.Load(shot);
        // The frame in the lower right corner, above the caller's line: its gold title, and the camera's picture drawn in it (the course and
        // the runners at the line, not the frame's dark ground).
        Assert.True(Share(photo, 720, 324, 86, 12, IsGold) > 0.05, "no gold photo-finish title in the lower right corner");
        Assert.True(Share(photo, 722, 348, 216, 116, p => !IsNavy(p)) > 0.6, "the photo-finish picture is not drawn");
        Assert.True(Distinct(photo, 722, 348, 216, 116) > 40, "the photo-finish picture is flat");
        Directory.Delete(dir, true);
    }

    /// <summary>How many distinct colours (to 4 bits a channel) the region holds.</summary>
    private static int Distinct(PngImage image, int x0, int y0, int w, int h)
    {
        var seen = new HashSet<int>();
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                seen.Add((r >> 4) << 8 | (g >> 4) << 4 | (b >> 4));
            }
        }
        return seen.Count;
    }

    private static bool IsGold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 150;

    private static bool IsNavy((byte R, byte G, byte B) p) => p.R < 60 && p.G < 70 && p.B < 100;

    private static bool IsCream((byte R, byte G, byte B) p) => p.R > 190 && p.G > 180 && p.B > 150 && p.R >= p.B;

    private static double Share(PngImage image, int x0, int y0, int w, int h, Func<(byte R, byte G, byte B), bool> test)
    {
        var hits = 0;
        var all = 0;
        for (var y = y0; y < y0 + h; y += 2)
        {
            for (var x = x0; x < x0 + w; x += 2)
            {
                all++;
                hits += test(image.Pixel(x, y)) ? 1 : 0;
            }
        }
        return hits / (double)all;
    }

    private static double Difference(PngImage a, PngImage b, int x0, int y0, int w, int h)
    {
        var changed = 0;
        var all = 0;
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                var (r1, g1, b1) = a.Pixel(x, y);
                var (r2, g2, b2) = b.Pixel(x, y);
                all++;
                changed += Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 60 ? 1 : 0;
            }
        }
        return changed / (double)all;
    }
}

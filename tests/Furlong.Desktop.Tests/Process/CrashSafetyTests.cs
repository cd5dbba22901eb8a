/*
 * Runs the game as a child process through GameProcess, then inspects what it leaves on disk. One
 * test kills a store-writing child in four rounds and reopens the store after each kill. The other
 * runs a headless script up to a step that must fail, and checks the exit code, error text and
 * files.
 */
using Furlong.Engine;

namespace Furlong.Desktop.Tests;

public class CrashSafetyTests
{
    [Fact]
    public void Killing_the_game_while_it_writes_leaves_a_readable_store()
    {
        var dir = Path.Combine(Path.GetTempPath(), "furlong-kill-" + Guid.NewGuid().ToString("N"));
        try
        {
            var last = 0;
            for (var round = 0; round < 4; round++)
            {
                // The folder is kept between rounds, so each later child starts on what the
                // previous kill left.
                using var p = GameProcess.Start(["store-soak", "--data-dir", dir]);
                // Blocks until the child reports that it is writing, so start-up time does not
                // count towards the delay; the kills come about 150, 220, 290 and 360 ms later.
                Assert.Equal("writing", p.StandardOutput.ReadLine());
                Thread.Sleep(150 + round * 70);
                p.Kill();
                p.WaitForExit();
                var store = new KeyValueStore(Path.Combine(dir, "prefs.json"));
                var bank = store.GetInt("BankBalance");
                Assert.True(bank > 0, $"round {round}: the store lost its content");
                // Padding must end in the digits of BankBalance, which ties both values to the
                // same write.
                Assert.EndsWith(bank.ToString(System.Globalization.CultureInfo.InvariantCulture), store.GetString("Padding"));
                Assert.False(File.Exists(Path.Combine(dir, "prefs.json.unreadable")));
                Assert.Empty(Directory.GetFiles(dir, ".prefs.json.*.tmp"));
                last = bank;
            }
            Assert.True(last > 0);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Headless_script_runs_without_a_display_and_reports_a_failing_step()
    {
        var dir = Path.Combine(Path.GetTempPath(), "furlong-headless-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var script = Path.Combine(dir, "s.txt");
            File.WriteAllText(script, "wait 1\nscreen main MainMenu\nscreenshot x.png\nquit\n");
            // Empty values override the display variables the child would otherwise inherit from
            // the test runner.
            var env = new Dictionary<string, string> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" };
            var (code, _, err) = GameProcess.Run(["--headless", "--data-dir", dir, "--script", script], TimeSpan.FromSeconds(60), env);
            Assert.Equal(1, code);
            Assert.Contains("script line 3: screenshot x.png: failed: this run has no window", err);
            Assert.False(File.Exists(Path.Combine(dir, "screenshots", "x.png")));
            Assert.True(File.Exists(Path.Combine(dir, "furlong.log")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}

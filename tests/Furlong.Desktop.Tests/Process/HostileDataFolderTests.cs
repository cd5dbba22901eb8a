/*
 * Plants links, named pipes and leftover temporary files in a data folder, runs a short headless
 * session on it through GameProcess, then checks both that folder and a second one the links point
 * to. The second folder holds a single known file, so a write through either link shows up as
 * changed text or an extra entry. The pipes come from a native libc call, so the test needs a
 * Unix-like system.
 */
using System.Runtime.InteropServices;

namespace Furlong.Desktop.Tests;

/// <summary>The real game started on a data folder laid with traps: it runs, touches nothing outside, and tidies up.</summary>
public class HostileDataFolderTests
{
    [Fact]
    public void The_game_starts_on_a_hostile_data_folder_clears_stale_temporaries_and_follows_no_link()
    {
        var dir = Path.Combine(Path.GetTempPath(), "furlong-hostile-run-" + Guid.NewGuid().ToString("N"));
        var outside = Path.Combine(Path.GetTempPath(), "furlong-outside-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        var outsideFile = Path.Combine(outside, "notes.txt");
        File.WriteAllText(outsideFile, "mine");
        try
        {
            var resources = Path.Combine(dir, "Resources");
            Directory.CreateDirectory(Path.Combine(resources, "HorseBets"));
            Directory.CreateDirectory(Path.Combine(resources, "HorseDataSaveAtGameStart"));
            // A log opened through this link would alter notes.txt, which is compared with "mine"
            // at the end.
            File.CreateSymbolicLink(Path.Combine(dir, "furlong.log"), outsideFile);
            Directory.CreateSymbolicLink(Path.Combine(resources, "HorseData"), outside);
            // Opening a pipe for reading normally blocks until a writer appears, so a game that
            // did so would hang, be killed after 60 seconds and return -1 instead of 0. The mode
            // is octal 644 in binary, as C# has no octal literals.
            Assert.Equal(0, mkfifo(Path.Combine(resources, "HorseDataSaveAtGameStart", "HorseDataSaveAtGameStart"), 0b110_100_100));
            Assert.Equal(0, mkfifo(Path.Combine(dir, "prefs.json.bak"), 0b110_100_100));
            var stale = new[]
            {
                Path.Combine(dir, ".prefs.json.4242.tmp"),
                Path.Combine(resources, "HorseBets", ".HorseBets.4242.tmp"),
            };
            foreach (var file in stale)
            {
                File.WriteAllText(file, "torn");
            }
            var script = Path.Combine(Path.GetTempPath(), "furlong-hostile-" + Guid.NewGuid().ToString("N") + ".txt");
            File.WriteAllText(script, "wait 2\nquit\n");

            var (code, _, err) = GameProcess.Run(["--headless", "--data-dir", dir, "--script", script], TimeSpan.FromSeconds(60));
            // Lies outside both folders, so the finally block would not remove it; deleted before
            // the first assertion on the run can throw.
            File.Delete(script);

            Assert.Equal(0, code);
            Assert.Contains($"Log file '{Path.Combine(dir, "furlong.log")}' not used: it is a symbolic link", err);
            Assert.All(stale, file => Assert.False(File.Exists(file)));
            Assert.Equal([outsideFile], Directory.GetFileSystemEntries(outside));
            Assert.Equal("mine", File.ReadAllText(outsideFile));
            Assert.True(File.Exists(Path.Combine(dir, "prefs.json")));
        }
        finally
        {
            // The recursive delete removes the HorseData link itself and not its target, so the
            // outside folder needs its own delete.
            Directory.Delete(dir, true);
            Directory.Delete(outside, true);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}

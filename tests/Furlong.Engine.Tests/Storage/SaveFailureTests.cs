/*
 * Makes saves fail for real, through the file system, and follows the store, the log and
 * SaveStatus through the failure. One test steps a running game with a folder where the file
 * should be, then clears the way and quits; the other flushes a store directly in places that
 * refuse new files. StartGame must come first in a test, because it sets up the log that
 * FailureLines counts and the handler that fills _raised.
 */
using Furlong.Engine;

namespace Furlong.Engine.Tests;

/// <summary>
/// Saves that fail (a folder in the file's place, a folder that refuses writes): the game goes on with what it
/// holds, says so once, tries again at later saves, and loses nothing already on disk.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveFailureTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "furlong-savefail-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _raised = new();

    public SaveFailureTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            // Entries cannot be deleted from a folder without write permission, so the permission
            // one case takes away is given back first.
            MakeWritable(_dir);
            Directory.Delete(_dir, true);
        }
    }

    private static void MakeWritable(string dir)
    {
        // Folders alone are enough, as deleting a file depends on the permissions of its folder
        // and not on its own.
        foreach (var d in Directory.GetDirectories(dir, "*", SearchOption.AllDirectories).Append(dir))
        {
            File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>A game of the test's own: its log, its store, its save status.</summary>
    private EngineFixture StartGame()
    {
        var f = new EngineFixture();
        SaveStatus.SavingFailed += _raised.Add;
        return f;
    }

    private static int FailureLines() => Log.RecentLines.Count(l => l.StartsWith("error: Could not save", StringComparison.Ordinal));

    [Fact]
    public void A_folder_in_the_files_place_is_logged_once_retried_at_later_saves_and_recovered_from()
    {
        var path = Path.Combine(_dir, "prefs.json");
        var f = StartGame();
        f.Runtime.Store = new KeyValueStore(path);
        Prefs.SetInt("BankBalance", 1000);
        // Two saves, 1000 and then 1100, leave 1000 in the backup. That is the value the failed
        // saves below must not disturb.
        f.Step();
        Prefs.SetInt("BankBalance", 1100);
        f.Step();
        File.Move(path, path + ".elsewhere");
        Directory.CreateDirectory(path);
        var attempts = 0;
        // The hook runs just before the rename, so it counts the attempts to save, including those
        // whose rename then fails.
        AtomicFile.BeforeRename = _ => attempts++;

        Prefs.SetInt("BankBalance", 900);
        // Thirty frames give one attempt, not thirty: after a failure the runtime waits for the
        // next change before trying again.
        f.Step(30);
        Assert.Equal(1, attempts);
        Prefs.SetInt("BankBalance", 800);
        f.Step(30);
        Assert.Equal(2, attempts);

        // Two attempts have failed by now, but the player is told once: one log line and one
        // event.
        Assert.Equal(1, FailureLines());
        Assert.Single(_raised);
        Assert.True(SaveStatus.CannotSave);
        Assert.Equal(800, Prefs.GetInt("BankBalance"));
        Assert.Equal(1000, new KeyValueStore(AtomicFile.BackupOf(path)).GetInt("BankBalance"));

        Directory.Delete(path);
        // Nothing is set between clearing the path and quitting, so this shows that the unsaved
        // 800 was still pending and that Quit saves it.
        f.Runtime.Quit();
        Assert.False(SaveStatus.CannotSave);
        Assert.Equal(800, new KeyValueStore(path).GetInt("BankBalance"));
        Assert.Equal(1, FailureLines());
    }

    [SkippableTheory]
    [InlineData("folder refusing writes")]
    [InlineData("read-only folder")]
    public void A_folder_that_refuses_writes_costs_the_save_not_the_game(string kind)
    {
        // The store is used directly here; the game is started for its log and its save status.
        StartGame();
        // The kernel's own tunables refuse new files to anyone, root too.
        var folder = Path.Combine("/proc/sys", "furlong-" + Guid.NewGuid().ToString("N"));
        if (kind == "read-only folder")
        {
            Skip.If(HostileFiles.IsRoot, "running as root, whose writes no folder permission stops");
            folder = Path.Combine(_dir, "read-only");
            Directory.CreateDirectory(folder);
            // The file has to be written before the folder loses its write permission. Read and
            // execute remain, so the store can still load the 1000.
            File.WriteAllText(Path.Combine(folder, "prefs.json"), "{\"BankBalance\": {\"i\": 1000}}");
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        var path = Path.Combine(folder, "prefs.json");
        var store = new KeyValueStore(path);
        // This is 1000 for the read-only folder and 0 under /proc/sys, where no file exists. The
        // last assertion expects the same from disk after the failures.
        var before = store.GetInt("BankBalance");
        store.SetInt("BankBalance", 5);
        Assert.False(store.Flush());
        // The second flush must report failure too: the value is still unsaved, so a true here
        // would claim a save that never happened.
        Assert.False(store.Flush());
        Assert.True(store.SaveFailed);
        Assert.Equal(5, store.GetInt("BankBalance"));
        Assert.Equal(1, FailureLines());
        Assert.Single(_raised);
        Assert.Equal(before, new KeyValueStore(path).GetInt("BankBalance"));
    }
}

/*
 * Exercises the file layer under the stores and the log: telling what kind of entry a path names,
 * reading with a size cap, appending to the log, limiting name lengths, and replacing files
 * through temporaries. The constructor lays out one entry of each kind in a temporary folder, and
 * most tests pick theirs by name through At. A file outside that folder holds "outside", and tests
 * that could write through a link check that it still does.
 */
using System.Text;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

/// <summary>Only regular files are opened: never through a link, never waiting on a FIFO, never a device.</summary>
public sealed class SafeFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "furlong-safe-" + Guid.NewGuid().ToString("N"));
    private readonly string _outside = Path.Combine(Path.GetTempPath(), "furlong-outside-" + Guid.NewGuid().ToString("N"));

    public SafeFileTests()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(_outside, "outside");
        File.WriteAllText(At("file"), "inside");
        Directory.CreateDirectory(At("folder"));
        File.CreateSymbolicLink(At("link"), _outside);
        // This link leads back to the folder that holds it, so a walk that followed links would go
        // round in circles.
        Directory.CreateSymbolicLink(At("folder-link"), _dir);
        // Nothing is ever created at "nowhere", so the link has no target; a write through it
        // would bring that file into being.
        File.CreateSymbolicLink(At("dangling"), At("nowhere"));
        HostileFiles.MakeFifo(At("fifo"));
    }

    public void Dispose()
    {
        // The recursive delete removes links without entering them, so the outside file has to be
        // deleted by itself.
        Directory.Delete(_dir, true);
        File.Delete(_outside);
    }

    /// <summary>
    /// Path.Combine drops the folder when the name is rooted, so At("/dev/zero") is the device
    /// itself.
    /// </summary>
    private string At(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// A link is reported as a link whether it names a file, a folder or nothing. A path that runs
    /// through a regular file counts as missing, not as an error.
    /// </summary>
    [Theory]
    [InlineData("file", EntryKind.RegularFile)]
    [InlineData("folder", EntryKind.Directory)]
    [InlineData("link", EntryKind.SymbolicLink)]
    [InlineData("folder-link", EntryKind.SymbolicLink)]
    [InlineData("dangling", EntryKind.SymbolicLink)]
    [InlineData("fifo", EntryKind.Other)]
    [InlineData("missing", EntryKind.Missing)]
    [InlineData("file/below-a-file", EntryKind.Missing)]
    public void An_entry_is_seen_as_itself_never_as_what_a_link_names(string name, EntryKind kind) =>
        Assert.Equal(kind, SafeFile.KindOf(At(name)));

    /// <summary>
    /// /dev/zero never ends, so it has to be refused by its kind; reading on until the end of the
    /// file would never finish.
    /// </summary>
    [Theory]
    [InlineData("link", "symbolic link")]
    [InlineData("dangling", "symbolic link")]
    [InlineData("fifo", "not a regular file")]
    [InlineData("folder", "folder")]
    [InlineData("/dev/zero", "not a regular file")]
    [InlineData("/dev/full", "not a regular file")]
    public void Reading_refuses_anything_but_a_regular_file_without_waiting(string name, string why)
    {
        // Despite its name, ok holds the reason for the refusal, and is null if the read went
        // through.
        var ok = HostileFiles.Within(() => SafeFile.TryReadAllText(At(name), 1 << 20, out _, out var refusal) ? null : refusal);
        Assert.NotNull(ok);
        Assert.Contains(why, ok);
    }

    [Fact]
    public void Reading_gives_a_regular_file_whole_and_refuses_one_over_the_cap()
    {
        // "inside" is 6 bytes long, so a cap of 6 lets it through and 5 does not: the cap itself
        // is allowed.
        Assert.True(SafeFile.TryReadAllText(At("file"), 6, out var text, out _));
        Assert.Equal("inside", text);
        Assert.False(SafeFile.TryReadAllText(At("file"), 5, out _, out var why));
        Assert.Contains("larger", why);
        Assert.False(SafeFile.TryReadAllText(At("missing"), 5, out _, out why));
        // A missing file also gives false, but with no reason, which lets a caller tell "not
        // there" from "refused".
        Assert.Null(why);
    }

    [Theory]
    [InlineData("link")]
    [InlineData("dangling")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void The_log_is_never_written_through_a_link_or_into_a_fifo(string name)
    {
        var log = new GameLog();
        HostileFiles.Within(() => log.OpenFile(At(name)));
        // A line is added after the refused open, as a write could also happen late. It must go to
        // memory without touching the file.
        log.Add("a line", isError: false);
        log.CloseFile();
        Assert.Equal("outside", File.ReadAllText(_outside));
        Assert.False(File.Exists(At("nowhere")));
        Assert.Contains(log.RecentLines, l => l.StartsWith($"warning: Log file '{At(name)}' not used", StringComparison.Ordinal));
    }

    [Fact]
    public void The_log_appends_to_a_regular_file()
    {
        var path = At("furlong.log");
        File.WriteAllText(path, "before\n");
        var log = new GameLog();
        log.OpenFile(path);
        log.Add("after", isError: false);
        log.CloseFile();
        // The old content is kept, and an ordinary line is written as it is with a newline after
        // it.
        Assert.Equal("before\nafter\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_given_up_once_and_the_game_goes_on()
    {
        var log = new GameLog();
        log.OpenStream(new FullDiskStream());
        // The stream fails on every write, yet five lines must leave one warning between them.
        // Lines added after the log file is given up still reach the lines held in memory.
        for (var i = 0; i < 5; i++)
        {
            log.Add("line " + i, isError: false);
        }
        log.CloseFile();
        Assert.Single(log.RecentLines, l => l.StartsWith("warning: log file given up", StringComparison.Ordinal));
        Assert.Contains("line 4", log.RecentLines);
    }

    /// <summary>
    /// The limit is 200 bytes inclusive. For 201 the second name is 100 times 'é' and one 'a': 101
    /// characters but 201 bytes, so a count of characters would wrongly let it pass.
    /// </summary>
    [Theory]
    [InlineData(200, true)]
    [InlineData(201, false)]
    [InlineData(255, false)]
    [InlineData(300, false)]
    public void Names_are_measured_in_bytes(int bytes, bool fits)
    {
        Assert.Equal(!fits, SafeFile.IsNameTooLong(new string('a', bytes)));
        // Two bytes a character in UTF-8.
        Assert.Equal(!fits, SafeFile.IsNameTooLong(new string('é', bytes / 2) + new string('a', bytes % 2)));
    }

    [Fact]
    public void Stale_temporaries_are_removed_under_the_data_folder_but_not_through_links_and_not_other_files()
    {
        var records = Path.Combine(_dir, "Resources", "HorseBets");
        Directory.CreateDirectory(records);
        // A temporary is known by a leading dot, a number and ".tmp". ".notes.tmp" has no number,
        // so it must be kept.
        File.WriteAllText(Path.Combine(records, ".HorseBets.4242.tmp"), "torn");
        File.WriteAllText(Path.Combine(_dir, ".prefs.json.17.tmp"), "torn");
        File.WriteAllText(Path.Combine(records, "HorseBets"), "kept");
        File.WriteAllText(Path.Combine(records, ".notes.tmp"), "kept");
        var elsewhere = Path.Combine(Path.GetTempPath(), "furlong-elsewhere-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(elsewhere);
        File.WriteAllText(Path.Combine(elsewhere, ".x.99.tmp"), "not ours");
        // The file behind this link has the name of a temporary, so it survives only if the sweep
        // does not go through the link.
        Directory.CreateSymbolicLink(Path.Combine(_dir, "Resources", "Linked"), elsewhere);
        // The other folder lies outside _dir, where Dispose does not reach, so it is removed here
        // even when an assertion fails.
        try
        {
            AtomicFile.RemoveStaleTemporariesUnder(_dir);
            Assert.False(File.Exists(Path.Combine(records, ".HorseBets.4242.tmp")));
            Assert.False(File.Exists(Path.Combine(_dir, ".prefs.json.17.tmp")));
            Assert.True(File.Exists(Path.Combine(records, "HorseBets")));
            Assert.True(File.Exists(Path.Combine(records, ".notes.tmp")));
            Assert.True(File.Exists(Path.Combine(elsewhere, ".x.99.tmp")));
        }
        finally
        {
            Directory.Delete(elsewhere, true);
        }
    }

    [Fact]
    public void A_link_planted_at_the_temporary_name_is_replaced_not_written_through()
    {
        var path = At("doc");
        // This is the name the write uses for its temporary: a dot, the file name, the process id
        // and ".tmp". The test depends on that form; with another name the link would simply be
        // ignored.
        File.CreateSymbolicLink(Path.Combine(_dir, ".doc." + Environment.ProcessId + ".tmp"), _outside);
        AtomicFile.WriteAllText(path, "new");
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal("outside", File.ReadAllText(_outside));
    }

    /// <summary>
    /// Both synchronous Write overloads throw, so the log meets the failure whichever of them its
    /// writer calls.
    /// </summary>
    private sealed class FullDiskStream : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }
}

/*
 * Runs the game's executable as a child process and judges it by its exit status, its two output
 * streams and the files it leaves. The constructor fills a temporary folder with awkward inputs,
 * Run puts that folder's path into the arguments, and Dispose deletes it. xUnit builds a new
 * instance for each test case, so no case sees files left by another.
 */
using System.Diagnostics;

namespace Furlong.Desktop.Tests;

/// <summary>
/// The real executable on command lines that used to crash, hang or play on the wrong data: each ends at once
/// with exit status 2 and a message, never an unhandled exception.
/// </summary>
public sealed class CommandLineProcessTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "furlong-cli-process-" + Guid.NewGuid().ToString("N"));

    public CommandLineProcessTests()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "afile"), "");
        // 1e39 is past the largest float, about 3.4e38, yet still a finite double.
        File.WriteAllText(Path.Combine(_dir, "hang.txt"), "wait 1e39\n");
        // A pipe with no writer blocks whoever opens it for reading, so a game that tried to read
        // it as a script would hang here. This needs a system with the mkfifo command.
        using var mkfifo = Process.Start("mkfifo", Path.Combine(_dir, "pipe"));
        mkfifo.WaitForExit();
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Attribute arguments must be constants, while the folder's name is made at run time; so the
    /// rows write $D, and "$D/pipe" becomes the pipe's full path here.
    /// </summary>
    private (int Code, string Out, string Err) Run(string[] args, IDictionary<string, string>? env = null) =>
        GameProcess.Run(args.Select(a => a.Replace("$D", _dir, StringComparison.Ordinal)), Timeout, env);

    [Theory]
    [InlineData("unknown option '--datadir'", "--datadir", "$D/data")]
    [InlineData("--track needs a track number 1..4", "watch", "--track", "9")]
    [InlineData("--data-dir needs a folder name", "--data-dir", "")]
    [InlineData("is a file, not a folder", "--data-dir", "$D/afile")]
    [InlineData("name is too long", "--data-dir", "$D/nnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnnn")]
    [InlineData("--headless needs --script FILE", "--headless", "--data-dir", "$D/data")]
    [InlineData("is not a regular file", "--headless", "--data-dir", "$D/data", "--script", "$D/pipe")]
    [InlineData("is not a regular file", "--headless", "--data-dir", "$D/data", "--script", "/dev/zero")]
    [InlineData("script line 1: wait 1e39", "--headless", "--data-dir", "$D/data", "--script", "$D/hang.txt")]
    public void A_refused_command_line_ends_at_once_with_status_2(string message, params string[] args)
    {
        var (code, output, errors) = Run(args);
        // Checked before the text, so that a wrong status fails with the game's own errors in the
        // message.
        Assert.True(code == 2, $"exit {code}: {errors}");
        Assert.Contains(message, errors);
        Assert.DoesNotContain("Unhandled exception", errors);
        Assert.Equal("", output);
    }

    [Theory]
    [InlineData("Usage: Furlong [COMMAND] [OPTIONS]", "--help")]
    [InlineData("Usage: Furlong watch", "watch", "-h")]
    [InlineData("Furlong 0.", "--version")]
    public void Help_goes_to_standard_output(string expected, params string[] args)
    {
        var (code, output, errors) = Run(args);
        Assert.Equal(0, code);
        // Only the start is compared, so "Furlong 0." holds for any version whose major number is
        // 0.
        Assert.StartsWith(expected, output);
        Assert.Equal("", errors);
    }

    [Fact]
    public void With_no_home_the_game_says_where_to_keep_its_data_instead_of_using_a_relative_folder()
    {
        var env = new Dictionary<string, string> { ["HOME"] = "", ["FURLONG_DATA_DIR"] = "", ["XDG_DATA_HOME"] = "" };
        var (code, output, errors) = Run(["verify-data"], env);
        Assert.True(code == 2, $"exit {code}: {errors}");
        Assert.Contains("$HOME is not set", errors);
        Assert.Equal("", output);
        var given = Path.Combine(_dir, "given");
        var script = Path.Combine(_dir, "quit.txt");
        File.WriteAllText(script, "quit\n");
        // The same environment with a folder given must work: the log found inside it shows that
        // the option alone decided where the data went.
        var (withFolder, _, folderErrors) = Run(["--headless", "--data-dir", given, "--script", script], env);
        Assert.True(withFolder == 0, folderErrors);
        Assert.True(File.Exists(Path.Combine(given, "furlong.log")));
    }

    [Fact]
    public void The_store_rewriting_check_never_runs_on_the_players_folder()
    {
        // These two folders are only named, not created, so their absence at the end shows that no
        // refused run made them.
        var home = Path.Combine(_dir, "home");
        var player = Path.Combine(_dir, "player");
        var env = new Dictionary<string, string> { ["HOME"] = home, ["FURLONG_DATA_DIR"] = player, ["XDG_DATA_HOME"] = "" };
        // Three ways to reach the player's data: by default, by naming the folder the environment
        // sets, and by naming the usual one under the home folder, which counts even while
        // FURLONG_DATA_DIR points elsewhere.
        foreach (var args in new[] { ["store-soak"], ["store-soak", "--data-dir", player], new[] { "store-soak", "--data-dir", Path.Combine(home, ".local", "share", "furlong") } })
        {
            var (code, output, errors) = Run(args, env);
            Assert.True(code == 2, $"{string.Join(' ', args)}: exit {code}: {errors}");
            Assert.DoesNotContain("writing", output);
        }
        Assert.False(Directory.Exists(player));
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "share", "furlong")));
    }
}

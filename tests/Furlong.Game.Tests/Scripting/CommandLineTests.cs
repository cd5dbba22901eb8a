/*
 * Feeds command lines to CommandLine.Run inside the test process and checks the exit code and both
 * output streams. The constructor fills a temporary folder with files that a script or data folder
 * option can wrongly point at, and Run puts that folder's path into the line. Help must return 0
 * and leave the error stream empty; a refusal must return 2 and leave standard output empty.
 * Refusals come in two kinds: a wrongly written line gets a message with the usage, while an
 * unusable folder or script gets a single line.
 */
using System.Diagnostics;
using Furlong.Engine;

namespace Furlong.Game.Tests.Scripting;

/// <summary>
/// The command line as the executable reads it: help on standard output, and every command line that would be
/// ignored, hang or crash refused with exit status 2 and a message, before anything starts.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the Guid gives each case a folder of its own
    /// and leftovers of one cannot change another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "furlong-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests()
    {
        Directory.CreateDirectory(_dir);
        // Serves both as a data folder that is really a file and, in "afile/sub", as a parent
        // under which no folder can be created.
        File.WriteAllText(Path.Combine(_dir, "afile"), "not a folder");
        // A valid script, so a case that names it must be refused for some other reason.
        File.WriteAllText(Path.Combine(_dir, "ok.txt"), "quit\n");
        File.WriteAllText(Path.Combine(_dir, "forever.txt"), "# waits for ever\nwait Infinity\n");
        // Seven bytes over the limit: "wait 0" and its line break, then MaxBytes of '#'. The
        // content is a valid command and a comment, which leaves the size as the only ground for
        // refusal.
        File.WriteAllText(Path.Combine(_dir, "big.txt"), "wait 0\n" + new string('#', ScriptParser.MaxBytes));
        // Opening a named pipe to read blocks until something writes to it, so the file's kind
        // must be checked before it is opened. The tests need the mkfifo command on the path.
        using var mkfifo = Process.Start("mkfifo", Path.Combine(_dir, "pipe"));
        // The pipe must exist before a case runs, or the script would be reported as not found.
        mkfifo.WaitForExit();
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Runs a command line, "$D" standing for the test's folder, "''" for an empty argument, "$LONG" for a 300-byte name.</summary>
    private (int Code, string Out, string Err) Run(string line)
    {
        // The split comes before the replacement, so a temporary path with a space in it stays one
        // argument. Empty pieces are dropped by the split, which is why an empty argument has to
        // be written as ''. For example, "--data-dir ''" becomes two arguments, the second empty.
        var args = line.Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(a => a == "''" ? "" : a.Replace("$D", _dir, StringComparison.Ordinal).Replace("$LONG", new string('n', 300), StringComparison.Ordinal))
            .ToArray();
        // Two writers keep the streams apart, so a test can tell help from an error message.
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = CommandLine.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Help is reached by the long flag, the short flag or the help command, and also when the flag
    /// follows other options, as in "watch --track 2 -h".
    /// </summary>
    [Theory]
    [InlineData("--help", "Usage: Furlong [COMMAND] [OPTIONS]")]
    [InlineData("-h", "Commands (none: play the game)")]
    [InlineData("help", "--size WxH         window size, 320x240 to 7680x4320")]
    [InlineData("watch --help", "Usage: Furlong watch [--track 1..4]")]
    [InlineData("watch --track 2 -h", "--skip SECONDS")]
    [InlineData("help replay", "--file PATH")]
    [InlineData("simulate --help", "--races N")]
    [InlineData("store-soak --help", "needs a --data-dir of its own")]
    public void Help_is_printed_on_standard_output(string line, string expected)
    {
        var (code, output, errors) = Run(line);
        Assert.Equal(0, code);
        Assert.Contains(expected, output);
        Assert.Equal("", errors);
    }

    [Fact]
    public void The_players_help_leaves_out_the_diagnostics()
    {
        // Diagnostics are only left out of this list: "store-soak --help" still prints its own
        // page in the cases above.
        var output = Run("--help").Out;
        Assert.Contains("simulate", output);
        Assert.DoesNotContain("store-soak", output);
        Assert.DoesNotContain("render-check", output);
    }

    /// <summary>
    /// Each case gives the line, the start of its message and a part of the usage that must follow.
    /// A line that begins with an option counts as the play command, so "--datadir" is reported
    /// under "play:". Limits are probed close to the edge, such as a width of 7681 against 7680,
    /// and "+800x600" is refused although an ordinary integer parse would accept the sign.
    /// </summary>
    [Theory]
    // Unknown commands and options, for every command.
    [InlineData("fly", "unknown command 'fly'", "Usage: Furlong [COMMAND]")]
    [InlineData("help fly", "unknown command 'fly'", "Usage: Furlong [COMMAND]")]
    [InlineData("--datadir $D/data", "play: unknown option '--datadir'", "Usage: Furlong play")]
    [InlineData("gallery --track 2", "gallery: unknown option '--track'", "Usage: Furlong gallery")]
    [InlineData("watch --laps 2", "watch: unknown option '--laps'", "Usage: Furlong watch")]
    [InlineData("simulate --laps 2", "simulate: unknown option '--laps'", "Usage: Furlong simulate")]
    [InlineData("replay --fiel x", "replay: unknown option '--fiel'", "Usage: Furlong replay")]
    [InlineData("store-soak --data-dir $D/soak --rounds 3", "store-soak: unknown option '--rounds'", "Usage: Furlong store-soak")]
    [InlineData("render-check --outt x.png", "render-check: unknown option '--outt'", "Usage: Furlong render-check")]
    [InlineData("bench race watch", "bench: unknown option 'watch'", "Usage: Furlong bench")]
    [InlineData("race --bench 100", "race: unknown option '--bench'", "Usage: Furlong race")]
    // Options a command would silently ignore.
    [InlineData("simulate --data-dir $D/data", "simulate does not take --data-dir", "Usage: Furlong simulate")]
    [InlineData("simulate --size 800x600", "simulate does not take --size", "Usage: Furlong simulate")]
    [InlineData("replay --script $D/ok.txt", "replay takes --script only with --window", "Usage: Furlong replay")]
    [InlineData("replay --seed 3", "replay does not take --seed", "Usage: Furlong replay")]
    [InlineData("replay --exit", "--speed and --exit go with --window", "Usage: Furlong replay")]
    [InlineData("replay --window --file x", "--window plays the data folder's last race; it cannot take --file", "Usage: Furlong replay")]
    [InlineData("replay --window --headless --script $D/ok.txt", "--window cannot run with --headless", "Usage: Furlong replay")]
    [InlineData("render-check --out x.png --headless", "render-check does not take --headless", "Usage: Furlong render-check")]
    [InlineData("bench race --data-dir $D/data", "bench does not take --data-dir", "Usage: Furlong bench")]
    // Bad values name what is expected.
    [InlineData("watch --track 9", "--track needs a track number 1..4", "Usage: Furlong watch")]
    [InlineData("watch --view 0", "--view needs a camera number 1..4", "Usage: Furlong watch")]
    [InlineData("watch --skip Infinity", "--skip needs a number of seconds from 0 to 600", "Usage: Furlong watch")]
    [InlineData("watch --bench 100000000", "--bench needs a number of frames from 1 to 100000", "Usage: Furlong watch")]
    [InlineData("watch --bench 10 --headless --script $D/ok.txt", "--bench times window frames", "Usage: Furlong watch")]
    [InlineData("render-check", "render-check needs --out FILE or --bench FRAMES", "Usage: Furlong render-check")]
    [InlineData("bench --frames 100", "bench needs the scene to measure: race, menu or gallery", "Usage: Furlong bench")]
    [InlineData("bench menu --frames 0", "--frames needs a number of frames from 1 to 100000", "Usage: Furlong bench")]
    [InlineData("bench race --msaa 2", "--msaa needs on or off", "Usage: Furlong bench")]
    [InlineData("--size 100x100", "--size needs WIDTHxHEIGHT from 320x240 to 7680x4320", "Usage: Furlong play")]
    [InlineData("watch --size 7681x4320", "--size needs WIDTHxHEIGHT", "Usage: Furlong watch")]
    [InlineData("--size +800x600", "--size needs WIDTHxHEIGHT", "Usage: Furlong play")]
    [InlineData("--seed", "--seed needs a whole number", "Usage: Furlong play")]
    [InlineData("--data-dir ''", "--data-dir needs a folder name", "Usage: Furlong play")]
    [InlineData("--script ''", "--script needs a file", "Usage: Furlong play")]
    // Nothing would ever end a window command run headless without a script.
    [InlineData("--headless --data-dir $D/data", "--headless needs --script FILE", "Usage: Furlong play")]
    [InlineData("watch --headless --track 2", "--headless needs --script FILE", "Usage: Furlong watch")]
    [InlineData("gallery --headless", "--headless needs --script FILE", "Usage: Furlong gallery")]
    public void A_command_line_that_would_be_ignored_is_refused_with_the_usage(string line, string message, string usage)
    {
        var (code, output, errors) = Run(line);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        // The message must come first, ahead of the usage; only its beginning is compared, so a
        // case may give a shortened text.
        Assert.StartsWith(message, errors);
        Assert.Contains(usage, errors);
    }

    /// <summary>
    /// These lines are well formed, and what is wrong shows only on looking at the disk or into the
    /// script. The exception is "store-soak" alone, refused for want of a folder. /dev/zero would
    /// never reach an end if it were read.
    /// </summary>
    [Theory]
    [InlineData("--data-dir $D/afile", "play: the data folder $D/afile is a file, not a folder")]
    [InlineData("watch --data-dir $D/afile/sub", "watch: cannot create the data folder $D/afile/sub")]
    [InlineData("gallery --data-dir $D/$LONG", "gallery: the data folder's name is too long")]
    [InlineData("replay --data-dir $D/afile", "replay: the data folder $D/afile is a file, not a folder")]
    [InlineData("store-soak", "store-soak: this check rewrites the store: give it a folder of its own with --data-dir")]
    [InlineData("store-soak --data-dir $D/afile", "store-soak: the data folder $D/afile is a file")]
    [InlineData("--headless --data-dir $D/data --script $D/missing.txt", "script: file not found: $D/missing.txt")]
    [InlineData("--headless --data-dir $D/data --script $D/pipe", "script: $D/pipe is not a regular file")]
    [InlineData("--headless --data-dir $D/data --script /dev/zero", "script: /dev/zero is not a regular file")]
    [InlineData("--headless --data-dir $D/data --script $D", "script: $D is a folder, not a file")]
    [InlineData("--headless --data-dir $D/data --script $D/big.txt", "script: $D/big.txt is larger than 1024 KiB")]
    [InlineData("--headless --data-dir $D/data --script $D/forever.txt", "script line 2: wait Infinity: expected: wait SECONDS (0 to 3600)")]
    public void An_unusable_data_folder_or_script_is_one_line_and_exit_2(string line, string message)
    {
        var (code, output, errors) = Run(line);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        // The expected text needs the real folder too, as the messages quote the path.
        Assert.StartsWith(message.Replace("$D", _dir, StringComparison.Ordinal), errors);
        // No usage may follow here, since the way the line was written is not at fault.
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Several cases pair a usable "$D/data" with a bad script, so the script has to be checked
        // before the data folder is created.
        Assert.False(Directory.Exists(Path.Combine(_dir, "data")), "nothing may start on a refused command line");
    }
}

/*
 * Plays one data folder through two game processes: the first is closed through X11 during a race,
 * the second starts on what it left. The screenshot the first script takes is the signal that the
 * race is running, and the test polls for that file before it closes the window. VerifyData audits
 * the folder after each process has ended, and the order matters because the second run settles
 * what the first left open.
 */
namespace Furlong.Desktop.Tests;

/// <summary>
/// The window closed by its close button in the middle of a race (a child process under the virtual display): the
/// game ends cleanly with the race kept as started, and the next start settles it and shows its result over the menu.
/// On the way, the window offers the desktop the game's icon.
/// </summary>
public sealed class ClosedMidRaceTests : IClassFixture<VirtualDisplay>, IDisposable
{
    private readonly VirtualDisplay _display;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "furlong-closed-mid-race-" + Guid.NewGuid().ToString("N"));

    public ClosedMidRaceTests(VirtualDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A subfolder, so the scripts and the screenshot stay out of the folder the game uses and
    /// verify-data reads.
    /// </summary>
    private string Data => Path.Combine(_dir, "data");

    [SkippableFact]
    public void A_race_left_by_closing_the_window_is_settled_and_shown_on_the_next_start()
    {
        Skip.If(_display.SkipReason != null, _display.SkipReason);
        var mid = Path.Combine(_dir, "mid-race.png");
        // The last wait far outlasts the test's own limits, so the script does not end the game
        // before the window is closed.
        var script = Script("race", $"""
            wait 2
            {ScriptSteps.BetToRaceCard(2)}
            click Race
            screen main GamePlayScreen
            wait 8
            screenshot {mid}
            wait 600
            """);
        using (var game = GameProcess.Start(["--fast", "--size", "640x360", "--data-dir", Data, "--script", script], _display.ChildEnvironment))
        try
        {
            // Both pipes are drained while the game runs; a full one would block the child.
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();
            // Polls every 200 ms for up to 120 seconds, and stops early if the game exits without
            // taking the screenshot.
            var deadline = DateTime.UtcNow.AddSeconds(120);
            while (!File.Exists(mid) && !game.HasExited && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(200);
            }
            if (!File.Exists(mid))
            {
                // Killed before errors.Result is read, since that task completes only when the
                // child's end of the pipe closes.
                game.Kill(entireProcessTree: true);
                Assert.Fail("the race never got under way\n" + errors.Result);
            }
            // The window offers the desktop its icon, painted by the game.
            Assert.Equal((256, 256), X11Window.IconSize(_display.Display!, game.Id));
            Assert.Null(X11Window.Close(_display.Display!, game.Id));
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "closing the window did not end the game");
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{output.Result}\n{errors.Result}");
        }
        finally
        {
            // Disposing a Process only releases the handle, so a game still running after a failed
            // assertion has to be killed here, before Dispose deletes its folder.
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
        Assert.Contains("under way", VerifyData());

        // Expects the menu as the main screen and the result as the other one, both present before
        // it quits.
        var next = Script("next", """
            screen main MainMenu
            screen other GameResultAtTimeOverManager
            quit
            """);
        var (code, _, err) = GameProcess.Run(["--fast", "--size", "640x360", "--data-dir", Data, "--script", next], TimeSpan.FromSeconds(90), _display.ChildEnvironment);
        Assert.True(code == 0, $"the next start: exit {code}\n{err}");
        var audit = VerifyData();
        Assert.Contains("none under way", audit);
        Assert.EndsWith("clean", audit.TrimEnd());
    }

    private string Script(string name, string steps)
    {
        var file = Path.Combine(_dir, name + ".txt");
        File.WriteAllText(file, steps + "\n");
        return file;
    }

    /// <summary>
    /// Fails the test on a non-zero exit and otherwise returns the report, whose wording the caller
    /// checks.
    /// </summary>
    private string VerifyData()
    {
        var (code, output, errors) = GameProcess.Run(["verify-data", "--data-dir", Data], TimeSpan.FromSeconds(30));
        Assert.True(code == 0, $"verify-data: exit {code}\n{output}\n{errors}");
        return output;
    }
}

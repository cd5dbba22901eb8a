/*
 * Runs whole scripts against a TestGame on the offline scene and judges them by exit code, error
 * text and elapsed time. Play parses the script, then alternates the runner's Tick with a game
 * Step until the runner has finished. AddButton supplies named nodes for the scripts to click and
 * read. Malformed scripts go straight to the parser, since Play demands a script that parses.
 */
using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests;

public class ScriptRunnerTests
{
    /// <summary>
    /// Returns the game still open so that a test can look at its state and time after the run; the
    /// caller has to dispose it. setUp runs after the first Step and before the first Tick, so the
    /// nodes it adds are there for the script's first step.
    /// </summary>
    private static (int Code, string Errors, TestGame Game) Play(string script, Action<TestGame>? setUp = null, Action<string, Action<bool>>? screenshot = null)
    {
        var game = new TestGame(scene: GameScenes.Offline);
        game.Step();
        setUp?.Invoke(game);
        var steps = ScriptParser.Parse(script, out var parseError);
        Assert.Null(parseError);
        var errors = new StringWriter();
        // One second is the wait for steps that name none, which keeps the failing cases short.
        var runner = new ScriptRunner(steps, game.Runtime, screenshot, errors) { StepTimeoutSeconds = 1f };
        var frames = 0;
        // Tick comes before Step, so the game gets no further frame once the runner reports its
        // end. The cap stops a script that would go on for ever after 10,000 frames.
        while (runner.Tick() && frames++ < 10_000)
        {
            game.Step();
        }
        return (runner.ExitCode, errors.ToString(), game);
    }

    /// <summary>
    /// Needs a Canvas in the loaded scene. The label is a child node named _Label under each
    /// button, so scripts can reach it by that name.
    /// </summary>
    private static void AddButton(string name, Action onClick, string label = "")
    {
        var canvas = Node.Find("Canvas")!;
        var n = new Node(name, canvas);
        n.MakeRect().Place(new Vector2(0.5f, 0.5f), new Vector2(300, 0), new Vector2(200, 80));
        n.AddComponent<UIImage>();
        n.AddComponent<UIButton>().Clicked += onClick;
        var text = new Node("_Label", n);
        text.MakeRect().Stretch();
        text.AddComponent<UIText>().Text = label;
    }

    [Fact]
    public void A_passing_script_clicks_waits_and_checks_screens_and_texts()
    {
        var clicked = 0;
        var (code, errors, game) = Play("""
            # comments and blank lines are skipped

            wait 0.5
            click Race
            expect-text _Label Clicked 1 times
            screen main MainMenu
            key Escape
            quit
            wait 100
            """,
            g => AddButton("Race", () => { clicked++; Node.Find("_Label")!.GetComponent<UIText>()!.Text = $"Clicked {clicked} times"; }));
        using (game)
        {
            Assert.Equal("", errors);
            Assert.Equal(0, code);
            Assert.Equal(1, clicked);
            Assert.True(Time.RealtimeSinceStartup < 10, "quit must end the script before the long wait");
        }
    }

    [Theory]
    [InlineData("click NoSuchButton", 1, "no node has that name")]
    [InlineData("wait 0\nscreen main BetScreen", 2, "shows \"MainMenu\"")]
    [InlineData("expect-text _Label Bank 100", 1, "text is \"Bank 50\"")]
    [InlineData("click Disabled", 1, "not interactable")]
    [InlineData("click Rase", 1, "no node has that name; names near it: Race,")]
    [InlineData("expect-text _Lable Bank 50", 1, "names near it: _Label,")]
    [InlineData("click Race/Nothing", 1, "names near it: _Label")]
    [InlineData("screenshot menu.png", 1, "no window to take a picture of (--headless)")]
    [InlineData("wait-for Race 1\nwait-for Hidden 0.5", 2, "no active node named \"Hidden\" within 0.5 s")]
    public void A_failing_step_reports_its_line_and_what_was_found(string script, int line, string found)
    {
        var (code, errors, game) = Play(script, g =>
        {
            AddButton("Race", () => { }, "Bank 50");
            AddButton("Disabled", () => { });
            // Disabled stays active, so it is found and its button refuses the click. Hidden
            // exists but is inactive, which wait-for does not accept as found.
            Node.Find("Disabled")!.GetComponent<UIButton>()!.Interactable = false;
            AddButton("Hidden", () => { });
            Node.Find("Hidden")!.SetActive(false);
        });
        using (game)
        {
            Assert.Equal(1, code);
            Assert.Contains($"script line {line}:", errors);
            Assert.Contains(found, errors);
        }
    }

    // The default wait is 1 s here; a screen step naming its own wait looks that long before it fails.
    [Theory]
    [InlineData("screen main BetScreen", 1f)]
    [InlineData("screen main BetScreen 3", 3f)]
    public void A_screen_step_looks_for_its_screen_as_long_as_it_names(string script, float seconds)
    {
        var (code, errors, game) = Play(script);
        using (game)
        {
            Assert.Equal(1, code);
            Assert.Contains("shows \"MainMenu\"", errors);
            // The lower bound shows that the step used its whole wait, the upper one that it then
            // gave up promptly. The second script must end between 3 and 4.5 s, which the 1 s
            // default could not reach.
            Assert.InRange(Time.RealtimeSinceStartup, seconds, seconds + 1.5);
        }
    }

    /// <summary>
    /// Infinity, NaN and 1e39, which is more than a float can hold, get the same range message as
    /// -1 and 3601, so no wait without an end reaches the runner.
    /// </summary>
    [Theory]
    [InlineData("fly away", "unknown step")]
    [InlineData("wait soon", "wait SECONDS")]
    [InlineData("wait Infinity", "wait SECONDS (0 to 3600)")]
    [InlineData("wait 1e39", "wait SECONDS (0 to 3600)")]
    [InlineData("wait NaN", "wait SECONDS (0 to 3600)")]
    [InlineData("wait -1", "wait SECONDS (0 to 3600)")]
    [InlineData("wait 3601", "wait SECONDS (0 to 3600)")]
    [InlineData("wait 1 2", "wait SECONDS")]
    [InlineData("key Hyperspace", "KEYNAME")]
    [InlineData("screen top X", "main|sub|other")]
    [InlineData("wait-for PhotoFinish", "wait-for NAME SECONDS")]
    [InlineData("wait-for PhotoFinish 3601", "wait-for NAME SECONDS (0 to 3600)")]
    [InlineData("screen main X soon", "[SECONDS to wait for it, 0 to 3600]")]
    [InlineData("screen main X 3601", "[SECONDS to wait for it, 0 to 3600]")]
    public void A_malformed_script_is_refused_before_it_runs(string script, string message)
    {
        ScriptParser.Parse(script, out var error);
        Assert.NotNull(error);
        Assert.Contains("script line 1", error);
        Assert.Contains(message, error);
    }

    [Theory]
    [InlineData("menu.png", true, 0)]
    [InlineData("/tmp/furlong-shot-test/menu.png", true, 0)]
    [InlineData("menu.png", false, 1)]
    public void A_screenshot_waits_for_the_picture_and_a_relative_path_goes_to_the_data_folders_screenshots(string file, bool written, int exitCode)
    {
        var asked = new List<string>();
        // This callback answers within the call and writes nothing to disk; it records the path
        // the runner worked out and reports the outcome the case asks for.
        var (code, errors, game) = Play($"screenshot {file}\nquit", screenshot: (path, done) =>
        {
            asked.Add(path);
            done(written);
        });
        using (game)
        {
            var expected = Path.IsPathRooted(file) ? file : Path.Combine(game.Runtime.DataFolder, "screenshots", file);
            // Comparing the whole list also proves that the picture was requested once, not again
            // on each Tick.
            Assert.Equal([expected], asked);
            Assert.Equal(exitCode, code);
            // The writer ends lines in the platform's way, so they are normalised before the exact
            // comparison.
            Assert.Equal(written ? "" : $"script line 1: screenshot {file}: failed: could not write {expected} (the log says why)\n", errors.ReplaceLineEndings("\n"));
        }
    }

    [Fact]
    public void A_screenshot_never_written_fails_the_step_after_the_timeout()
    {
        // The callback never calls done, so the step can end only through the 1 s
        // StepTimeoutSeconds set in Play.
        var (code, errors, game) = Play("screenshot late.png\nquit", screenshot: (_, _) => { });
        using (game)
        {
            Assert.Equal(1, code);
            Assert.Contains("no frame was drawn to write", errors);
        }
    }
}

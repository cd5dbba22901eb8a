/*
 * Feeds script text to ScriptParser.Parse and checks the steps it returns: verb, arguments, line
 * number and the raw text after the first argument. No game is started, because parsing needs only
 * the text. One test takes its script from the README, which RepositoryRoot locates, so the
 * documented example has to stay valid.
 */
namespace Furlong.Game.Tests.Scripting;

public class ScriptParserTests
{
    [Fact]
    public void The_example_script_of_the_readme_reads_as_written()
    {
        var readme = File.ReadAllLines(Path.Combine(RepositoryRoot(), "README.md"));
        // Takes the first block indented by four spaces after the heading. Blank lines inside it
        // are kept, and the first other unindented line ends it.
        var block = readme
            .SkipWhile(l => l != "## Scripts")
            .SkipWhile(l => !l.StartsWith("    ", StringComparison.Ordinal))
            .TakeWhile(l => l.StartsWith("    ", StringComparison.Ordinal) || l.Length == 0)
            .ToList();
        Assert.NotEmpty(block);

        var steps = ScriptParser.Parse(string.Join('\n', block), out var error);

        Assert.Null(error);
        Assert.Equal(["wait", "wait-for", "click", "key", "screen", "expect-text", "screenshot", "window", "quit"], steps.Select(s => s.Verb));
        Assert.Equal(["Track2"], steps[2].Args);
    }

    [Theory]
    [InlineData("wait 1.5   # seconds", "wait", "1.5")]
    [InlineData("click Track2\t# the second track", "click", "Track2")]
    [InlineData("expect-text _Label No. #3", "expect-text", "_Label No.")]
    [InlineData("expect-text _Label Race#3", "expect-text", "_Label Race#3")]
    [InlineData("wait 1e2", "wait", "1e2")]
    [InlineData("wait\t0", "wait", "0")]
    public void A_hash_after_a_space_starts_a_comment_and_one_inside_a_word_stays(string line, string verb, string args)
    {
        // The heading and the blank line give no step but are still counted, so the tested line is
        // number 3.
        var steps = ScriptParser.Parse("# heading\n\n" + line, out var error);
        Assert.Null(error);
        var step = Assert.Single(steps);
        Assert.Equal(3, step.Line);
        Assert.Equal(verb, step.Verb);
        Assert.Equal(args, string.Join(' ', step.Args));
    }

    /// <summary>
    /// Args are split at whitespace, while RestAfterFirst keeps inner runs of spaces, such as the
    /// five after the 3. A trailing comment goes, and a missing text gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("expect-text _HorseDetails0 3     Tinder Comet", "3     Tinder Comet")]
    [InlineData("expect-text\t_SpentValueText   $20 * 6   # boxed", "$20 * 6")]
    [InlineData("expect-text _Label", "")]
    public void An_expected_text_keeps_its_own_spacing(string line, string text)
    {
        var step = Assert.Single(ScriptParser.Parse(line, out var error));
        Assert.Null(error);
        Assert.Equal(text, step.RestAfterFirst);
    }

    [Theory]
    [InlineData("window 1024x768", null)]
    [InlineData("window 100x100", "expected: window WIDTHxHEIGHT from 320x240 to 7680x4320")]
    [InlineData("window 1024 768", "expected: window WIDTHxHEIGHT from 320x240 to 7680x4320")]
    public void A_window_step_takes_a_size_the_window_can_have(string line, string? error)
    {
        ScriptParser.Parse(line, out var found);
        if (error == null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.Contains(error, found);
        }
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries towards the drive's root, whose Parent is null; that ends
        // the loop and leads to the exception below.
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Furlong.sln")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException("the tests run outside the repository");
    }
}

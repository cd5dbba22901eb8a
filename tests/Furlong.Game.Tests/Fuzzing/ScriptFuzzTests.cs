/*
 * Feeds damaged automation scripts through both steps of reading them: TextFileReader.Read, which
 * is given a byte limit, and then ScriptParser.Parse. Each input goes to a scratch file with a
 * fresh name, which is deleted whatever the outcome. A refusal by the reader ends the case once it
 * has given an error; text that is read must parse with no error or with one that names a script
 * line.
 */
using System.Text;
using Furlong.Engine;
using Furlong.Game.Betting;
using Furlong.Game.Core;
using Furlong.Game.Horses;
using Furlong.Game.Records;
using Furlong.Game.Scenes;
using OrvoFramework.Extension;

namespace Furlong.Game.Tests.Fuzzing;

/// <summary>Automation scripts, read from their file as the executable reads them. Fuzzed as <see cref="Fuzzer"/> tells.</summary>
public class ScriptFuzzTests
{
    /// <summary>
    /// The first seed has LF line ends, a comment line and a trailing comment; the second has CRLF
    /// line ends, so damage starts from both forms.
    /// </summary>
    private static readonly (string, byte[])[] Scripts =
    [
        ("menu script", Encoding.UTF8.GetBytes("# to the race card\nwait 1.5\nclick Track2\nscreen main TrackData   # the card\nexpect-text _BankBalance 1000\nkey Escape\nquit\n")),
        ("bet script", Encoding.UTF8.GetBytes("wait 0.3\r\nclick Track1\r\nclick Horse1Bg\r\nclick Race\r\nclick Price0\r\nclick BetBtn\r\nscreenshot shot.png\r\nwait 3600\r\nquit\r\n")),
    ];

    [Fact]
    public void Scripts_are_read_as_checked_steps_or_refused_with_their_line()
    {
        var names = new[] { "Track1", "Track2", "Horse1Bg", "BetBtn", "Race", "AddCoin", "PlayerBtn", "BackBtn" };
        Fuzzer.Run("scripts", Scripts, 1500, c =>
        {
            var path = Path.Combine(TestGame.ScratchRoot, "furlong-fuzz-script-" + Guid.NewGuid().ToString("N"));
            try
            {
                File.WriteAllBytes(path, c.Input);
                var text = TextFileReader.Read(path, ScriptParser.MaxBytes, out var error);
                if (text == null)
                {
                    Assert.NotNull(error);
                    return;
                }
                var steps = ScriptParser.Parse(text, out error);
                Assert.True(error == null || error.StartsWith("script line ", StringComparison.Ordinal), error);
                // The steps are checked even when an error is set, so Parse must return a list in
                // both cases.
                foreach (var step in steps)
                {
                    Assert.Contains(step.Verb, ScriptParser.Verbs);
                    if (step.Verb == "click")
                    {
                        // A name that matches nothing lists the names near it.
                        NearbyNames.Closest(string.Join(" ", step.Args), names);
                    }
                }
            }
            finally
            {
                File.Delete(path);
            }
        });
    }
}

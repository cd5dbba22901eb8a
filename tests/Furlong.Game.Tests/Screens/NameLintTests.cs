/*
 * Runs NameLint over the game's own sources, then over a small probe screen that shows the lint
 * finds what it should. ReadProbe fills the three placeholders in the probe's text, compiles it
 * and returns the names used and given. The tests pass that reading to NameLint.Faults with a
 * chosen awaiting list and compare the lines that come back.
 */
using Furlong.Game.Tests.Architecture;
using Furlong.Game.UI;

namespace Furlong.Game.Tests.Screens;

public class NameLintTests
{
    [Fact]
    public void Every_screen_and_node_name_the_game_uses_is_given_by_a_template_or_builder()
    {
        // Faults turns the awaiting list into a dictionary, so a name listed there twice throws
        // instead of being reported as a fault.
        var reading = NameLint.Read(GameCompilation.Compile(RoomRules.ReadGameSources()));
        var faults = NameLint.Faults(reading, AwaitingScreens.List);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // A screen in the game's style: names given through a helper's parameter, a loop, a tuple and a path; names used
    // by a tap's switch, a path look-up and a screen change through a helper.
    private const string ProbeScreen = """
        using Furlong.Engine;
        using Furlong.Game.UI;

        namespace Probe;

        public class ProbeMenu : GUIItemsManager
        {
            private const string Next = "ProbeMenu";

            [ScreenBuilder("ProbeMenu")]
            public static void Build(Node root)
            {
                Button(root, "Play");
                for (var i = 0; i < 3; i++)
                {
                    new Node("Bet" + i, root);
                }
                var panel = new Node("Panel", root);
                new Node("Title", panel);
                Choices(root, ("Yes", 1));
            }

            private static void Button(Node parent, string name) => new Node(name, parent);

            private static void Choices(Node parent, params (string Name, int Value)[] items) { }

            public override void OnSelectedEvent(GUIItem item)
            {
                switch (item.Node.Name)
                {
                    case "Play":
                        Show(Next);
                        break;
                    case "Yes":
                    case TAPPED:
                        break;
                }
                _ = Node.FindChild(PATH);
                Show(SCREEN);
            }

            private void Show(string pScreen) => _screenManager?.LoadScreen(pScreen);
        }
        """;

    /// <summary>
    /// The tapped name and the screen are put in as quoted literals, but the path goes in as raw
    /// code so that it can be a concatenation. The expected faults quote line numbers of the probe
    /// text, so a replacement must not contain a line break, and a line added to the probe shifts
    /// them.
    /// </summary>
    private static NameLint.Reading ReadProbe(string tapped, string path, string screen) =>
        NameLint.Read(GameCompilation.Compile(
            new Dictionary<string, string>
            {
                ["probe/ProbeMenu.cs"] = ProbeScreen
                    .Replace("TAPPED", $"\"{tapped}\"", StringComparison.Ordinal)
                    .Replace("PATH", path, StringComparison.Ordinal)
                    .Replace("SCREEN", $"\"{screen}\"", StringComparison.Ordinal),
            },
            typeof(ScreenManager).Assembly));

    // The path is code: a literal, or a name made at run time.
    public static TheoryData<string, string, string, string?> Probes() => new()
    {
        { "Bet2", "\"Panel/Title\"", "ProbeMenu", null },
        { "Bet2", "\"Bet\" + item.Node.Name.Length", "ProbeMenu", null },
        { "Plya", "\"Panel/Title\"", "ProbeMenu", "\"Plya\": node \"Plya\" at probe/ProbeMenu.cs:35" },
        { "Bet2", "\"Panel/Titel\"", "ProbeMenu", "\"Titel\": node \"Titel\" at probe/ProbeMenu.cs:38" },
        { "Bet2", "\"Bat\" + item.Node.Name.Length", "ProbeMenu", "\"Bat*\": node \"Bat*\" at probe/ProbeMenu.cs:38" },
        { "Bet2", "\"Panel/Title\"", "ProbMenu", "\"ProbMenu\": screen \"ProbMenu\" at probe/ProbeMenu.cs:39 (used by probe/ProbeMenu.cs:42)" },
    };

    /// <summary>
    /// "Bet2" passes because the loop's "Bet" + i gives the pattern "Bet*"; "Bat*" fails because no
    /// builder makes that shape. "Panel/Titel" is checked part by part, so only "Titel" is
    /// reported. "ProbMenu" is followed through the parameter of Show, hence one place for the
    /// literal and another for the load.
    /// </summary>
    [Theory]
    [MemberData(nameof(Probes))]
    public void The_lint_names_a_name_nothing_gives_and_where_it_is_written(string tapped, string path, string screen, string? fault)
    {
        var faults = NameLint.Faults(ReadProbe(tapped, path, screen), []);
        if (fault == null)
        {
            Assert.Empty(faults);
        }
        else
        {
            // Exactly one fault is required, so a misspelt name must not make the probe's other
            // names fail with it.
            Assert.True(faults.Count == 1 && faults[0].Contains(fault, StringComparison.Ordinal), string.Join("\n", faults));
        }
    }

    /// <summary>
    /// "ProbeMenu" is both loaded and given by its builder, so it counts as built. "NoSuchScreen"
    /// has no use in the probe, so it counts as unused. The "9" is only an issue label repeated in
    /// the message.
    /// </summary>
    [Theory]
    [InlineData("ProbeMenu", "is built now")]
    [InlineData("NoSuchScreen", "is used nowhere now")]
    public void An_awaited_name_that_is_given_or_unused_must_leave_the_list(string awaited, string fault)
    {
        var faults = NameLint.Faults(ReadProbe("Bet2", "\"Panel/Title\"", "ProbeMenu"), [(awaited, "9")]);
        Assert.Contains(faults, f => f.Contains($"\"{awaited}\" (awaiting issue 9) {fault}", StringComparison.Ordinal));
    }

    [Fact]
    public void An_awaited_name_still_missing_passes()
    {
        // "Later" is loaded but given by nothing. Being awaited silences the missing-name fault,
        // and being still used and not given avoids both stale-entry faults.
        Assert.Empty(NameLint.Faults(ReadProbe("Bet2", "\"Panel/Title\"", "Later"), [("Later", "9")]));
    }
}

/*
 * Runs ScreenSweep over the game's own screens, one case per name, then tests the sweep itself
 * with a probe screen. A well-built probe must give an empty problem list, and a probe with one
 * fault must give a problem containing the expected words. The fault travels as a string from
 * FaultyScreens through FaultyScreen to ProbeScreen, whose Start acts on it.
 */
using Furlong.Engine;
using Furlong.Game.UI;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Tests.Screens;

public class ScreenSweepTests
{
    /// <summary>
    /// Without a main layer the list holds one placeholder text instead of nothing, so the theory
    /// still gets a case, and that case fails.
    /// </summary>
    public static TheoryData<string> GameScreens() => new(ScreenSweep.GameScreenNames());

    [Theory]
    [MemberData(nameof(GameScreens))]
    public void Every_screen_enters_settles_and_leaves_cleanly(string screen)
    {
        var problems = ScreenSweep.Run(screen);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void A_styled_screen_passes_the_sweep()
    {
        Assert.Empty(ScreenSweep.Run("SweepProbe", new ScreenTemplate("SweepProbe", StyledScreen)));
    }

    public static TheoryData<string, string> FaultyScreens() => new()
    {
        { "throws in Start", "threw" },
        { "logs an error", "error: " },
        { "never animates its elements", "did not settle" },
        { "loads another screen during entry", "gone before it settled" },
    };

    [Theory]
    [MemberData(nameof(FaultyScreens))]
    public void The_sweep_reports_a_screen_that(string fault, string reported)
    {
        var problems = ScreenSweep.Run("SweepProbe", new ScreenTemplate("SweepProbe", root => FaultyScreen(root, fault)));
        Assert.Contains(problems, p => p.Contains(reported, StringComparison.Ordinal));
    }

    private static void StyledScreen(Node root)
    {
        root.AddComponent<ProbeScreen>();
        UiStyle.Animate(PanelBuilder.Build(root, "Panel", 100, 100, 600, 400, "Probe"), 0);
        UiStyle.Animate(ButtonBuilder.Build(root, "Ok", "OK", ButtonKind.Primary, 100, 600, 300), 1);
    }

    private static void FaultyScreen(Node root, string fault)
    {
        var screen = root.AddComponent<ProbeScreen>();
        var element = UiStyle.Box(root, "Element", 100, 100, 300, 80);
        element.AddComponent<UIImage>();
        // This fault lies in the builder, not in Start: Init still runs, but the unanimated
        // element keeps the screen from settling in time.
        if (fault != "never animates its elements")
        {
            UiStyle.Animate(element, 0);
        }
        // Takes effect only because Start runs after the builder has returned.
        screen.Fault = fault;
    }

    private sealed class ProbeScreen : GUIItemsManager
    {
        public string Fault = "";

        protected override void Start()
        {
            switch (Fault)
            {
                case "throws in Start":
                    throw new InvalidOperationException("probe");
                case "logs an error":
                    Log.Error("probe");
                    break;
                case "loads another screen during entry":
                    _screenManager?.LoadScreen("EmptyScreen");
                    // Skips Init, as the load has just replaced this screen.
                    return;
            }
            Init();
        }
    }
}

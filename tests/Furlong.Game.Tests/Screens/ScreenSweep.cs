using Furlong.Engine;
using Furlong.Game.Scenes;
using Furlong.Game.UI;

namespace Furlong.Game.Tests.Screens;

/// <summary>
/// Shows one screen on the main layer of a fresh offline game, headless: it must enter, settle (hear the back key)
/// and leave again when another screen is loaded, with no exception and no error line in the game's log.
/// </summary>
public static class ScreenSweep
{
    /// <summary>Long enough for any entry (well under a second in the house style) and its post-entry decorations.</summary>
    public const float SettleSeconds = 5f;

    private const float ShownAfterSettledSeconds = 1f;
    private const float ExitSeconds = 1f;
    private const string BlankScreen = "EmptyScreen";

    /// <summary>
    /// The screens scene 2's main layer holds once the scene has started (every registered screen and the layer's
    /// blank), by name: builders declared in the game, so probes that tests register on the side never join the sweep.
    /// </summary>
    public static List<string> GameScreenNames()
    {
        using var game = new TestGame(scene: GameScenes.Offline);
        game.Step();
        var layer = game.Find("Canvas/MainScreenManager")?.GetComponent<ScreenManager>();
        return layer == null
            ? ["(scene 2 has no main screen layer)"]
            : layer._GUIItmManagerArr
                .Where(t => t.Build.Method.DeclaringType?.Assembly == typeof(ScreenRegistry).Assembly)
                .Select(t => t.Name)
                .Distinct()
                .ToList();
    }

    /// <summary>
    /// Everything that went wrong showing the screen <paramref name="name"/>; empty when it entered, settled and left
    /// cleanly. <paramref name="extra"/> puts a template on the layer that the scene did not give it (for the
    /// sweep's own fixtures).
    /// </summary>
    public static List<string> Run(string name, ScreenTemplate? extra = null)
    {
        var problems = new List<string>();
        using var game = new TestGame(scene: GameScenes.Offline);
        game.Step();
        var layer = game.Find("Canvas/MainScreenManager")?.GetComponent<ScreenManager>();
        if (layer == null)
        {
            problems.Add("scene 2 has no main screen layer");
            return problems;
        }
        if (extra != null)
        {
            layer._GUIItmManagerArr.Add(extra);
        }
        if (!layer._GUIItmManagerArr.Exists(t => t.Name == name))
        {
            problems.Add($"scene 2's main layer does not hold the template \"{name}\"");
            return problems;
        }
        var log = game.Runtime.Log;
        var linesBefore = log.RecentLines.Count;
        try
        {
            Show(game, layer, name, problems);
        }
        catch (Exception e)
        {
            problems.Add($"\"{name}\" threw: {e}");
        }
        var lines = log.RecentLines;
        problems.AddRange(lines.Skip(Math.Min(linesBefore, lines.Count)).Where(l => l.StartsWith("error: ", StringComparison.Ordinal)));
        return problems;
    }

    private static void Show(TestGame game, ScreenManager layer, string name, List<string> problems)
    {
        layer.LoadScreen(name);
        var screen = layer.mcurGUIItemsManager;
        if (screen == null || layer.CurrentScreenName != name)
        {
            problems.Add($"loading \"{name}\" showed \"{layer.CurrentScreenName}\"");
            return;
        }
        // A blank screen (no elements at all, like the layer's own "EmptyScreen") has nothing to enter and never settles.
        var blank = screen.Node.Children.Count == 0;
        var settled = game.RunUntil(() => screen.meState == eGUI_ITEMS_MANAGER_STATE.Settled || screen.IsDestroyed, SettleSeconds);
        if (screen.IsDestroyed)
        {
            problems.Add($"\"{name}\" was gone before it settled (the layer shows \"{layer.CurrentScreenName}\")");
            return;
        }
        if (!settled && !blank)
        {
            problems.Add($"\"{name}\" did not settle within {SettleSeconds} s (state {screen.meState}; an element without UiStyle.Animate, or Start not calling Init?)");
        }
        game.RunFor(ShownAfterSettledSeconds);

        // Loading the blank replaces the screen (a blank itself is replaced by a fresh one).
        layer.LoadScreen(BlankScreen);
        game.RunFor(ExitSeconds);
        if (!screen.Node.IsDestroyed)
        {
            problems.Add($"\"{name}\" was still there after \"{BlankScreen}\" was loaded");
        }
    }
}

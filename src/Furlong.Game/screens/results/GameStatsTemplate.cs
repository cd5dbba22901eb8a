/*
 * Builds the race details screen: a header, a back button and two panels of label and value lines,
 * one for the picked race and one for the lifetime figures. The values start empty; each text is
 * stored in the manager's _Values under its field name, and the manager's Start writes into it by
 * that key. The lines come from the manager's own lists, so an entry added there gets its row here
 * and makes its panel taller.
 */
using Furlong.Engine;
using Furlong.Game.Screens.Shared;
using Furlong.Game.UI;
using Furlong.Game.UI.Gallery;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Results;

/// <summary>One race's figures on the left, the lifetime figures on the right, under the header.</summary>
public static class GameStatsTemplate
{
    private const float PanelY = 150f;
    private const float PanelW = 880f;
    private const float LineH = 96f;

    [ScreenBuilder(GameStatsScreenManager.ScreenName)]
    public static void Build(Node root)
    {
        var screen = OnlineTwin.Add<GameStatsScreenManager, GameStatsManagerOnline>(root, fade: false);
        var order = 0;
        UiStyle.Animate(HeaderBuilder.Build(root, "Race details"), order++);
        var back = root.FindChild("BackBtn")!;
        // Renamed because the online manager leaves the screen only for an item called HomeItem;
        // as BackBtn a press would sound the click and go nowhere.
        if (screen is GameStatsManagerOnline)
        {
            // The online game's details lead home to the menu.
            back.Name = GameStatsManagerOnline.HomeItem;
            back.FindChild("Icon")!.GetComponent<UIImage>()!.Texture = IconPainter.Get(IconKind.Home, UiStyle.IconPixels(40f));
        }
        UiStyle.Animate(back, order++);
        var race = Panel(root, screen, "RacePanel", UiStyle.Margin + 24f, "This race", GameStatsScreenManager.RaceLines);
        // Which race it is, at the right of the title's line: under the title it sat on the title's gold bar.
        screen._Values["_Heading"] = UiStyle.Label(race, "_Heading", "", TextStyle.Caption, Palette.GoldLight, 40f, 20f, PanelW - 80f, 40f,
            TextAnchor.MiddleRight, bold: true);
        UiStyle.Animate(race, order++);
        var lifetime = Panel(root, screen, "LifetimePanel", 1920f - UiStyle.Margin - 24f - PanelW, "All your races",
            GameStatsScreenManager.LifetimeLines.Select(l => (l.Field, l.Label)).ToList());
        UiStyle.Animate(lifetime, order);
        // Read after the rename, so the list holds HomeBtn for the online manager and BackBtn
        // otherwise.
        GalleryLayout.CentreLayout(root, [], [back.Name]);
    }

    private static Node Panel(Node root, GameStatsScreenManager screen, string name, float x, string title, IReadOnlyList<(string Field, string Label)> lines)
    {
        // Each line takes 108 (96 and a gap of 12), so five lines make the panel ContentTop + 596
        // tall.
        var panel = PanelBuilder.Build(root, name, x, PanelY, PanelW, PanelBuilder.ContentTop + 32f + lines.Count * (LineH + 12f) + 24f, title);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = UiStyle.Box(panel, "Line" + lines[i].Field, 32f, PanelBuilder.ContentTop + 32f + i * (LineH + 12f), PanelW - 64f, LineH);
            UiStyle.Surface(UiStyle.Fill(line, "Bg"), i % 2 == 0 ? Palette.NavyRaised : Palette.NavyPanel, null, 14f).RaycastTarget = false;
            UiStyle.Label(line, "Label", lines[i].Label, TextStyle.Body, Palette.Cream, 28f, 0f, 420f, LineH);
            // The key must equal the field name the manager sets: its Set skips an unknown key
            // silently and the value would stay blank.
            screen._Values[lines[i].Field] = UiStyle.Label(line, lines[i].Field, "", TextStyle.Body, Palette.GoldLight, PanelW - 64f - 28f - 360f, 0f, 360f, LineH,
                TextAnchor.MiddleRight, bold: true);
        }
        return panel;
    }
}

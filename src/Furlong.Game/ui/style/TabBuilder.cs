using Furlong.Engine;

namespace Furlong.Game.UI.Style;

/// <summary>
/// A row of tabs on a dark pill track. Each tab is a direct child of the screen node it is built on, named as given, so
/// taps reach the screen by name; the returned <see cref="TabBar"/> shows the selected one.
/// </summary>
public static class TabBuilder
{
    public static TabBar Build(Node screen, string name, float x, float y, float tabWidth, float h, (string Name, string Label)[] tabs, int selected = 0)
    {
        var track = UiStyle.Box(screen, name, x, y, tabWidth * tabs.Length + 12f, h + 12f);
        var bg = UiStyle.Surface(UiStyle.Fill(track, "Track"), Palette.NavyDeep, Palette.Navy, (h + 12f) / 2f);
        bg.BorderWidth = 1.5f;
        bg.BorderColor = Palette.NavyLine;
        bg.RaycastTarget = false;
        var bar = track.AddComponent<TabBar>();
        for (var i = 0; i < tabs.Length; i++)
        {
            var tab = UiStyle.Box(screen, tabs[i].Name, x + 6f + i * tabWidth, y + 6f, tabWidth, h);
            var face = UiStyle.Surface(UiStyle.Fill(tab, "Face"), Palette.NavyRaised, null, h / 2f);
            face.ShadowOffset = new System.Numerics.Vector2(0f, -3f);
            face.ShadowSoftness = 10f;
            var label = UiStyle.Text(UiStyle.Fill(tab, "Label"), tabs[i].Label, TextStyle.Body, Palette.Muted, TextAnchor.MiddleCenter, bold: true);
            label.FontSize = UiStyle.BodySize - 2f;
            var button = tab.AddComponent<UIButton>();
            button.Target = face;
            button.PressedScale = 0.97f;
            tab.AddComponent<GUIItemButton>().RouteClicksToScreen();
            bar.Tabs.Add(tab);
        }
        bar.Select(selected);
        return bar;
    }
}

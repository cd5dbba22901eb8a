using Furlong.Engine;

namespace Furlong.Game.UI.Style;

/// <summary>
/// Rounded panels with a soft shadow: navy panels for groups of controls, cream cards for notices. A titled panel
/// carries its title in cream with a short gold bar under it; content starts at <see cref="ContentTop"/>.
/// </summary>
public static class PanelBuilder
{
    /// <summary>Where a titled panel's content begins, from its top.</summary>
    public const float ContentTop = 84f;

    public static Node Build(Node parent, string name, float x, float y, float w, float h, string? title = null)
    {
        var root = UiStyle.Box(parent, name, x, y, w, h);
        var bg = UiStyle.Surface(UiStyle.Fill(root, "Bg"), Palette.NavyPanel, Palette.Navy, UiStyle.PanelRadius);
        bg.BorderWidth = 1.5f;
        bg.BorderColor = Palette.NavyLine;
        bg.RaycastTarget = false;
        UiStyle.Raise(bg, 9f);
        if (title != null)
        {
            Title(root, title, Palette.Cream);
        }
        return root;
    }

    /// <summary>A light card for notices and pop-ups, dark text on cream.</summary>
    public static Node Card(Node parent, string name, float x, float y, float w, float h, string? title = null)
    {
        var root = UiStyle.Box(parent, name, x, y, w, h);
        var bg = UiStyle.Surface(UiStyle.Fill(root, "Bg"), Palette.Cream, Palette.CreamDim, UiStyle.PanelRadius);
        bg.BorderWidth = 2f;
        bg.BorderColor = Palette.Gold;
        bg.RaycastTarget = false;
        UiStyle.Raise(bg, 14f);
        if (title != null)
        {
            Title(root, title, Palette.NavyDeep);
        }
        return root;
    }

    private static void Title(Node root, string title, Color ink)
    {
        UiStyle.Label(root, "Title", title, TextStyle.Heading, ink, UiStyle.Padding + 4f, 16f, root.Rect!.SizeDelta.X - 2 * UiStyle.Padding, 48f);
        var bar = UiStyle.Box(root, "Accent", UiStyle.Padding + 4f, 66f, 56f, 5f);
        UiStyle.Surface(bar, Palette.Gold, null, 2.5f).RaycastTarget = false;
    }
}

using Furlong.Engine;

namespace Furlong.Game.UI.Style;

/// <summary>
/// A screen's header bar across the top with its title, an optional back button ("BackBtn") and an optional coin
/// badge ("CoinBadge", its amount text named as given). The button and badge are direct children of the screen, so
/// they enter on their own and the screen can block the button.
/// </summary>
public static class HeaderBuilder
{
    public static Node Build(Node screen, string title, bool back = true, string? coinTextName = null, string coins = "0",
        string name = "Header")
    {
        var root = new Node(name, screen);
        var rect = root.MakeRect();
        rect.AnchorMin = new System.Numerics.Vector2(0f, 1f);
        rect.AnchorMax = new System.Numerics.Vector2(1f, 1f);
        rect.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        rect.SizeDelta = new System.Numerics.Vector2(0f, UiStyle.HeaderHeight);
        var bar = UiStyle.Surface(UiStyle.Fill(root, "Bar"), Palette.Navy, Palette.NavyDeep, 0f);
        bar.RaycastTarget = true;
        UiStyle.Raise(bar, 10f);
        var line = new Node("Rule", root);
        line.MakeRect().Place(new System.Numerics.Vector2(0.5f, 0f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(4000f, 3f),
            new System.Numerics.Vector2(0.5f, 0f));
        var rule = UiStyle.Surface(line, Palette.Gold.WithAlpha(0.9f), null, 0f);
        rule.RaycastTarget = false;
        var left = UiStyle.Margin;
        if (back)
        {
            ButtonBuilder.Round(screen, "BackBtn", IconKind.Back, UiStyle.Margin, 20f, 72f);
            left += 72f + UiStyle.Padding;
        }
        UiStyle.Label(root, "Title", title, TextStyle.Heading, Palette.Cream, left, 0f, 900f, UiStyle.HeaderHeight);
        if (coinTextName != null)
        {
            var badge = UiStyle.BoxTopRight(screen, "CoinBadge", UiStyle.Margin, 24f, 300f, 64f);
            CoinBadgeBuilder.Dress(badge, coinTextName, coins);
        }
        return root;
    }
}

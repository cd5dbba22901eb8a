using Furlong.Engine;

namespace Furlong.Game.UI.Style;

/// <summary>The coin badge: a dark pill with a gold rim, the drawn coin and the amount in gold.</summary>
public static class CoinBadgeBuilder
{
    /// <summary>The badge at a top-left box; the amount text is a child named <paramref name="amountName"/>.</summary>
    public static Node Build(Node parent, string name, string amountName, string amount, float x, float y, float w = 280f, float h = 64f)
    {
        var root = UiStyle.Box(parent, name, x, y, w, h);
        Dress(root, amountName, amount);
        return root;
    }

    public static UIText Dress(Node root, string amountName, string amount)
    {
        var size = root.Rect!.SizeDelta;
        var bg = UiStyle.Surface(UiStyle.Fill(root, "Bg"), Palette.NavyDeep.WithAlpha(0.92f), Palette.Navy.WithAlpha(0.92f), size.Y / 2f);
        bg.BorderWidth = 2f;
        bg.BorderColor = Palette.Gold.WithAlpha(0.85f);
        bg.RaycastTarget = false;
        UiStyle.Raise(bg, 6f);
        var coin = size.Y - 14f;
        var icon = UiStyle.Icon(root, "Coin", IconKind.Coin, Color.White, 7f, 7f, coin);
        icon.Color = Color.White;
        var text = UiStyle.Label(root, amountName, amount, TextStyle.Body, Palette.GoldLight, coin + 20f, 0f, size.X - coin - 20f - size.Y * 0.45f, size.Y,
            TextAnchor.MiddleRight, bold: true);
        return text;
    }
}

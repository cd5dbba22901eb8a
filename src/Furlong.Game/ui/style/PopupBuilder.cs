using Furlong.Engine;

namespace Furlong.Game.UI.Style;

/// <summary>
/// Pop-ups: a dimmer over everything below (it also takes the pointer, so nothing behind can be pressed) and a
/// cream card in the middle with a title, a message and up to three buttons along its bottom. Each part is a direct
/// child of the screen, animated in order.
/// </summary>
public static class PopupBuilder
{
    public const float Width = 860f;
    public const float Height = 360f;

    /// <summary>A full-window dimmer named "Dimmer".</summary>
    public static Node Dimmer(Node screen, float alpha = 0.7f)
    {
        // The shade sits on a child: an entry animation fades the element's group, never the shade's own alpha.
        var dim = UiStyle.Fill(screen, "Dimmer");
        var image = UiStyle.Fill(dim, "Shade").AddComponent<UIImage>();
        image.Color = Palette.NavyDeep.WithAlpha(alpha);
        image.RaycastTarget = true;
        return dim;
    }

    /// <summary>
    /// Builds the pop-up centred on the 1920 × 1080 design: returns the card; the buttons are named as given,
    /// the last one drawn as the main action.
    /// </summary>
    public static Node Build(Node screen, string title, string message, IconKind? icon, params (string Name, string Label, ButtonKind Kind)[] buttons)
    {
        var order = 0;
        UiStyle.AnimateShade(Dimmer(screen), order++);
        var x = (1920f - Width) / 2f;
        var y = (1080f - Height) / 2f;
        var card = PanelBuilder.Card(screen, "PopupCard", x, y, Width, Height, title);
        if (icon is IconKind k)
        {
            // An emblem, not a control: a flat pale disc, so it is not taken for one of the round navy buttons.
            var badge = UiStyle.BoxTopRight(card, "Badge", 28f, 24f, 88f, 88f);
            var face = UiStyle.Surface(badge, Palette.Gold.WithAlpha(0.22f), null, 44f);
            face.RaycastTarget = false;
            UiStyle.Icon(badge, "Icon", k, k == IconKind.Coin ? Color.White : Palette.GoldDark, 20f, 20f, 48f);
        }
        UiStyle.Paragraph(card, "Message", message, TextStyle.Body, Palette.Navy, 32f, 104f, Width - (icon != null ? 160f : 64f), 120f);
        UiStyle.Animate(card, order++);
        var count = buttons.Length;
        if (count == 0)
        {
            return card;
        }
        var gap = UiStyle.Gap * 1.5f;
        var w = MathF.Min(300f, (Width - 64f - gap * (count - 1)) / count);
        var left = x + Width - 32f - count * w - (count - 1) * gap;
        for (var i = 0; i < count; i++)
        {
            var (name, label, kind) = buttons[i];
            var button = ButtonBuilder.Build(screen, name, label, kind, left + i * (w + gap), y + Height - 32f - UiStyle.ButtonHeight, w);
            ButtonBuilder.OnLightSurface(button);
            UiStyle.Animate(button, order++);
        }
        return card;
    }
}

using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI.Style;

/// <summary>
/// Buttons in the game's style: a rounded gradient face with a gloss and a soft shadow, a bold label and an
/// optional icon, hover brightening and a press that darkens and shrinks. The node is named after the operation it
/// stands for; taps reach the screen's <see cref="GUIItemsManager.OnSelectedEvent"/> unless told otherwise.
/// </summary>
public static class ButtonBuilder
{
    /// <summary>A labelled button at a top-left box of the parent.</summary>
    public static Node Build(Node parent, string name, string label, ButtonKind kind, float x, float y, float w, float h = UiStyle.ButtonHeight,
        IconKind? icon = null, bool routeToScreen = true)
    {
        var root = UiStyle.Box(parent, name, x, y, w, h);
        Dress(root, label, kind, icon, routeToScreen);
        return root;
    }

    /// <summary>Gives an already placed node the look and behaviour of a button.</summary>
    public static UIButton Dress(Node root, string label, ButtonKind kind, IconKind? icon = null, bool routeToScreen = true)
    {
        var (top, bottom, line, ink) = Colours(kind);
        var h = root.Rect!.SizeDelta.Y;
        var radius = MathF.Min(UiStyle.ButtonRadius, h / 2f);
        var bgNode = UiStyle.Fill(root, "Face");
        var face = UiStyle.Surface(bgNode, top, bottom, radius);
        face.BorderWidth = 2f;
        face.BorderColor = line;
        UiStyle.Raise(face, 7f);
        var gloss = new Node("Gloss", bgNode);
        gloss.MakeRect().Stretch(3f, h * 0.5f, 3f, 3f);
        var shine = UiStyle.Surface(gloss, new Color(1f, 1f, 1f, 0.16f), new Color(1f, 1f, 1f, 0f), MathF.Max(0f, radius - 3f));
        shine.RaycastTarget = false;

        UIImage? iconImage = null;
        var textLeft = 0f;
        if (icon is IconKind k)
        {
            var size = MathF.Round(h * 0.46f);
            var w = root.Rect.SizeDelta.X;
            var labelWidth = TextMetrics.Measure(label, UiStyle.BodySize, true).X;
            var groupWidth = size + UiStyle.Unit * 1.5f + labelWidth;
            var start = MathF.Max(UiStyle.Gap, (w - groupWidth) / 2f);
            // The coin keeps its own golds; other icons take the label's colour.
            iconImage = UiStyle.Icon(root, "Icon", k, k == IconKind.Coin ? Color.White : ink, start, (h - size) / 2f, size);
            textLeft = start + size + UiStyle.Unit * 1.5f;
        }
        var textNode = new Node("Label", root);
        if (icon != null)
        {
            textNode.MakeRect().Stretch(textLeft, 0f, UiStyle.Gap, 0f);
        }
        else
        {
            textNode.MakeRect().Stretch(UiStyle.Gap, 0f, UiStyle.Gap, 0f);
        }
        var text = UiStyle.Text(textNode, label, TextStyle.Body, ink, icon != null ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter, bold: true);
        text.ShadowColor = kind == ButtonKind.Gold ? Color.Clear : new Color(0f, 0f, 0f, 0.35f);

        var button = root.AddComponent<UIButton>();
        button.Target = face;
        button.HoverTint = new Color(1.12f, 1.12f, 1.12f);
        button.PressedTint = new Color(0.82f, 0.82f, 0.82f);
        button.DisabledTint = new Color(0.62f, 0.62f, 0.66f, 0.75f);
        button.PressedScale = 0.96f;
        var styled = root.AddComponent<StyledButton>();
        styled.Button = button;
        styled.Label = text;
        styled.IconImage = iconImage;
        var item = root.AddComponent<GUIItemButton>();
        if (routeToScreen)
        {
            item.RouteClicksToScreen();
        }
        return button;
    }

    /// <summary>Softens a button's shadow for a cream card, where a navy-weight shadow would look like dirt.</summary>
    public static void OnLightSurface(Node button)
    {
        var face = button.FindChild("Face")?.GetComponent<UIImage>();
        if (face != null)
        {
            face.ShadowColor = new Color(0.3f, 0.22f, 0.08f, 0.2f);
            face.ShadowOffset = new Vector2(0f, -3f);
            face.ShadowSoftness = 8f;
        }
    }

    /// <summary>A round icon-only button (back, home, settings, help).</summary>
    public static Node Round(Node parent, string name, IconKind icon, float x, float y, float size = 72f, bool routeToScreen = true)
    {
        var root = UiStyle.Box(parent, name, x, y, size, size);
        var bgNode = UiStyle.Fill(root, "Face");
        var face = UiStyle.Surface(bgNode, Palette.NavyRaised, Palette.NavyPanel, size / 2f);
        face.BorderWidth = 2f;
        face.BorderColor = Palette.Gold.WithAlpha(0.55f);
        UiStyle.Raise(face, 6f);
        var iconSize = MathF.Round(size * 0.56f);
        var image = UiStyle.Icon(root, "Icon", icon, icon == IconKind.Coin ? Color.White : Palette.Cream, (size - iconSize) / 2f, (size - iconSize) / 2f, iconSize);
        var button = root.AddComponent<UIButton>();
        button.Target = face;
        button.HoverTint = new Color(1.2f, 1.2f, 1.2f);
        button.PressedScale = 0.92f;
        var styled = root.AddComponent<StyledButton>();
        styled.Button = button;
        styled.IconImage = image;
        var item = root.AddComponent<GUIItemButton>();
        if (routeToScreen)
        {
            item.RouteClicksToScreen();
        }
        return root;
    }

    private static (Color Top, Color Bottom, Color Line, Color Ink) Colours(ButtonKind kind) => kind switch
    {
        ButtonKind.Primary => (Palette.TurfLight, Palette.TurfDark, Color.FromHex("#64C987").WithAlpha(0.7f), Palette.OnPrimary),
        ButtonKind.Danger => (Palette.DangerLight, Palette.DangerDark, Color.FromHex("#E98077").WithAlpha(0.6f), Palette.OnPrimary),
        ButtonKind.Gold => (Palette.GoldLight, Palette.Gold, Color.FromHex("#FFE7A8").WithAlpha(0.8f), Palette.OnGold),
        _ => (Palette.NavyRaised, Palette.NavyPanel, Palette.NavyLine, Palette.Cream),
    };
}

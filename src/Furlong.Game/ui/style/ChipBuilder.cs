using Furlong.Engine;

namespace Furlong.Game.UI.Style;

/// <summary>
/// Stake chips: round coins of the bet slip with a gold rim, an inner ring and the value in gold; the "max" chip is
/// solid gold. Pressed like any button (brighter on hover, darker and smaller when pressed).
/// </summary>
public static class ChipBuilder
{
    /// <summary>A chip at a top-left box of the parent; its value text is a child named <paramref name="valueName"/>.</summary>
    public static Node Build(Node parent, string name, string valueName, string value, float x, float y, float size, bool gold = false)
    {
        var root = UiStyle.Box(parent, name, x, y, size, size);
        var faceNode = UiStyle.Fill(root, "Face");
        var face = gold
            ? UiStyle.Surface(faceNode, Palette.GoldLight, Palette.Gold, size / 2f)
            : UiStyle.Surface(faceNode, Palette.NavyRaised, Palette.NavyDeep, size / 2f);
        face.BorderWidth = 4f;
        face.BorderColor = gold ? Color.FromHex("#FFE7A8") : Palette.Gold;
        UiStyle.Raise(face, 7f);
        var ringNode = UiStyle.Fill(root, "Ring", size * 0.13f);
        var ring = UiStyle.Surface(ringNode, Color.Clear, null, size * 0.37f);
        ring.BorderWidth = 2f;
        ring.BorderColor = (gold ? Palette.OnGold : Palette.Gold).WithAlpha(0.45f);
        ring.RaycastTarget = false;
        var label = UiStyle.Text(UiStyle.Fill(root, valueName, size * 0.14f), value, TextStyle.Body,
            gold ? Palette.OnGold : Palette.GoldLight, TextAnchor.MiddleCenter, bold: true);
        label.MinFontSize = UiStyle.CaptionSize * 0.8f;

        var button = root.AddComponent<UIButton>();
        button.Target = face;
        button.HoverTint = new Color(1.15f, 1.15f, 1.15f);
        button.PressedTint = new Color(0.8f, 0.8f, 0.8f);
        button.DisabledTint = new Color(0.62f, 0.62f, 0.66f, 0.75f);
        button.PressedScale = 0.92f;
        var styled = root.AddComponent<StyledButton>();
        styled.Button = button;
        styled.Label = label;
        root.AddComponent<GUIItemButton>().RouteClicksToScreen();
        return root;
    }

    /// <summary>A glowing gold ring round a chip, named "Highlight", shown while the chip invites a tap.</summary>
    public static Node Highlight(Node chip)
    {
        var size = chip.Rect!.SizeDelta.X;
        var ring = UiStyle.Box(chip, "Highlight", -9f, -9f, size + 18f, size + 18f);
        var glow = UiStyle.Surface(ring, Color.Clear, null, (size + 18f) / 2f);
        glow.BorderWidth = 4f;
        glow.BorderColor = Palette.GoldLight.WithAlpha(0.95f);
        glow.RaycastTarget = false;
        var halo = UiStyle.Surface(UiStyle.Fill(ring, "Halo", -6f), Color.Clear, null, (size + 30f) / 2f);
        halo.BorderWidth = 3f;
        halo.BorderColor = Palette.GoldLight.WithAlpha(0.35f);
        halo.RaycastTarget = false;
        return ring;
    }
}

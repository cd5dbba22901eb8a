using Furlong.Engine;

namespace Furlong.Game.UI.Style;

/// <summary>
/// Toggles in the game's style. The toggle node takes its current state's name (the automation contract), steps on
/// a press, and keeps its index in the store when given a key.
/// </summary>
public static class ToggleBuilder
{
    /// <summary>An on/off switch; the node is named <paramref name="offName"/> or <paramref name="onName"/>.</summary>
    public static GUIToggleButton Switch(Node screen, string offName, string onName, float x, float y, string storeKey = "", float w = 112f, float h = 56f)
    {
        var node = UiStyle.Box(screen, offName, x, y, w, h);
        var image = node.AddComponent<UIImage>();
        image.Texture = IconPainter.SwitchFace(false, (int)w, (int)h);
        var toggle = node.AddComponent<GUIToggleButton>();
        toggle._TextureForState = [IconPainter.SwitchFace(false, (int)w, (int)h), IconPainter.SwitchFace(true, (int)w, (int)h)];
        toggle._StateNames = [offName, onName];
        toggle._playerPrefForStorage = storeKey;
        return toggle;
    }

    /// <summary>
    /// A selector that cycles through named states: a pill with the state's text, dots for the states and arrow
    /// buttons ("Prev", "Next") that grey at the ends.
    /// </summary>
    public static GUIToggleButton Selector(Node screen, (string Name, string Text)[] states, float x, float y, float w = 380f, float h = 72f,
        string storeKey = "")
    {
        var node = UiStyle.Box(screen, states[0].Name, x, y, w, h);
        var image = node.AddComponent<UIImage>();
        var faces = new Texture?[states.Length];
        for (var i = 0; i < states.Length; i++)
        {
            faces[i] = IconPainter.SelectorFace(states.Length, i, (int)w, (int)h);
        }
        image.Texture = faces[0];
        var toggle = node.AddComponent<GUIToggleButton>();
        toggle._TextureForState = faces;
        toggle._StateNames = states.Select(s => s.Name).ToArray();
        toggle._playerPrefForStorage = storeKey;

        var text = UiStyle.Text(UiStyle.Box(node, "Value", h, 0f, w - 2 * h, h - 12f), states[0].Text, TextStyle.Body, Palette.Cream, TextAnchor.MiddleCenter, bold: true);
        var label = node.AddComponent<ToggleLabel>();
        label.Toggle = toggle;
        label.Text = text;
        label.Texts = states.Select(s => s.Text).ToArray();

        toggle._togglePreviousButton = Arrow(node, "Prev", IconKind.ChevronLeft, 6f, h, toggle.onPreviousButton);
        toggle._toggleNextButton = Arrow(node, "Next", IconKind.ChevronRight, w - h + 6f, h, toggle.onNextButton);
        return toggle;
    }

    private static Node Arrow(Node toggle, string name, IconKind icon, float x, float h, Action onTap)
    {
        var size = h - 12f;
        var arrow = UiStyle.Box(toggle, name, x, 6f, size, size);
        var image = arrow.AddComponent<UIImage>();
        var pixels = UiStyle.IconPixels(size);
        image.Texture = IconPainter.Get(icon, pixels);
        image.Color = Palette.GoldLight;
        image.PreserveAspect = true;
        var item = arrow.AddComponent<GUIItemButton>();
        item._texNormalState = IconPainter.Get(icon, pixels);
        item._texDisabledState = IconPainter.Get(icon, pixels, dim: true);
        var button = arrow.AddComponent<UIButton>();
        button.PressedScale = 0.9f;
        button.Clicked += onTap;
        return arrow;
    }
}

using Furlong.Engine;

namespace Furlong.Game.UI.Style;

/// <summary>Shows which tab of a tab row is selected: turf face and cream bold label on it, muted labels on the rest.</summary>
public sealed class TabBar : Component
{
    public List<Node> Tabs = new();

    public int Selected { get; private set; } = -1;

    public void Select(int index)
    {
        Selected = index;
        for (var i = 0; i < Tabs.Count; i++)
        {
            var on = i == index;
            var face = Tabs[i].FindChild("Face")?.GetComponent<UIImage>();
            if (face != null)
            {
                face.Color = on ? Palette.TurfLight : Palette.NavyRaised.WithAlpha(0f);
                face.GradientBottom = on ? Palette.TurfDark : null;
                face.ShadowColor = on ? Palette.Shadow : Color.Clear;
            }
            var label = Tabs[i].FindChild("Label")?.GetComponent<UIText>();
            if (label != null)
            {
                label.Color = on ? Palette.OnPrimary : Palette.Muted;
            }
        }
    }
}

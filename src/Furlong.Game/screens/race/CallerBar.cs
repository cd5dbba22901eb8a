using Furlong.Engine;
using Furlong.Game.UI;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Race;

/// <summary>
/// The caller's line low in the middle of the race and the replay, on a dark strip so it reads over the turf. The
/// strip shows only with a line on it: before the first call (a replay's first moments) the player sees no empty bar.
/// </summary>
public sealed class CallerBar : Component
{
    public const float Width = 1200f;

    public UIImage? _Face;

    public UIText? _Text;

    /// <summary>The line shown; empty hides the strip.</summary>
    public string Line => _Text?.Text ?? "";

    /// <summary>Builds the bar as a direct child of a screen (for its entry), the label named <paramref name="pLabelName"/>.</summary>
    public static CallerBar Build(Node pScreen, string pName, string pLabelName)
    {
        var bar = UiStyle.Box(pScreen, pName, (1920f - Width) / 2f, 960f, Width, 76f);
        var caller = bar.AddComponent<CallerBar>();
        // The strip is a child of the bar: the bar's own graphic is its entry's to show.
        caller._Face = UiStyle.Surface(UiStyle.Fill(bar, pName + "Face"), new Color(0.04f, 0.09f, 0.15f, 0.9f), new Color(0.07f, 0.13f, 0.23f, 0.9f), 38f);
        caller._Face.BorderWidth = 2f;
        caller._Face.BorderColor = Palette.Gold.WithAlpha(0.6f);
        caller._Face.RaycastTarget = false;
        caller._Face.Enabled = false;
        caller._Text = UiStyle.Label(bar, pLabelName, "", TextStyle.Body, Palette.Cream, 40f, 0f, Width - 80f, 76f,
            TextAnchor.MiddleCenter, bold: true);
        return caller;
    }

    /// <summary>Shows <paramref name="pLine"/>; the text is only set when it changes (a few times a race).</summary>
    public void Show(string pLine)
    {
        if (_Text == null || _Face == null || pLine == _Text.Text)
        {
            return;
        }
        _Text.Text = pLine;
        _Face.Enabled = pLine.Length > 0;
    }
}

using Furlong.Engine;
using Furlong.Game.Horses;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.RaceCard;

/// <summary>The small marks of a runner's form: the trend arrows and the little form picture.</summary>
public static class RunnerMarks
{
    public const string Improving = "\u25B2";
    public const string Worsening = "\u25BC";
    public const string Level = "=";

    /// <summary>A trend mark: a turf arrow up, a brick arrow down or a muted level sign, in a box of the parent.</summary>
    public static UIText Trend(Node parent, string name, RaceCardText.Trend trend, float x, float y, float size)
    {
        var (glyph, colour) = Look(trend);
        var text = UiStyle.Label(parent, name, glyph, TextStyle.Body, colour, x, y, size, size, TextAnchor.MiddleCenter, bold: true);
        text.MinFontSize = 0f;
        return text;
    }

    public static (string Glyph, Color Colour) Look(RaceCardText.Trend trend) => trend switch
    {
        RaceCardText.Trend.Improving => (Improving, Palette.TurfLight),
        RaceCardText.Trend.Worsening => (Worsening, Palette.DangerLight),
        RaceCardText.Trend.Level => (Level, Palette.Muted),
        _ => ("", Palette.Muted),
    };

    /// <summary>The runner's form picture (drawn once per runner and kept on its record) in a box of the parent.</summary>
    public static UIImage FormPicture(Node parent, string name, HorseAtrributes horse, float x, float y, float w, float h)
    {
        var image = UiStyle.Box(parent, name, x, y, w, h).AddComponent<UIImage>();
        horse._HorseForm ??= FormGraph.Draw(horse._PreviousResult);
        image.Texture = horse._HorseForm;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}

using Furlong.Engine;
using Furlong.Game.UI.Style;

namespace Furlong.Game.Screens.Results;

/// <summary>
/// The won or lost headline over a race's result: capitals between two thin rules, flat on the panel. It has no
/// face, border or shadow, so it reads as a heading and never as a button to press; a won race has it in gold with
/// a trophy at each inner end of the rules.
/// </summary>
public static class ResultHeadline
{
    private const float RuleThickness = 3f;
    private const float Gap = 24f;

    public static Node Build(Node parent, string name, float x, float y, float w, float h, string text, bool won, float fontSize)
    {
        var node = UiStyle.Box(parent, name, x, y, w, h);
        var ink = won ? Palette.GoldLight : Palette.Cream;
        var rule = won ? Palette.Gold : Palette.Muted.WithAlpha(0.6f);
        var label = UiStyle.Label(node, "Label", text, TextStyle.Heading, ink, 0f, 0f, w, h, TextAnchor.MiddleCenter, bold: true);
        label.FontSize = fontSize;
        var textWidth = MathF.Min(w - 2f * Gap, TextWidth(text, fontSize));
        var ruleEnd = (w - textWidth) / 2f - Gap;
        if (won)
        {
            var icon = MathF.Min(h * 0.5f, 48f);
            ruleEnd -= icon + Gap / 2f;
            UiStyle.Icon(node, "TrophyLeft", IconKind.Trophy, ink, ruleEnd + Gap / 2f, (h - icon) / 2f, icon);
            UiStyle.Icon(node, "TrophyRight", IconKind.Trophy, ink, w - ruleEnd - Gap / 2f - icon, (h - icon) / 2f, icon);
        }
        if (ruleEnd > Gap)
        {
            Rule(node, "RuleLeft", 0f, (h - RuleThickness) / 2f, ruleEnd, rule);
            Rule(node, "RuleRight", w - ruleEnd, (h - RuleThickness) / 2f, ruleEnd, rule);
        }
        return node;
    }

    private static void Rule(Node parent, string name, float x, float y, float w, Color colour) =>
        UiStyle.Surface(UiStyle.Box(parent, name, x, y, w, RuleThickness), colour, null, RuleThickness / 2f).RaycastTarget = false;

    // Bold capitals of the shipped font run about 0.72 em, a space about 0.35 em.
    private static float TextWidth(string text, float fontSize)
    {
        var em = 0f;
        foreach (var c in text)
        {
            em += c == ' ' ? 0.35f : 0.72f;
        }
        return em * fontSize;
    }
}

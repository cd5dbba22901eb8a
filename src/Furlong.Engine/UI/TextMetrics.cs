using System.Numerics;

namespace Furlong.Engine;

/// <summary>
/// Measures text for layout. Headless it estimates from average glyph widths; the desktop backend installs
/// a measurer backed by the real font so layout matches what is drawn.
/// </summary>
public static class TextMetrics
{
    public static Func<string, float, bool, Vector2>? Measurer { get; set; }

    /// <summary>Width and height of a single- or multi-line text at the size, canvas units.</summary>
    public static Vector2 Measure(string text, float size, bool bold = false)
    {
        if (Measurer != null)
        {
            return Measurer(text, size, bold);
        }
        var lines = text.Split('\n');
        var widest = 0;
        foreach (var l in lines)
        {
            widest = Math.Max(widest, l.Length);
        }
        return new Vector2(widest * size * (bold ? 0.62f : 0.56f), lines.Length * size * 1.15f);
    }
}

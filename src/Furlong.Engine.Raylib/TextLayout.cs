/*
 * Breaks text greedily into lines and keeps the result in arrays that are reused from one build to
 * the next. A caller asks Matches whether the stored layout still holds, calls Build if not, then
 * reads the lines by index. Build first decodes the string to code points, then scans them once,
 * and each finished line goes through AddLine. Line starts and ends are half-open indexes into
 * Codepoints, not into the original string.
 */
namespace Furlong.Engine.Raylib;

/// <summary>
/// A text broken into lines at a size and width, kept until the text, its size or its rect changes, so drawing
/// a steady text costs no layout and no allocation.
/// </summary>
internal sealed class TextLayout
{
    private int[] _codepoints = new int[32];
    private int[] _lineStart = new int[4];
    private int[] _lineEnd = new int[4];
    private float[] _lineWidth = new float[4];

    public int TextVersion { get; private set; } = -1;
    public float Size { get; private set; }
    public bool Bold { get; private set; }
    public float WrapWidth { get; private set; }
    public int Count { get; private set; }
    public int Lines { get; private set; }
    public int LastUsedFrame { get; set; }

    // Shrink-to-fit result, kept per text and rect.
    public int FitVersion { get; set; } = -1;
    public float FitFontSize { get; set; }
    public float FitMinSize { get; set; }
    public float FitWidth { get; set; }
    public float FitHeight { get; set; }
    public float FittedSize { get; set; }

    public ReadOnlySpan<int> Codepoints => _codepoints.AsSpan(0, Count);

    /// <summary>
    /// The index is not checked against Lines, so entries from Lines upwards may be left over from
    /// an earlier, longer text.
    /// </summary>
    public int LineStart(int line) => _lineStart[line];

    public int LineEnd(int line) => _lineEnd[line];

    public float LineWidth(int line) => _lineWidth[line];

    /// <summary>
    /// The text itself is not compared, so a changed text must come with a new version. The floats
    /// must be exactly equal.
    /// </summary>
    public bool Matches(int version, float size, bool bold, float wrapWidth) =>
        version == TextVersion && size == Size && bold == Bold && wrapWidth == WrapWidth;

    /// <summary>Lays out <paramref name="text"/>; <paramref name="wrapWidth"/> 0 or less means no wrapping.</summary>
    public void Build(IGlyphAdvances fonts, string text, int version, float size, bool bold, float wrapWidth)
    {
        TextVersion = version;
        Size = size;
        Bold = bold;
        WrapWidth = wrapWidth;
        Decode(text);
        Lines = 0;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < Count; i++)
        {
            var cp = _codepoints[i];
            if (cp == '\n')
            {
                AddLine(start, i, width);
                start = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }
            var adv = fonts.Advance(cp, bold) * size;
            // Spaces may hang past the width instead of starting a line, and i > start gives each
            // wrapped line at least one code point, however narrow the rect.
            if (wrapWidth > 0 && width + adv > wrapWidth && i > start && cp != ' ')
            {
                if (lastSpace >= start)
                {
                    // Break at the last space; the space itself is dropped.
                    AddWrappedLine(fonts, start, lastSpace, widthAtSpace, bold, size);
                    start = lastSpace + 1;
                    width = Width(fonts, start, i, bold, size);
                }
                else
                {
                    // A single word wider than the rect breaks where it must.
                    AddLine(start, i, width);
                    start = i;
                    width = 0;
                }
                lastSpace = -1;
            }
            if (cp == ' ')
            {
                lastSpace = i;
                // Taken before the space's own advance is added, so it is the width of the line up
                // to that space.
                widthAtSpace = width;
            }
            width += adv;
        }
        // Runs even for an empty text, which gives one empty line, as does a final newline.
        AddLine(start, Count, width);
    }

    /// <summary>A line ended by wrapping: spaces before the break do not count towards its width or alignment.</summary>
    private void AddWrappedLine(IGlyphAdvances fonts, int start, int end, float width, bool bold, float size)
    {
        // For a run of spaces the break is at the last one, so the earlier ones are still in the
        // width.
        while (end > start && _codepoints[end - 1] == ' ')
        {
            end--;
            width -= fonts.Advance(' ', bold) * size;
        }
        AddLine(start, end, width);
    }

    private float Width(IGlyphAdvances fonts, int from, int to, bool bold, float size)
    {
        var w = 0f;
        for (var i = from; i < to; i++)
        {
            w += fonts.Advance(_codepoints[i], bold) * size;
        }
        return w;
    }

    private void AddLine(int start, int end, float width)
    {
        if (Lines == _lineStart.Length)
        {
            Array.Resize(ref _lineStart, Lines * 2);
            Array.Resize(ref _lineEnd, Lines * 2);
            Array.Resize(ref _lineWidth, Lines * 2);
        }
        _lineStart[Lines] = start;
        _lineEnd[Lines] = end;
        _lineWidth[Lines] = width;
        Lines++;
    }

    private void Decode(string text)
    {
        // Code points never outnumber UTF-16 units, so text.Length is room enough.
        if (_codepoints.Length < text.Length)
        {
            Array.Resize(ref _codepoints, Math.Max(text.Length, _codepoints.Length * 2));
        }
        var n = 0;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            // A surrogate pair becomes one code point, while an unpaired half is kept as its own
            // value.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else if (cp == '\r')
            {
                continue;
            }
            _codepoints[n++] = cp;
        }
        Count = n;
    }
}

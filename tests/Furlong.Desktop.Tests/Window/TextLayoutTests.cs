/*
 * Checks how TextLayout splits text into lines and when a built layout may be reused. The fixed
 * advances of Monospace make each expected width a matter of counting characters, so the results
 * depend on no real font.
 */
using Furlong.Engine.Raylib;

namespace Furlong.Desktop.Tests;

/// <summary>Line breaking of drawn texts, with a font where every character is one unit wide (no window needed).</summary>
public class TextLayoutTests
{
    private sealed class Monospace : IGlyphAdvances
    {
        public float Advance(int codepoint, bool bold) => bold ? 2f : 1f;
    }

    /// <summary>
    /// A width of 0 turns wrapping off, though a newline still breaks and a trailing one leaves an
    /// empty last line. An exact fit stays whole, and spaces at a break belong to neither line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 8f, "one two|three")]
    [InlineData("one two three", 0f, "one two three")]
    [InlineData("ab cd", 5f, "ab cd")]
    [InlineData("abcdefghij", 4f, "abcd|efgh|ij")]
    [InlineData("one  two", 4f, "one|two")]
    [InlineData("a\nb c\n", 0f, "a|b c|")]
    [InlineData("win 5/2\nplace 6/4", 5f, "win|5/2|place|6/4")]
    [InlineData("", 10f, "")]
    public void Wraps_between_words_and_breaks_words_wider_than_the_rect(string text, float width, string expected)
    {
        var layout = new TextLayout();
        layout.Build(new Monospace(), text, 1, 1f, false, width);
        var lines = new List<string>();
        var cps = layout.Codepoints.ToArray();
        for (var l = 0; l < layout.Lines; l++)
        {
            var line = string.Concat(cps[layout.LineStart(l)..layout.LineEnd(l)].Select(c => char.ConvertFromUtf32(c)));
            lines.Add(line);
            // At size 1 and regular weight a line is as wide as its character count, so a space
            // kept at a break would show here.
            Assert.Equal(line.Length, layout.LineWidth(l), 3);
            Assert.True(width <= 0 || layout.LineWidth(l) <= width, $"line '{line}' is wider than {width}");
        }
        Assert.Equal(expected, string.Join('|', lines));
    }

    [Fact]
    public void Size_and_weight_scale_the_widths_and_a_change_of_either_asks_for_a_new_layout()
    {
        var layout = new TextLayout();
        // Five characters at 2 units each in bold, times size 10, make 100, which fits the 120
        // allowed on one line.
        layout.Build(new Monospace(), "ab cd", 3, 10f, true, 120f);
        Assert.Equal(1, layout.Lines);
        Assert.Equal(100f, layout.LineWidth(0), 3);
        Assert.True(layout.Matches(3, 10f, true, 120f));
        // Each call changes one of the four values given to Build, and any one must be enough to
        // reject the layout.
        Assert.False(layout.Matches(4, 10f, true, 120f));
        Assert.False(layout.Matches(3, 12f, true, 120f));
        Assert.False(layout.Matches(3, 10f, false, 120f));
        Assert.False(layout.Matches(3, 10f, true, 90f));
    }
}

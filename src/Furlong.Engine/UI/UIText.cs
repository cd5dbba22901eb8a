namespace Furlong.Engine;

/// <summary>Text in the shipped font, laid out in its rect.</summary>
public sealed class UIText : UIGraphic
{
    private string _text = "";

    public UIText() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text != value)
            {
                _text = value;
                Version++;
            }
        }
    }

    /// <summary>Changes whenever the text does, so drawers can cache their glyph buffers.</summary>
    public int Version { get; private set; }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 28;

    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public bool Wrap { get; set; }

    /// <summary>When above 0, shrinks the size down to this to fit the rect.</summary>
    public float MinFontSize { get; set; }

    public float LineSpacing { get; set; } = 1.15f;

    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>The size actually used after shrinking to fit.</summary>
    public float FittedFontSize()
    {
        if (MinFontSize <= 0 || MinFontSize >= FontSize || Node.Rect == null)
        {
            return FontSize;
        }
        var rect = Node.Rect.Size;
        for (var size = FontSize; size > MinFontSize; size -= 1f)
        {
            var m = TextMetrics.Measure(_text, size, Bold);
            if (m.X <= rect.X && m.Y <= rect.Y)
            {
                return size;
            }
        }
        return MinFontSize;
    }
}

using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI.Style;

/// <summary>
/// The measures every screen shares (canvas units on the 1920×1080 reference canvas) and the small helpers the
/// builders stand on: placing from the top-left, texts in the four sizes, and the staggered entry that scales and
/// fades each element in.
/// </summary>
public static class UiStyle
{
    public const float CaptionSize = 22f;
    public const float BodySize = 28f;
    public const float HeadingSize = 40f;
    public const float DisplaySize = 60f;

    /// <summary>The spacing unit; gaps are multiples of it.</summary>
    public const float Unit = 8f;
    public const float Gap = 16f;
    public const float Padding = 24f;
    public const float Margin = 48f;

    public const float PanelRadius = 22f;
    public const float ButtonRadius = 16f;
    public const float ButtonHeight = 80f;
    public const float RowHeight = 96f;
    public const float HeaderHeight = 112f;

    /// <summary>Seconds between the entries of consecutive elements.</summary>
    public const float Stagger = 0.035f;

    /// <summary>The latest any element starts entering, however many a screen has.</summary>
    public const float MaxEntryDelay = 0.5f;

    /// <summary>The scale an element grows from as it enters.</summary>
    public const float EntryScale = 0.9f;

    public static float SizeOf(TextStyle style) => style switch
    {
        TextStyle.Caption => CaptionSize,
        TextStyle.Body => BodySize,
        TextStyle.Heading => HeadingSize,
        _ => DisplaySize,
    };

    /// <summary>A UI node placed by its top-left corner, measured from the parent's top-left (y down).</summary>
    public static Node Box(Node parent, string name, float x, float y, float w, float h)
    {
        var node = new Node(name, parent);
        PlaceTopLeft(node.MakeRect(), x, y, w, h);
        return node;
    }

    public static void PlaceTopLeft(RectTransform rect, float x, float y, float w, float h) =>
        rect.Place(new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h), new Vector2(0f, 1f));

    /// <summary>A UI node placed by its top-right corner, measured from the parent's top-right.</summary>
    public static Node BoxTopRight(Node parent, string name, float right, float y, float w, float h)
    {
        var node = new Node(name, parent);
        node.MakeRect().Place(new Vector2(1f, 1f), new Vector2(-right, -y), new Vector2(w, h), new Vector2(1f, 1f));
        return node;
    }

    /// <summary>A child that fills its parent.</summary>
    public static Node Fill(Node parent, string name, float inset = 0f)
    {
        var node = new Node(name, parent);
        node.MakeRect().Stretch(inset, inset, inset, inset);
        return node;
    }

    /// <summary>A text filling <paramref name="node"/>'s rect.</summary>
    public static UIText Text(Node node, string text, TextStyle style, Color colour, TextAnchor align = TextAnchor.MiddleLeft, bool bold = false)
    {
        var t = node.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = SizeOf(style);
        t.Color = colour;
        t.Alignment = align;
        t.Bold = bold || style is TextStyle.Heading or TextStyle.Display;
        // Long values shrink a step rather than spill out of their box.
        t.MinFontSize = MathF.Max(CaptionSize * 0.8f, t.FontSize * 0.75f);
        return t;
    }

    /// <summary>A text in its own child node at a top-left box of the parent.</summary>
    public static UIText Label(Node parent, string name, string text, TextStyle style, Color colour, float x, float y, float w, float h,
        TextAnchor align = TextAnchor.MiddleLeft, bool bold = false) =>
        Text(Box(parent, name, x, y, w, h), text, style, colour, align, bold);

    /// <summary>A wrapped paragraph at a top-left box: full size, lines broken to the width.</summary>
    public static UIText Paragraph(Node parent, string name, string text, TextStyle style, Color colour, float x, float y, float w, float h)
    {
        var t = Label(parent, name, text, style, colour, x, y, w, h, TextAnchor.UpperLeft);
        t.Wrap = true;
        t.MinFontSize = 0f;
        return t;
    }

    /// <summary>
    /// Gives a direct child of a screen its entry (grow from 90 % and fade in, exponential ease-out) after
    /// <paramref name="order"/> staggers (at most half a second), and a quick fade on exit. The whole element fades through a group.
    /// </summary>
    public static Node Animate(Node element, int order)
    {
        if (element.GetComponent<UIGroup>() == null)
        {
            element.AddComponent<UIGroup>();
        }
        var entry = element.GetComponent<MenuItemEntryAnim>() ?? element.AddComponent<MenuItemEntryAnim>();
        entry._InitialStartDelay = MathF.Min(order * Stagger, MaxEntryDelay);
        entry._StartScale = new Vector2(EntryScale, EntryScale);
        entry._ActionType = EaseActionType.EaseExponential;
        entry._EaseType = EaseType.EaseOut;
        var exit = element.GetComponent<MenuItemExitAnim>() ?? element.AddComponent<MenuItemExitAnim>();
        exit._InitialStartDelay = 0f;
        exit._AdjustSizeAccordingToScreen = false;
        exit._ActionType = EaseActionType.EaseNormal;
        return element;
    }

    /// <summary>
    /// <see cref="Animate"/> for a layer over the whole window (a dimmer, a screen's shade): it only fades in, at its
    /// full size, since grown from 90 % it would leave the window's edges bare through its entry (at 4:3 the bars
    /// above and below the course).
    /// </summary>
    public static Node AnimateShade(Node shade, int order)
    {
        Animate(shade, order).GetComponent<MenuItemEntryAnim>()!._StartScale = Vector2.One;
        return shade;
    }

    /// <summary>A soft drop shadow under a raised surface.</summary>
    public static void Raise(UIImage image, float depth = 8f)
    {
        image.ShadowColor = Palette.Shadow;
        image.ShadowOffset = new Vector2(0f, -depth * 0.75f);
        image.ShadowSoftness = depth * 2.5f;
    }

    /// <summary>An image filling its node: flat or top-to-bottom gradient, rounded.</summary>
    public static UIImage Surface(Node node, Color top, Color? bottom, float radius)
    {
        var image = node.AddComponent<UIImage>();
        image.Color = top;
        image.GradientBottom = bottom;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>An icon image in a box of the parent, tinted.</summary>
    public static UIImage Icon(Node parent, string name, IconKind kind, Color tint, float x, float y, float size)
    {
        var node = Box(parent, name, x, y, size, size);
        var image = node.AddComponent<UIImage>();
        image.Texture = IconPainter.Get(kind, IconPixels(size));
        image.Color = tint;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Texture size for an icon shown <paramref name="size"/> canvas units wide: sharp at 1080p without shimmering.</summary>
    public static int IconPixels(float size) => size <= 40f ? 64 : size <= 72f ? 96 : 128;
}

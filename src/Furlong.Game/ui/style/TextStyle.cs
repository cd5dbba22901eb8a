namespace Furlong.Game.UI.Style;

/// <summary>The four text sizes of the interface.</summary>
public enum TextStyle
{
    /// <summary>22: labels, hints, odds columns.</summary>
    Caption,

    /// <summary>28: body text, buttons, list rows.</summary>
    Body,

    /// <summary>40: screen and panel titles.</summary>
    Heading,

    /// <summary>60: big figures and banners.</summary>
    Display,
}

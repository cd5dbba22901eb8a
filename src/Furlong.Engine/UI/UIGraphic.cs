namespace Furlong.Engine;

/// <summary>Something drawn on a canvas with a colour; the pointer hits it when <see cref="RaycastTarget"/> is set.</summary>
public abstract class UIGraphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Colour multiplied in by a button's state (hover, press, disabled); white when none.</summary>
    public Color Tint { get; set; } = Color.White;

    protected override void Awake() => Node.MakeRect();

    /// <summary>Colour after tint and every enclosing <see cref="UIGroup"/>'s alpha.</summary>
    public Color EffectiveColor
    {
        get
        {
            var c = Color * Tint;
            return c.WithAlpha(c.A * UIGroup.AlphaOf(Node));
        }
    }
}

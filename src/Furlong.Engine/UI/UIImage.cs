using System.Numerics;

namespace Furlong.Engine;

/// <summary>A filled rectangle: flat colour or texture, optionally rounded, bordered, shadowed, gradient-shaded or partly filled.</summary>
public sealed class UIImage : UIGraphic
{
    public Texture? Texture { get; set; }

    /// <summary>Part of the texture shown, in UV units (x, y, width, height); (0, 0) is the texture's top-left, as for mesh UVs.</summary>
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Corner radius in canvas units; 0 for square corners. Half the shorter side gives a pill or circle.</summary>
    public float CornerRadius { get; set; }

    public float BorderWidth { get; set; }

    public Color BorderColor { get; set; } = Color.Clear;

    /// <summary>When set, the colour at the bottom edge; <see cref="UIGraphic.Color"/> is the top.</summary>
    public Color? GradientBottom { get; set; }

    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in canvas units (x right, y up).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, -6);

    /// <summary>How far the soft shadow spreads, canvas units.</summary>
    public float ShadowSoftness { get; set; } = 12;

    /// <summary>0..1 of the width shown from the left (progress bars).</summary>
    public float FillAmount { get; set; } = 1f;

    public bool PreserveAspect { get; set; }
}

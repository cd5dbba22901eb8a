using System.Numerics;

namespace Furlong.Engine.Raylib;

/// <summary>Everything an untextured image's drawing reads: while it stays the same, so do the calls it makes.</summary>
internal readonly record struct ImageLook(
    Color Color,
    Color Tint,
    float CornerRadius,
    float BorderWidth,
    Color BorderColor,
    Color? GradientBottom,
    Color ShadowColor,
    Vector2 ShadowOffset,
    float ShadowSoftness,
    float FillAmount,
    RectF Rect,
    Matrix3x2 Matrix,
    float Alpha,
    UiSheet Sheet)
{
    public static ImageLook Of(UIImage img, RectF rect, Matrix3x2 matrix, float alpha, UiSheet sheet) => new(
        img.Color, img.Tint, img.CornerRadius, img.BorderWidth, img.BorderColor, img.GradientBottom, img.ShadowColor,
        img.ShadowOffset, img.ShadowSoftness, img.FillAmount, rect, matrix, alpha, sheet);
}

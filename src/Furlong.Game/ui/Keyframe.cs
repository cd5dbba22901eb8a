namespace Furlong.Game.UI;

/// <summary>One key of a <see cref="KeyframeCurve"/>; a null slope is chosen smoothly.</summary>
public readonly record struct Keyframe(float Time, float Value, float? InSlope = null, float? OutSlope = null);

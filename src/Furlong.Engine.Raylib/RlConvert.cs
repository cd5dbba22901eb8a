/*
 * Turns engine colours into Raylib's byte colours or into float vectors.
 */
using System.Numerics;

namespace Furlong.Engine.Raylib;

/// <summary>Conversions between engine values and Raylib's.</summary>
internal static class RlConvert
{
    public static RlColor ToRl(this Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>
    /// Multiplies the colour's own alpha by the given one: 0.5 and 0.5 give 63.75, rounded to 64.
    /// Clamping stops the byte from wrapping.
    /// </summary>
    public static RlColor ToRl(this Color c, float alpha) => new(c.R8, c.G8, c.B8, (byte)Math.Clamp((int)MathF.Round(c.A * alpha * 255f), 0, 255));

    public static Vector4 ToVector4(this Color c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 ToVector3(this Color c) => new(c.R, c.G, c.B);
}

using System.Numerics;

namespace Furlong.Engine.Raylib;

/// <summary>
/// What draws must share to go to the renderer in one call: the texture, the shader's switches and the emission.
/// A material's colour and texture tiling may differ, as they are folded into the batched vertices.
/// </summary>
internal readonly record struct DrawKey(uint Texture, bool Unlit, bool NoFog, Vector3 Emission)
{
    public int CompareTo(in DrawKey other)
    {
        var order = Texture.CompareTo(other.Texture);
        if (order == 0)
        {
            order = Flags.CompareTo(other.Flags);
        }
        if (order == 0)
        {
            order = Emission.X.CompareTo(other.Emission.X);
        }
        if (order == 0)
        {
            order = Emission.Y.CompareTo(other.Emission.Y);
        }
        return order != 0 ? order : Emission.Z.CompareTo(other.Emission.Z);
    }

    private int Flags => (Unlit ? 1 : 0) | (NoFog ? 2 : 0);
}

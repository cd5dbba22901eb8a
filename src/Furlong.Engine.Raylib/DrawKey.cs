using System.Numerics;

namespace Furlong.Engine.Raylib;

/// <summary>
/// What draws must share to go to the renderer in one call: the texture, the shader's switches and the emission.
/// A material's colour and texture tiling may differ, as they are folded into the batched vertices.
/// </summary>
internal readonly record struct DrawKey(uint Texture, bool Unlit, bool NoFog, Vector3 Emission);

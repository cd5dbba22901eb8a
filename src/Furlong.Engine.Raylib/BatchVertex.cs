using System.Numerics;
using System.Runtime.InteropServices;

namespace Furlong.Engine.Raylib;

/// <summary>One vertex as the batch stream holds it, interleaved: position, normal, texture coordinates, colour bytes.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct BatchVertex
{
    public const int Size = 36;
    public const int NormalOffset = 12;
    public const int UvOffset = 24;
    public const int ColorOffset = 32;

    public Vector3 Position;
    public Vector3 Normal;
    public Vector2 Uv;
    public byte R, G, B, A;
}

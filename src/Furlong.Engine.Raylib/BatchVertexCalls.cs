using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Furlong.Engine.Raylib;

/// <summary>
/// The batch's per-vertex calls without the runtime's switch to and from native code around each: they only store
/// a few numbers into the batch (its room is made sure of before each run of quads), and the interface makes
/// thousands of them a frame.
/// </summary>
internal static partial class BatchVertexCalls
{
    [LibraryImport("raylib", EntryPoint = "rlVertex2f")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void Vertex2f(float x, float y);

    [LibraryImport("raylib", EntryPoint = "rlTexCoord2f")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void TexCoord2f(float u, float v);

    [LibraryImport("raylib", EntryPoint = "rlColor4ub")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void Color4ub(byte r, byte g, byte b, byte a);
}

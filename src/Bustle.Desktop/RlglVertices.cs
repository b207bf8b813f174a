using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bustle.Desktop;

/// <summary>
/// Raylib's per-vertex calls without the managed-to-native transition: they only store a few numbers in the
/// current batch, and a shape mesh sends tens of thousands of them a frame. Callers make room with
/// <see cref="Rlgl.CheckRenderBatchLimit"/> first, so these never flush the batch themselves.
/// </summary>
internal static unsafe class RlglVertices
{
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void> VertexFn;
    private static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<byte, byte, byte, byte, void> ColorFn;

    static RlglVertices()
    {
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var lib)) return;
        if (NativeLibrary.TryGetExport(lib, "rlVertex2f", out var vertex) && NativeLibrary.TryGetExport(lib, "rlColor4ub", out var color))
        {
            VertexFn = (delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void>)vertex;
            ColorFn = (delegate* unmanaged[Cdecl, SuppressGCTransition]<byte, byte, byte, byte, void>)color;
        }
    }

    public static void Vertex(float x, float y)
    {
        if (VertexFn != null) VertexFn(x, y);
        else Rlgl.Vertex2f(x, y);
    }

    public static void Color(byte r, byte g, byte b, byte a)
    {
        if (ColorFn != null) ColorFn(r, g, b, a);
        else Rlgl.Color4ub(r, g, b, a);
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace QuarterTurn.Platform.Desktop.Rendering;

/// <summary>
/// The two GL functions rlgl does not wrap, taken from the pointers raylib's own loader filled in for its context
/// (glad exports them as <c>glad_gl...</c>), so that no GL library is named and every OS gets the driver's entry.
/// </summary>
static unsafe class GlEntryPoints
{
    static delegate* unmanaged<uint, void> depthFunc;
    static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> readPixels;

    /// <summary>glDepthFunc of the window's context.</summary>
    public static void DepthFunc(uint func)
    {
        if (depthFunc == null) depthFunc = (delegate* unmanaged<uint, void>)Resolve("glad_glDepthFunc");
        depthFunc(func);
    }

    /// <summary>glReadPixels of the window's context.</summary>
    public static void ReadPixels(int x, int y, int width, int height, uint format, uint type, void* pixels)
    {
        if (readPixels == null) readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)Resolve("glad_glReadPixels");
        readPixels(x, y, width, height, format, type, pixels);
    }

    /// <exception cref="InvalidOperationException">Before the window's context is made, or with a raylib built without its loader.</exception>
    static nint Resolve(string pointerName)
    {
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var function = *(nint*)NativeLibrary.GetExport(raylib, pointerName);
        return function != 0 ? function : throw new InvalidOperationException($"{pointerName} is not loaded: the window has no GL context yet.");
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace QuarterTurn.Platform.Desktop.Rendering;

/// <summary>
/// The GL functions rlgl does not wrap, taken from the pointers raylib's own loader filled in for its context
/// (glad exports them as <c>glad_gl...</c>), so that no GL library is named and every OS gets the driver's entry.
/// </summary>
static unsafe class GlEntryPoints
{
    public const uint PixelPackBuffer = 0x88EB, StreamRead = 0x88E1, MapRead = 0x0001;

    static delegate* unmanaged<uint, void> depthFunc;
    static delegate* unmanaged<uint, void> disable;
    static delegate* unmanaged<uint, byte*> getString;
    static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> readPixels;
    static delegate* unmanaged<int, uint*, void> genBuffers;
    static delegate* unmanaged<int, uint*, void> deleteBuffers;
    static delegate* unmanaged<uint, uint, void> bindBuffer;
    static delegate* unmanaged<uint, nint, void*, uint, void> bufferData;
    static delegate* unmanaged<uint, nint, nint, uint, void*> mapBufferRange;
    static delegate* unmanaged<uint, byte> unmapBuffer;

    /// <summary>glDepthFunc of the window's context.</summary>
    public static void DepthFunc(uint func)
    {
        if (depthFunc == null) depthFunc = (delegate* unmanaged<uint, void>)Resolve("glad_glDepthFunc");
        depthFunc(func);
    }

    /// <summary>glDisable of the window's context.</summary>
    public static void Disable(uint capability)
    {
        if (disable == null) disable = (delegate* unmanaged<uint, void>)Resolve("glad_glDisable");
        disable(capability);
    }

    /// <summary>glGetString of the window's context; null when the GL gives none.</summary>
    public static string? GetString(uint name)
    {
        if (getString == null) getString = (delegate* unmanaged<uint, byte*>)Resolve("glad_glGetString");
        return Marshal.PtrToStringUTF8((nint)getString(name));
    }

    /// <summary>glReadPixels of the window's context; with a pixel pack buffer bound, <paramref name="pixels"/> is an offset into it.</summary>
    public static void ReadPixels(int x, int y, int width, int height, uint format, uint type, void* pixels)
    {
        if (readPixels == null) readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)Resolve("glad_glReadPixels");
        readPixels(x, y, width, height, format, type, pixels);
    }

    /// <summary>glGenBuffers for one buffer.</summary>
    public static uint GenBuffer()
    {
        if (genBuffers == null) genBuffers = (delegate* unmanaged<int, uint*, void>)Resolve("glad_glGenBuffers");
        uint id = 0;
        genBuffers(1, &id);
        return id;
    }

    /// <summary>glDeleteBuffers for one buffer.</summary>
    public static void DeleteBuffer(uint id)
    {
        if (deleteBuffers == null) deleteBuffers = (delegate* unmanaged<int, uint*, void>)Resolve("glad_glDeleteBuffers");
        deleteBuffers(1, &id);
    }

    /// <summary>glBindBuffer; 0 unbinds.</summary>
    public static void BindBuffer(uint target, uint id)
    {
        if (bindBuffer == null) bindBuffer = (delegate* unmanaged<uint, uint, void>)Resolve("glad_glBindBuffer");
        bindBuffer(target, id);
    }

    /// <summary>glBufferData with no data: storage of <paramref name="bytes"/> for the GL to fill.</summary>
    public static void BufferStorage(uint target, int bytes, uint usage)
    {
        if (bufferData == null) bufferData = (delegate* unmanaged<uint, nint, void*, uint, void>)Resolve("glad_glBufferData");
        bufferData(target, bytes, null, usage);
    }

    /// <summary>glMapBufferRange from the start; null when the GL refuses.</summary>
    public static void* MapBuffer(uint target, int bytes, uint access)
    {
        if (mapBufferRange == null) mapBufferRange = (delegate* unmanaged<uint, nint, nint, uint, void*>)Resolve("glad_glMapBufferRange");
        return mapBufferRange(target, 0, bytes, access);
    }

    /// <summary>glUnmapBuffer.</summary>
    public static void UnmapBuffer(uint target)
    {
        if (unmapBuffer == null) unmapBuffer = (delegate* unmanaged<uint, byte>)Resolve("glad_glUnmapBuffer");
        unmapBuffer(target);
    }

    /// <exception cref="InvalidOperationException">Before the window's context is made, or with a raylib built without its loader.</exception>
    static nint Resolve(string pointerName)
    {
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        var function = *(nint*)NativeLibrary.GetExport(raylib, pointerName);
        return function != 0 ? function : throw new InvalidOperationException($"{pointerName} is not loaded: the window has no GL context yet.");
    }
}

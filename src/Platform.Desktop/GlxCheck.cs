using System.Globalization;
using System.Runtime.InteropServices;

namespace QuarterTurn.Platform.Desktop;

/// <summary>
/// Asks the X server, before raylib does, for what the renderer needs: GLX, a colour visual and an OpenGL 3.3 core
/// context (Mesa says which it offers without making one; elsewhere a trial context tells). raylib goes on after its
/// window layer fails to make one, and dies on the window it does not have.
/// </summary>
static unsafe partial class GlxCheck
{
    public const string Needs = "Quarter Turn needs OpenGL 3.3";

    const int None = 0, True = 1;
    const int GlxDoubleBuffer = 5, GlxRedSize = 8, GlxGreenSize = 9, GlxBlueSize = 10;
    const int GlxDrawableType = 0x8010, GlxRenderType = 0x8011, GlxXRenderable = 0x8012, GlxWindowBit = 1, GlxRgbaBit = 1;
    const int ContextMajor = 0x2091, ContextMinor = 0x2092, ContextProfileMask = 0x9126, CoreProfileBit = 1;

    // Tried from the newest down once 3.3 is refused, to name what the display does offer.
    static readonly (int major, int minor)[] Older = [(3, 2), (3, 1), (3, 0), (2, 1), (2, 0), (1, 5), (1, 4), (1, 3), (1, 2), (1, 1), (1, 0)];

    const int GlxRendererAcceleratedMesa = 0x8186, GlxRendererCoreVersionMesa = 0x818A, GlxRendererCompatibilityVersionMesa = 0x818B;

    static int errors;

    /// <summary>
    /// Whether Mesa says the display's renderer is a software rasteriser (llvmpipe under Xvfb or without a GPU
    /// driver). False wherever it cannot tell, as with a vendor's own GL that lacks Mesa's renderer query.
    /// </summary>
    public static bool RendersInSoftware(nint display)
    {
        try
        {
            var query = RendererQuery(display, out var screen);
            uint accelerated = 1;
            return query != null && query(display, screen, 0, GlxRendererAcceleratedMesa, &accelerated) != 0 && accelerated == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Mesa's renderer query, which answers without a context; null where the GL has none.</summary>
    static delegate* unmanaged<nint, int, int, int, uint*, int> RendererQuery(nint display, out int screen)
    {
        screen = XDefaultScreen(display);
        var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, screen));
        if (extensions is null || !extensions.Split(' ').Contains("GLX_MESA_query_renderer"))
            return null;
        return (delegate* unmanaged<nint, int, int, int, uint*, int>)glXGetProcAddressARB("glXQueryRendererIntegerMESA"u8);
    }

    /// <summary>
    /// The newest core profile the renderer offers (what the window asks for) and the newest OpenGL of either profile
    /// (what a refusal names), as Mesa tells them, MESA_GL_VERSION_OVERRIDE included; null where it cannot, and a
    /// trial context has to tell instead.
    /// </summary>
    static (int core, int offeredMajor, int offeredMinor)? MesaVersion(nint display)
    {
        var query = RendererQuery(display, out var screen);
        if (query == null) return null;
        uint* core = stackalloc uint[3];
        uint* compatibility = stackalloc uint[3];
        if (query(display, screen, 0, GlxRendererCoreVersionMesa, core) == 0
            || query(display, screen, 0, GlxRendererCompatibilityVersionMesa, compatibility) == 0)
            return null;
        var coreVersion = (int)(core[0] * 100 + core[1]);
        var best = Math.Max(coreVersion, (int)(compatibility[0] * 100 + compatibility[1]));
        return best == 0 ? null : (coreVersion, best / 100, best % 100);
    }

    /// <summary>Null when the display can give the renderer its context, else the one line that says what it lacks.</summary>
    public static string? Problem(nint display)
    {
        try
        {
            if (glXQueryExtension(display, out _, out _) == 0)
                return $"{Needs}; this display offers no OpenGL (its X server has no GLX).";
            var configs = ColourConfigs(display, out var count);
            if (configs == null)
                return $"{Needs}; this display offers no colour visual for OpenGL.";
            try
            {
                return Version(display, configs[0]);
            }
            finally
            {
                _ = XFree(configs);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"{Needs}; this system has no OpenGL library (libGL.so.1).";
        }
    }

    static nint* ColourConfigs(nint display, out int count)
    {
        int* wanted = stackalloc int[]
        {
            GlxXRenderable, True, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, True,
            GlxRedSize, 4, GlxGreenSize, 4, GlxBlueSize, 4, None,
        };
        var configs = glXChooseFBConfig(display, XDefaultScreen(display), wanted, out count);
        if (configs != null && count > 0)
            return configs;
        if (configs != null)
            _ = XFree(configs);
        return null;
    }

    static string? Version(nint display, nint config)
    {
        // Asked without a context where Mesa can say: a trial context costs the start-up a few milliseconds.
        if (MesaVersion(display) is var (core, offeredMajor, offeredMinor))
            return core >= 303 ? null : string.Create(CultureInfo.InvariantCulture, $"{Needs}; this display offers {offeredMajor}.{offeredMinor}.");
        var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)glXGetProcAddressARB("glXCreateContextAttribsARB"u8);
        if (create == null)
            return $"{Needs}; this display offers only an OpenGL without versioned contexts (older than 3.0).";
        // A refused context is an X error, and Xlib's own handler ends the process.
        var previous = XSetErrorHandler(&CountError);
        try
        {
            if (TryContext(display, config, create, 3, 3, core: true))
                return null;
            foreach (var (major, minor) in Older)
                if (TryContext(display, config, create, major, minor, core: false))
                    return string.Create(CultureInfo.InvariantCulture, $"{Needs}; this display offers {major}.{minor}.");
            return $"{Needs}; this display offers no OpenGL context at all.";
        }
        finally
        {
            _ = XSync(display, 0);
            _ = XSetErrorHandler(previous);
        }
    }

    static bool TryContext(nint display, nint config, delegate* unmanaged<nint, nint, nint, int, int*, nint> create, int major, int minor, bool core)
    {
        int* attributes = stackalloc int[] { ContextMajor, major, ContextMinor, minor, ContextProfileMask, CoreProfileBit, None };
        if (!core)
            attributes[4] = None;
        errors = 0;
        var context = create(display, config, 0, True, attributes);
        _ = XSync(display, 0);
        if (context == 0)
            return false;
        glXDestroyContext(display, context);
        return errors == 0;
    }

    [UnmanagedCallersOnly]
    static int CountError(nint _, nint __)
    {
        errors++;
        return 0;
    }

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(nint display, out int errorBase, out int eventBase);

    [LibraryImport("libGL.so.1")]
    private static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport("libGL.so.1")]
    private static partial nint* glXChooseFBConfig(nint display, int screen, int* attributes, out int count);

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetProcAddressARB(ReadOnlySpan<byte> name);

    [LibraryImport("libGL.so.1")]
    private static partial void glXDestroyContext(nint display, nint context);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);
}

using System.Runtime.InteropServices;

namespace QuarterTurn.Platform.Desktop.Windowing;

/// <summary>
/// What raylib does not tell of the X desktop: where the pointer is on the whole screen (raylib knows it only over
/// its own window) and the work area that panels and docks leave (the window manager's _NET_WORKAREA). Read on a
/// connection of our own; with no libX11, no X display or no window manager, the answers are null.
/// </summary>
internal static unsafe class XDesktop
{
    const int XaCardinal = 6;

    /// <summary>The pointer on the virtual screen, or null.</summary>
    public static (int x, int y)? Pointer()
    {
        (int x, int y)? result = null;
        With((x11, display, root) =>
        {
            var query = (delegate* unmanaged<nint, nuint, nuint*, nuint*, int*, int*, int*, int*, uint*, int>)NativeLibrary.GetExport(x11, "XQueryPointer");
            nuint rootReturn, child;
            int rootX, rootY, windowX, windowY;
            uint mask;
            if (query(display, root, &rootReturn, &child, &rootX, &rootY, &windowX, &windowY, &mask) != 0) result = (rootX, rootY);
        });
        return result;
    }

    /// <summary>The work area of the current desktop on the virtual screen, or null where no window manager says.</summary>
    public static ScreenRect? WorkArea()
    {
        ScreenRect? result = null;
        With((x11, display, root) =>
        {
            var internAtom = (delegate* unmanaged<nint, byte*, int, nuint>)NativeLibrary.GetExport(x11, "XInternAtom");
            var getProperty = (delegate* unmanaged<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)
                NativeLibrary.GetExport(x11, "XGetWindowProperty");
            var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
            nuint atom;
            fixed (byte* name = "_NET_WORKAREA\0"u8) atom = internAtom(display, name, 1);
            if (atom == 0) return;
            nuint type, items, after;
            int format;
            byte* data = null;
            if (getProperty(display, root, atom, 0, 4, 0, XaCardinal, &type, &format, &items, &after, &data) != 0 || data is null) return;
            try
            {
                // Format 32 properties come as C longs, whatever their width.
                if (format == 32 && items >= 4)
                {
                    var v = (nint*)data;
                    result = new ScreenRect((int)v[0], (int)v[1], (int)v[2], (int)v[3]);
                }
            }
            finally
            {
                free(data);
            }
        });
        return result;
    }

    static void With(Action<nint, nint, nuint> query)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return;
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var rootWindow = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            var display = open(null);
            if (display == 0) return;
            try
            {
                query(x11, display, rootWindow(display));
            }
            finally
            {
                close(display);
            }
        }
        catch (EntryPointNotFoundException)
        {
            // An X library without these calls: the caller does without.
        }
    }
}

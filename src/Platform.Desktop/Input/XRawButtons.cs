using System.Runtime.InteropServices;

namespace QuarterTurn.Platform.Desktop.Input;

/// <summary>
/// Every press and release of the pointer's left button on the X display, read as XInput 2 raw events on a
/// connection of our own (GLFW, inside libraylib, keeps its own and exports nothing to hook). Raw events come
/// for the whole display, whatever window is under the pointer: the caller decides which are ours. libX11 and
/// libXi are loaded when the window opens; without them, without XInput 2 or without an X display there is no
/// second source and <see cref="Open"/> says why.
/// </summary>
internal sealed unsafe class XRawButtons : IDisposable
{
    const int GenericEvent = 35;
    const int XIAllMasterDevices = 1;
    const int XIRawButtonPress = 15;
    const int XIRawButtonRelease = 16;
    const int LeftButton = 1;
    // XEvent is a union of 24 longs.
    const int EventSize = 24 * 8;

    nint display;
    readonly int opcode;
    readonly delegate* unmanaged<nint, int> pending;
    readonly delegate* unmanaged<nint, byte*, int> nextEvent;
    readonly delegate* unmanaged<nint, byte*, int> getEventData;
    readonly delegate* unmanaged<nint, byte*, void> freeEventData;
    readonly delegate* unmanaged<nint, int> closeDisplay;

    XRawButtons(nint x11, nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        pending = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        nextEvent = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        getEventData = (delegate* unmanaged<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        freeEventData = (delegate* unmanaged<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        closeDisplay = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>The display's raw left-button events from now on, or null and why not.</summary>
    public static XRawButtons? Open(out string? why)
    {
        why = null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            why = "libX11 is not installed";
            return null;
        }
        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            why = "libXi is not installed (apt-get install libxi6)";
            return null;
        }
        try
        {
            return Connect(x11, xi, out why);
        }
        catch (EntryPointNotFoundException e)
        {
            why = $"libX11 or libXi lacks {e.Message}";
            return null;
        }
    }

    static XRawButtons? Connect(nint x11, nint xi, out string? why)
    {
        why = null;
        var openDisplay = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var queryExtension = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(x11, "XQueryExtension");
        var rootWindow = (delegate* unmanaged<nint, nuint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
        var flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(xi, "XIQueryVersion");
        var selectEvents = (delegate* unmanaged<nint, nuint, byte*, int, int>)NativeLibrary.GetExport(xi, "XISelectEvents");

        var connection = openDisplay(null);
        if (connection == 0)
        {
            why = "there is no X display to read them from (a Wayland session without XWayland?)";
            return null;
        }
        int extensionCode, firstEvent, firstError;
        var name = "XInputExtension\0"u8;
        int present;
        fixed (byte* n = name)
            present = queryExtension(connection, n, &extensionCode, &firstEvent, &firstError);
        // Raw events reach every client that asks from version 2.1 on; 2.2 is what current servers speak.
        int major = 2, minor = 2;
        if (present == 0 || queryVersion(connection, &major, &minor) != 0 || major < 2)
        {
            close(connection);
            why = "the X server has no XInput 2";
            return null;
        }

        // XIEventMask { int deviceid; int mask_len; unsigned char *mask; }, the mask one bit an event type.
        byte* bits = stackalloc byte[4];
        bits[0] = bits[1] = bits[2] = bits[3] = 0;
        bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
        bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
        byte* mask = stackalloc byte[16];
        *(int*)mask = XIAllMasterDevices;
        *(int*)(mask + 4) = 4;
        *(byte**)(mask + 8) = bits;
        selectEvents(connection, rootWindow(connection), mask, 1);
        flush(connection);
        return new XRawButtons(x11, connection, extensionCode);
    }

    /// <summary>Hands every left-button press and release since the last call to <paramref name="clicks"/>, in order.</summary>
    /// <param name="ours">Whether a press now would be meant for our window; a release always counts.</param>
    public void Drain(QuickClicks clicks, bool ours)
    {
        byte* ev = stackalloc byte[EventSize];
        while (pending(display) > 0)
        {
            nextEvent(display, ev);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36, data at 48.
            if (*(int*)ev != GenericEvent || *(int*)(ev + 32) != opcode || getEventData(display, ev) == 0)
                continue;
            int type = *(int*)(ev + 36);
            // XIRawEvent: detail (the button) at 56.
            var data = *(byte**)(ev + 48);
            if (data is not null && *(int*)(data + 56) == LeftButton)
            {
                if (type == XIRawButtonPress && ours)
                    clicks.RawPress();
                else if (type == XIRawButtonRelease)
                    clicks.RawRelease();
            }
            freeEventData(display, ev);
        }
    }

    public void Dispose()
    {
        if (display != 0)
            closeDisplay(display);
        display = 0;
    }
}

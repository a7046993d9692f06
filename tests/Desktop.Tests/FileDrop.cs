/*
 * Plays the source side of a drag in a single call to Drop, on an X connection opened and closed
 * there, so no state outlives the call. The first two messages go out unprompted; after that the
 * target's events drive the exchange, and a loop answers them until the target reports the end or
 * the time runs out. Send builds the outgoing client messages, while the selection reply is built
 * inside the loop. Event fields are reached by byte offsets that hold for the 64-bit Xlib layout,
 * where a long takes eight bytes.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace QuarterTurn.Desktop.Tests;

/// <summary>
/// Drops a file onto a window as a file manager would, through the X drag-and-drop protocol (XDND 5): enter, a
/// position over the window, the drop, the file's URI handed over on request, until the window says it is done.
/// </summary>
static unsafe class FileDrop
{
    const string X11 = "libX11.so.6";
    const int ClientMessage = 33, SelectionRequest = 30, SelectionNotify = 31;
    const int PropModeReplace = 0;

    /// <summary>
    /// Xlib's XEvent is a union padded to 24 longs, 192 bytes on 64-bit. XNextEvent writes a whole
    /// one, so a smaller size here would let it overrun the stack variable.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    struct XEvent
    {
        public int type;
    }

    [DllImport(X11)] static extern nint XOpenDisplay(string? name);
    [DllImport(X11)] static extern int XCloseDisplay(nint display);
    [DllImport(X11)] static extern nint XDefaultRootWindow(nint display);
    [DllImport(X11)] static extern nint XCreateSimpleWindow(nint display, nint parent, int x, int y, uint w, uint h, uint border, ulong borderColour, ulong background);
    [DllImport(X11)] static extern nint XInternAtom(nint display, string name, bool onlyIfExists);
    [DllImport(X11)] static extern int XSetSelectionOwner(nint display, nint selection, nint owner, nint time);
    [DllImport(X11)] static extern int XSendEvent(nint display, nint window, bool propagate, long mask, XEvent* e);
    [DllImport(X11)] static extern int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, byte* data, int count);
    [DllImport(X11)] static extern int XPending(nint display);
    [DllImport(X11)] static extern int XNextEvent(nint display, XEvent* e);
    [DllImport(X11)] static extern int XFlush(nint display);
    [DllImport(X11)] static extern int XDestroyWindow(nint display, nint window);
    [DllImport(X11)] static extern int XTranslateCoordinates(nint display, nint from, nint to, int x, int y, out int toX, out int toY, out nint child);

    /// <summary>Drops <paramref name="path"/> at the middle of the window (x, y inside it); true once the window finished with it.</summary>
    public static bool Drop(string display, string window, string path, int x, int y, TimeSpan timeout)
    {
        var d = XOpenDisplay(display);
        if (d == 0) throw new InvalidOperationException($"cannot open display {display}");
        try
        {
            var root = XDefaultRootWindow(d);
            // The window id has to be decimal text; a "0x" prefix makes Parse throw, and the
            // finally block still closes the display.
            var target = (nint)long.Parse(window, System.Globalization.CultureInfo.InvariantCulture);
            var source = XCreateSimpleWindow(d, root, 0, 0, 1, 1, 0, 0, 0);
            nint Atom(string name) => XInternAtom(d, name, false);
            var uriList = Atom("text/uri-list");
            var selection = Atom("XdndSelection");
            // Ownership comes before the first message, because the target asks the selection's
            // owner for the data.
            XSetSelectionOwner(d, selection, source, 0);
            // XdndPosition carries root window coordinates, so the point inside the target is
            // translated first.
            XTranslateCoordinates(d, target, root, x, y, out var rootX, out var rootY, out _);

            // The protocol version sits in the top byte, hence 5 shifted by 24; the low bit stays
            // 0 because the type list fits in the message itself.
            Send(d, target, Atom("XdndEnter"), source, 5L << 24, uriList, 0, 0);
            // x goes in the high 16 bits and y in the low ones: (300, 200) becomes 300 * 65536 +
            // 200 = 19661000.
            Send(d, target, Atom("XdndPosition"), source, 0, ((long)rootX << 16) | (uint)rootY, 0, Atom("XdndActionCopy"));
            // The path must be absolute, or the Uri constructor throws. Escaping turns a space
            // into %20, and each entry of a uri-list ends with CRLF.
            var data = Encoding.UTF8.GetBytes(new Uri(path).AbsoluteUri + "\r\n");
            var dropped = false;
            var clock = Stopwatch.StartNew();
            XEvent e;
            while (clock.Elapsed < timeout)
            {
                // XNextEvent blocks on an empty queue, so polling first keeps the timeout in
                // force.
                if (XPending(d) == 0)
                {
                    Thread.Sleep(10);
                    continue;
                }
                XNextEvent(d, &e);
                var p = (byte*)&e;
                if (e.type == ClientMessage)
                {
                    var kind = *(nint*)(p + 40);
                    // A target may send several status messages; the flag lets only the first
                    // trigger the drop.
                    if (kind == Atom("XdndStatus") && !dropped)
                    {
                        dropped = true;
                        Send(d, target, Atom("XdndDrop"), source, 0, 0, 0, 0);
                    }
                    else if (kind == Atom("XdndFinished")) return true;
                }
                else if (e.type == SelectionRequest)
                {
                    var requestor = *(nint*)(p + 40);
                    var property = *(nint*)(p + 64);
                    // The data must be in the requestor's property before the notify below tells
                    // it to read there.
                    fixed (byte* bytes = data) XChangeProperty(d, requestor, property, uriList, 8, PropModeReplace, bytes, data.Length);
                    XEvent reply = default;
                    var r = (byte*)&reply;
                    reply.type = SelectionNotify;
                    *(nint*)(r + 32) = requestor;
                    *(nint*)(r + 40) = *(nint*)(p + 48);
                    *(nint*)(r + 48) = *(nint*)(p + 56);
                    *(nint*)(r + 56) = property;
                    *(nint*)(r + 64) = *(nint*)(p + 72);
                    XSendEvent(d, requestor, false, 0, &reply);
                    XFlush(d);
                }
            }
            XDestroyWindow(d, source);
            return false;
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    /// <summary>
    /// Fills a client message of format 32, whose five data items are longs in memory; the first is
    /// always the source window, where the target sends its answers.
    /// </summary>
    static void Send(nint d, nint target, nint kind, nint source, long l1, long l2, long l3, long l4)
    {
        XEvent e = default;
        var p = (byte*)&e;
        e.type = ClientMessage;
        *(nint*)(p + 32) = target;
        *(nint*)(p + 40) = kind;
        *(int*)(p + 48) = 32;
        var l = (long*)(p + 56);
        (l[0], l[1], l[2], l[3], l[4]) = (source, l1, l2, l3, l4);
        XSendEvent(d, target, false, 0, &e);
        XFlush(d);
    }
}

using System.Runtime.InteropServices;

namespace QuarterTurn.Platform.Desktop;

/// <summary>
/// Looks for a usable display before raylib does, and for the OpenGL it draws with: its window layer takes the
/// whole process down when either is missing, instead of returning an error.
/// </summary>
public static partial class DisplayCheck
{
    public const string NoDisplay = "No display: set DISPLAY or run under xvfb-run.";

    /// <summary>Null when a window can be opened, else a message for the user.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // The bundled raylib draws through X11 only, so a Wayland session needs XWayland's DISPLAY.
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? NoDisplay
                : NoDisplay + " (Wayland needs XWayland: DISPLAY is unset.)";
        }
        if (!CanOpen(display))
            return $"Cannot open display '{display}': set DISPLAY or run under xvfb-run.";
        if (heldOpen != 0 && !glChecked)
        {
            glProblem = GlxCheck.Problem(heldOpen);
            glChecked = true;
        }
        return glProblem;
    }

    /// <summary>
    /// Whether the display's OpenGL is a software rasteriser, asked before the window opens (see
    /// <see cref="GlxCheck.RendersInSoftware"/>); false before <see cref="Problem"/> has found a display.
    /// </summary>
    public static bool RendersInSoftware() => OperatingSystem.IsLinux() && heldOpen != 0 && GlxCheck.RendersInSoftware(heldOpen);

    static nint heldOpen;
    static bool glChecked;
    static string? glProblem;

    static bool CanOpen(string display)
    {
        if (heldOpen != 0)
            return true;
        try
        {
            // Xlib wants this before any other call; the window layer calls it again, harmlessly.
            _ = XInitThreads();
            heldOpen = XOpenDisplay(display);
            return heldOpen != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libX11 to ask, let the window layer try and report for itself.
            return true;
        }
    }

    /// <summary>
    /// Closes the probe's connection once the window has its own. Held until then because an X server
    /// resets when its last client leaves, and a window opened during the reset fails.
    /// </summary>
    internal static void Release()
    {
        if (heldOpen == 0)
            return;
        _ = XCloseDisplay(heldOpen);
        heldOpen = 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}

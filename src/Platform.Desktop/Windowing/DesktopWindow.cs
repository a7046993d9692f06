using Raylib_cs;

namespace QuarterTurn.Platform.Desktop.Windowing;

/// <summary>
/// The open window's place on the desktop: the monitors it could go to, placing it, full screen (borderless, on
/// the window's own monitor) and back, and where it stands now. Raylib's window must be open.
/// </summary>
public sealed class DesktopWindow
{
    ScreenRect windowed;

    /// <summary>The window's content scale: 2 on a display set to 200 %.</summary>
    public static float ContentScale
    {
        get
        {
            var scale = Raylib.GetWindowScaleDPI().Y;
            return float.IsFinite(scale) && scale > 0 ? scale : 1;
        }
    }

    public static IReadOnlyList<MonitorArea> Monitors()
    {
        var work = XDesktop.WorkArea();
        var scale = ContentScale;
        var count = Raylib.GetMonitorCount();
        var monitors = new List<MonitorArea>(count);
        for (var i = 0; i < count; i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            var bounds = new ScreenRect((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (bounds.Width <= 0 || bounds.Height <= 0) continue;
            var free = work is { } area ? bounds.Intersect(area) : bounds;
            monitors.Add(new MonitorArea(Raylib.GetMonitorName_(i) ?? $"monitor {i}", bounds, free.Width > 0 ? free : bounds, scale));
        }
        return monitors;
    }

    /// <summary>The pointer on the desktop; the middle of the first monitor when it cannot be read.</summary>
    public static (int x, int y) Pointer(IReadOnlyList<MonitorArea> monitors)
    {
        if (XDesktop.Pointer() is { } at) return at;
        if (monitors.Count == 0) return (0, 0);
        var b = monitors[0].Bounds;
        return (b.X + b.Width / 2, b.Y + b.Height / 2);
    }

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Moves and sizes the window as the state says, full screen included, and shows it.</summary>
    public void Place(WindowState state)
    {
        var r = state.Window;
        Raylib.SetWindowSize(r.Width, r.Height);
        Raylib.SetWindowPosition(r.X, r.Y);
        windowed = r;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (state.Fullscreen != Fullscreen) ToggleFullscreen();
    }

    /// <summary>F11 and Alt+Enter: the whole of the window's monitor, without borders, and back to the window it was.</summary>
    public void ToggleFullscreen()
    {
        if (!Fullscreen) windowed = Current();
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Where the window is now; while full screen, the window it returns to.</summary>
    public WindowState State()
    {
        var full = Fullscreen;
        var rect = full ? windowed : Current();
        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        return new WindowState(rect, Raylib.GetMonitorName_(monitor) ?? $"monitor {monitor}", (int)origin.X, (int)origin.Y, full);
    }

    static ScreenRect Current()
    {
        var position = Raylib.GetWindowPosition();
        return new ScreenRect((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }
}

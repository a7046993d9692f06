namespace QuarterTurn.Platform.Desktop.Windowing;

/// <summary>
/// Where the window opens. A size asked for on the command line wins, centred on the monitor under the pointer. Else
/// the window comes back as it was left, when its monitor is still there and the window lies wholly on it. Else the
/// first window: portrait 9:16, as tall as 960 logical pixels (times the content scale) or 90 % of the monitor's work
/// area, whichever is less, centred in the work area of the monitor under the pointer. A window that fits is never
/// placed partly off its monitor.
/// </summary>
public static class WindowPlacement
{
    public const int LogicalHeight = 960;
    const float ShareOfWorkArea = 0.9f;

    /// <summary>Smaller than this, a stored window is not one to bring back.</summary>
    public const int SmallestSide = 160;

    public static WindowState Choose(IReadOnlyList<MonitorArea> monitors, int pointerX, int pointerY, WindowState? stored,
        (int width, int height)? asked = null)
    {
        if (monitors.Count == 0)
        {
            var (w, h) = asked ?? (LogicalHeight * 9 / 16, LogicalHeight);
            return new WindowState(new ScreenRect(0, 0, w, h), "", 0, 0, false);
        }
        var under = MonitorAt(monitors, pointerX, pointerY);
        if (asked is { } size) return Centred(under, size.width, size.height);
        if (stored is not null && Restorable(monitors, stored)) return stored;
        return First(under);
    }

    /// <summary>The first window on a monitor.</summary>
    public static WindowState First(MonitorArea monitor)
    {
        var area = monitor.WorkArea.Width > 0 && monitor.WorkArea.Height > 0 ? monitor.WorkArea : monitor.Bounds;
        var height = (int)MathF.Min(LogicalHeight * MathF.Max(monitor.Scale, 0.5f), MathF.Floor(area.Height * ShareOfWorkArea));
        var width = (int)MathF.Round(height * 9f / 16f);
        var widest = (int)MathF.Floor(area.Width * ShareOfWorkArea);
        if (width > widest)
        {
            width = widest;
            height = (int)MathF.Round(width * 16f / 9f);
        }
        return Centred(monitor, width, height);
    }

    /// <summary>Whether the stored window's monitor is still there and the window lies wholly on it.</summary>
    public static bool Restorable(IReadOnlyList<MonitorArea> monitors, WindowState stored)
    {
        if (stored.Window.Width < SmallestSide || stored.Window.Height < SmallestSide) return false;
        foreach (var m in monitors)
        {
            if (m.Name == stored.Monitor && m.Bounds.X == stored.MonitorX && m.Bounds.Y == stored.MonitorY)
                return m.Bounds.Contains(stored.Window);
        }
        return false;
    }

    /// <summary>The monitor that holds the point, else the nearest one.</summary>
    public static MonitorArea MonitorAt(IReadOnlyList<MonitorArea> monitors, int x, int y)
    {
        var best = monitors[0];
        var bestDistance = long.MaxValue;
        foreach (var m in monitors)
        {
            if (m.Bounds.Contains(x, y)) return m;
            long dx = Math.Max(Math.Max(m.Bounds.X - x, x - m.Bounds.Right + 1), 0);
            long dy = Math.Max(Math.Max(m.Bounds.Y - y, y - m.Bounds.Bottom + 1), 0);
            if (dx * dx + dy * dy < bestDistance) (best, bestDistance) = (m, dx * dx + dy * dy);
        }
        return best;
    }

    static WindowState Centred(MonitorArea monitor, int width, int height)
    {
        var area = monitor.WorkArea.Width > 0 && monitor.WorkArea.Height > 0 ? monitor.WorkArea : monitor.Bounds;
        // A window larger than the area starts at its top left: its title bar stays reachable.
        var x = area.X + Math.Max(0, (area.Width - width) / 2);
        var y = area.Y + Math.Max(0, (area.Height - height) / 2);
        return new WindowState(new ScreenRect(x, y, width, height), monitor.Name, monitor.Bounds.X, monitor.Bounds.Y, false);
    }
}

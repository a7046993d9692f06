using System.Globalization;

namespace QuarterTurn.Platform.Desktop.Windowing;

/// <summary>
/// Where the window is: its windowed rectangle (kept while it is full screen, to go back to), the monitor it is on
/// (by name and origin, so that a monitor unplugged or moved no longer matches), and whether it fills that monitor.
/// Stored as one line of text: "x y width height fullscreen monitorX monitorY name".
/// </summary>
public sealed record WindowState(ScreenRect Window, string Monitor, int MonitorX, int MonitorY, bool Fullscreen)
{
    const int Farthest = 1 << 20;
    const int Largest = 1 << 15;

    public string Format() => string.Create(CultureInfo.InvariantCulture,
        $"{Window.X} {Window.Y} {Window.Width} {Window.Height} {(Fullscreen ? 1 : 0)} {MonitorX} {MonitorY} {Monitor}");

    /// <summary>The state a line of <see cref="Format"/> holds; null for anything else, a hand-edited line out of range too.</summary>
    public static WindowState? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > 512) return null;
        var parts = text.Split(' ', 8);
        if (parts.Length != 8) return null;
        var numbers = new int[7];
        for (var i = 0; i < 7; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i])) return null;
            var limit = i is 2 or 3 ? Largest : Farthest;
            if (Math.Abs((long)numbers[i]) > limit) return null;
        }
        if (numbers[2] <= 0 || numbers[3] <= 0 || numbers[4] is not (0 or 1)) return null;
        return new WindowState(new ScreenRect(numbers[0], numbers[1], numbers[2], numbers[3]), parts[7], numbers[5], numbers[6], numbers[4] == 1);
    }
}

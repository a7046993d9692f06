using QuarterTurn.Platform.Desktop.Windowing;

namespace QuarterTurn.Desktop.Tests;

/// <summary>Where the window opens: the first window on each kind of desktop, and when a stored window comes back.</summary>
public sealed class WindowPlacementTests
{
    static MonitorArea Monitor(string name, int x, int y, int width, int height, int panel = 0, float scale = 1) =>
        new(name, new ScreenRect(x, y, width, height), new ScreenRect(x, y + panel, width, height - panel), scale);

    static readonly MonitorArea Laptop = Monitor("eDP-1", 0, 0, 1366, 768, panel: 32);
    static readonly MonitorArea Tall = Monitor("DP-1", 1366, 0, 1920, 1080);
    static readonly MonitorArea Retina = Monitor("DP-2", 0, 0, 2880, 1800, scale: 2);

    /// <summary>Monitors, the pointer, and the first window: its rectangle.</summary>
    public static TheoryData<string, int, int, ScreenRect> FirstWindows => new()
    {
        // 90 % of the 736 pixels the panel leaves: 662 tall, 372 wide, centred below the panel.
        { "laptop", 600, 400, new ScreenRect(497, 69, 372, 662) },
        // 960 is less than 90 % of 1080.
        { "laptop+tall", 2000, 500, new ScreenRect(1366 + 690, 60, 540, 960) },
        // The pointer is on the laptop: the window opens there.
        { "laptop+tall", 10, 10, new ScreenRect(497, 69, 372, 662) },
        // A pointer off every monitor takes the nearest.
        { "laptop+tall", 9000, 500, new ScreenRect(1366 + 690, 60, 540, 960) },
        // 960 logical pixels at 200 % are 1920; 90 % of 1800 is less.
        { "retina", 100, 100, new ScreenRect(984, 90, 911, 1620) },
        // A monitor too narrow for 9:16 at 90 % of its height: 90 % of its width sets the size.
        { "narrow", 50, 50, new ScreenRect(13, 96, 237, 421) },
    };

    static IReadOnlyList<MonitorArea> Desktop(string name) => name switch
    {
        "laptop" => [Laptop],
        "laptop+tall" => [Laptop, Tall],
        "retina" => [Retina],
        "narrow" => [Monitor("tiny", 0, 0, 264, 614)],
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(FirstWindows))]
    public void The_first_window_is_9_by_16_fits_the_work_area_and_is_centred_on_the_pointers_monitor(string desktop, int x, int y, ScreenRect expected)
    {
        var monitors = Desktop(desktop);
        var state = WindowPlacement.Choose(monitors, x, y, stored: null);
        Assert.Equal(expected, state.Window);
        Assert.False(state.Fullscreen);
        Assert.Contains(monitors, m => m.WorkArea.Contains(state.Window) && m.Name == state.Monitor);
        Assert.InRange(state.Window.Width * 16f / state.Window.Height, 8.95f, 9.05f);
    }

    /// <summary>A stored window and whether it comes back on the laptop beside the tall monitor.</summary>
    public static TheoryData<string, string, bool> StoredWindows => new()
    {
        { "as left on the tall monitor", "1500 100 600 900 0 1366 0 DP-1", true },
        { "full screen on the laptop", "100 50 400 700 1 0 0 eDP-1", true },
        { "on a monitor that is gone", "100 50 400 700 0 0 0 HDMI-1", false },
        { "on a monitor that moved", "1500 100 600 900 0 1920 0 DP-1", false },
        { "partly off its monitor", "1200 100 400 700 0 0 0 eDP-1", false },
        { "taller than its monitor now is", "0 0 600 1000 0 0 0 eDP-1", false },
        { "too small to use", "10 10 100 100 0 0 0 eDP-1", false },
        { "hand-edited into nonsense", "ten 10 100 100 0 0 0 eDP-1", false },
        { "far out of range", "99999999 0 400 700 0 0 0 eDP-1", false },
        { "empty", "", false },
    };

    [Theory]
    [MemberData(nameof(StoredWindows))]
    public void A_stored_window_comes_back_only_on_its_monitor_and_wholly_visible_else_the_first_window_opens(string what, string stored, bool restored)
    {
        IReadOnlyList<MonitorArea> monitors = [Laptop, Tall];
        var state = WindowPlacement.Choose(monitors, 600, 400, WindowState.Parse(stored));
        var first = WindowPlacement.Choose(monitors, 600, 400, stored: null);
        if (restored) Assert.Equal(stored, state.Format());
        else Assert.Equal(first, state);
        Assert.True(restored == (state != first), what);
    }

    [Fact]
    public void A_size_given_on_the_command_line_wins_over_the_stored_window_and_is_centred()
    {
        IReadOnlyList<MonitorArea> monitors = [Laptop, Tall];
        var stored = WindowState.Parse("1500 100 600 900 1 1366 0 DP-1");
        Assert.Equal(new ScreenRect(1366 + 690, 60, 540, 960), WindowPlacement.Choose(monitors, 2000, 10, stored, (540, 960)).Window);
        // Larger than the laptop's work area: it starts at its top left, under the panel.
        var big = WindowPlacement.Choose(monitors, 10, 10, stored, (540, 960));
        Assert.Equal(new ScreenRect(413, 32, 540, 960), big.Window);
        Assert.False(big.Fullscreen);
    }

    [Fact]
    public void A_state_survives_its_own_text_and_a_monitor_name_with_spaces_too()
    {
        var state = new WindowState(new ScreenRect(-1920, 40, 540, 960), "Dell U2720Q (DP 2)", -1920, 0, true);
        Assert.Equal(state, WindowState.Parse(state.Format()));
    }
}

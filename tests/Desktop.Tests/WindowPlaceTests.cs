/*
 * Drives the real game window with xdotool and checks its position, its size and its pause on
 * losing the focus. Launch starts a game and waits until it is up, WindowOf finds its window id,
 * and Geometry or WaitForGeometry reads where that window is. The placement test runs three games
 * one after another over the same data folder, so each later game opens from what the one before
 * it stored. That order matters: a game has to leave through Quit before the next one starts.
 */
using System.Diagnostics;
using System.Globalization;
using QuarterTurn.Platform.Desktop.Windowing;
using Xunit.Abstractions;

namespace QuarterTurn.Desktop.Tests;

/// <summary>The real window on a laptop's screen: it opens whole, fills the screen and comes back, pauses when left, and is where it was left.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowPlaceTests(LaptopDisplay laptop, ITestOutputHelper output) : IClassFixture<LaptopDisplay>, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the launches within one test share this folder
    /// while the two tests do not.
    /// </summary>
    readonly string dataDir = Directory.CreateTempSubdirectory("qt-window-").FullName;

    [SkippableFact]
    public void On_a_1366_by_768_screen_the_window_opens_whole_F11_fills_the_screen_and_the_window_comes_back_as_it_was_left()
    {
        laptop.Screen.Require(xdotool: true);
        var display = laptop.Screen.Display!;
        var first = WindowPlacement.First(new MonitorArea("screen", new ScreenRect(0, 0, 1366, 768), new ScreenRect(0, 0, 1366, 768))).Window;
        // Lies wholly on the screen: the right edge is at 120 + 450 = 570 and the bottom at 40 +
        // 700 = 740, within 1366 x 768.
        var moved = new ScreenRect(120, 40, 450, 700);
        var screen = new ScreenRect(0, 0, LaptopDisplay.Width, LaptopDisplay.Height);

        using (var game = Launch(display))
        {
            try
            {
                var window = WindowOf(display, game);
                var opened = Geometry(display, window);
                Assert.Equal(first, opened);
                Assert.True(new ScreenRect(0, 0, LaptopDisplay.Width, LaptopDisplay.Height).Contains(opened), $"{opened} is partly off the screen");

                // xdotool sends a key to whichever window has the focus when no window is named,
                // so the focus has to be here first.
                Xdo(display, "windowfocus", "--sync", window);
                Xdo(display, "key", "F11");
                WaitForGeometry(display, window, screen);
                Xdo(display, "key", "F11");
                WaitForGeometry(display, window, opened);

                // Alt+Enter does the same; Esc on the way asks to quit and leaves full screen alone.
                Xdo(display, "key", "alt+Return");
                WaitForGeometry(display, window, screen);
                Xdo(display, "key", "Escape");
                // The size is expected not to change, so there is nothing to poll for:
                // WaitForGeometry would pass at once. The pause gives an unwanted change time to
                // show.
                Thread.Sleep(700);
                Assert.Equal(screen, Geometry(display, window));
                Xdo(display, "key", "Escape");
                Xdo(display, "key", "alt+Return");
                WaitForGeometry(display, window, opened);

                Xdo(display, "windowsize", window, $"{moved.Width}", $"{moved.Height}");
                Xdo(display, "windowmove", window, $"{moved.X}", $"{moved.Y}");
                // Size and position are two separate requests. Waiting for both keeps the game
                // from quitting with only one of them applied.
                WaitForGeometry(display, window, moved);
                Xdo(display, "windowfocus", "--sync", window);
                Quit(display, game);
            }
            finally
            {
                output.WriteLine(game.Transcript);
            }
        }

        using (var again = Launch(display))
        {
            try
            {
                var window = WindowOf(display, again);
                // Read once, without polling: the window has to open in the stored place, not
                // reach it later.
                Assert.Equal(moved, Geometry(display, window));
                // Left in full screen, it comes back in full screen, and F11 then gives the window it was.
                Xdo(display, "windowfocus", "--sync", window);
                Xdo(display, "key", "F11");
                WaitForGeometry(display, window, screen);
                Quit(display, again);
            }
            finally
            {
                output.WriteLine(again.Transcript);
            }
        }

        // Nothing is launched after this game, so it is not asked to quit; disposing it kills the
        // process, before the class's Dispose deletes the data folder.
        using var third = Launch(display);
        try
        {
            var window = WindowOf(display, third);
            Assert.Equal(screen, Geometry(display, window));
            Xdo(display, "windowfocus", "--sync", window);
            Xdo(display, "key", "F11");
            WaitForGeometry(display, window, moved);
        }
        finally
        {
            output.WriteLine(third.Transcript);
        }
    }

    /// <summary>The exit question: Right moves to Yes, Space presses it.</summary>
    static void Quit(string display, TestAppProcess game)
    {
        foreach (var key in new[] { "Escape", "Right", "space" })
        {
            Xdo(display, "key", key);
            Thread.Sleep(300);
        }
        // Exit code 0 shows that the game ended by itself through the dialog; one that ignored the
        // keys would run into the time-out instead.
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
    }

    [SkippableFact]
    public void A_run_pauses_when_the_focus_moves_to_another_window()
    {
        laptop.Screen.Require(xdotool: true);
        var display = laptop.Screen.Display!;
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), """{"Tutorial":1}""");
        using var game = Launch(display);
        try
        {
            var window = WindowOf(display, game);
            Xdo(display, "windowfocus", "--sync", window);
            Xdo(display, "key", "space");
            Thread.Sleep(500);
            using var other = TestAppProcess.Start(display, "--events", "--window", "300x300");
            // Whatever line comes first shows that the second app is running, before its window is
            // searched for.
            other.WaitForLine(l => l.Length > 0, TimeSpan.FromSeconds(30));
            var otherWindow = WindowOf(display, other);
            Xdo(display, "windowfocus", "--sync", otherWindow);
            // Output lines are queued as they arrive, so a pause logged before this call is still
            // found.
            game.WaitForLine(l => l == "Paused: the window lost the focus.", TimeSpan.FromSeconds(30));
        }
        finally
        {
            output.WriteLine(game.Transcript);
        }
    }

    TestAppProcess Launch(string display)
    {
        var game = TestAppProcess.StartGame(display, "--data-dir", dataDir, "--seed", "3");
        // This takes the lines up to the match off the queue, so later waits see only what
        // follows; Lines and Transcript still hold them all.
        game.WaitForLine(l => l.StartsWith("Coins: ", StringComparison.Ordinal), TimeSpan.FromSeconds(60));
        return game;
    }

    /// <summary>
    /// With --sync the search blocks until a visible window of that process exists, bounded by the
    /// time-out in Xdo. Should several match, the first id is used.
    /// </summary>
    static string WindowOf(string display, TestAppProcess app) =>
        Xdo(display, "search", "--sync", "--onlyvisible", "--pid", $"{app.Id}").Split('\n')[0].Trim();

    static ScreenRect Geometry(string display, string window)
    {
        // The shell format gives one NAME=value pair a line: X=120, Y=40, WIDTH=450 and HEIGHT=700
        // become the rectangle (120, 40, 450, 700). Lines without an equals sign are dropped; a
        // value that is not an integer throws.
        var values = Xdo(display, "getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0].Trim(), p => int.Parse(p[1].Trim(), CultureInfo.InvariantCulture));
        return new ScreenRect(values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>The window manager's part is asynchronous: the window reaches its size within a few frames.</summary>
    static void WaitForGeometry(string display, string window, ScreenRect expected)
    {
        var clock = Stopwatch.StartNew();
        var seen = Geometry(display, window);
        while (seen != expected && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(100);
            seen = Geometry(display, window);
        }
        // Reached on a match or after about ten seconds; on a time-out it fails with the last
        // geometry seen beside the expected one.
        Assert.Equal(expected, seen);
    }

    static string Xdo(string display, params string[] args)
    {
        // A tool that outlasts the 35 seconds is killed and comes back as exit code -1, so a
        // hanging --sync call fails the assertion below.
        var (exit, text) = Tools.Run("xdotool", args, TimeSpan.FromSeconds(35), display);
        Assert.True(exit == 0, $"xdotool {string.Join(' ', args)} failed: {text}");
        return text;
    }

    public void Dispose() => Directory.Delete(dataDir, true);
}

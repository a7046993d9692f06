/*
 * Drives the test app's window with xdotool and checks the lines the app prints for the events it
 * sees. Both tests begin in StartApp, which launches the app, reads the button's rectangle from
 * its ready line and finds the window id that pointer moves are aimed at. Waits on the output then
 * pace the test, so they must follow the order in which the app prints.
 */
using System.Globalization;
using Xunit.Abstractions;

namespace QuarterTurn.Desktop.Tests;

/// <summary>Real pointer and key events, sent by xdotool, as the test app's input source reports them.</summary>
[Collection(DisplayCollection.Name)]
public sealed class InputTests(DisplayFixture display, ITestOutputHelper output)
{
    static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    [SkippableFact]
    public void A_click_on_the_button_fires_and_a_click_beside_it_does_not()
    {
        display.Require(xdotool: true);
        using var app = StartApp(out var window, out var button);
        var (bx, by) = (button.x + button.w / 2, button.y + button.h / 2);

        Click(window, bx, by);
        Assert.EndsWith("on button", app.WaitForLine(l => l.StartsWith("pointer down", StringComparison.Ordinal), Wait));
        Assert.EndsWith("on button", app.WaitForLine(l => l.StartsWith("pointer up", StringComparison.Ordinal), Wait));
        app.WaitForLine(l => l == "button click", Wait);

        Click(window, 40, 600);
        // Gathers the lines that the waits from here on pass over, so a click wrongly fired by the
        // press at (40, 600) would show up in it.
        var between = new List<string>();
        var down = app.WaitForLine(l => l.StartsWith("pointer down", StringComparison.Ordinal), Wait, between);
        var up = app.WaitForLine(l => l.StartsWith("pointer up", StringComparison.Ordinal), Wait, between);
        Assert.Equal("pointer down 40 600", down);
        Assert.Equal("pointer up 40 600", up);
        // A press that leaves the button before release is no click either.
        Xdo("mousemove", "--window", window, $"{bx}", $"{by}");
        Xdo("mousedown", "1");
        // The press has to be sampled while the pointer is still over the button, and the move
        // before the release, or one frame could see the whole gesture at its end point.
        Thread.Sleep(50);
        Xdo("mousemove", "--window", window, "40", "600");
        Thread.Sleep(50);
        Xdo("mouseup", "1");
        app.WaitForLine(l => l == "pointer up 40 600", Wait, between);
        // A proper click ends the stretch: its own "button click" line satisfies the wait and
        // stays out of the list.
        Click(window, bx, by);
        app.WaitForLine(l => l == "button click", Wait, between);
        Assert.DoesNotContain("button click", between);
        Assert.Contains(between, l => l.StartsWith("pointer down", StringComparison.Ordinal) && l.EndsWith("on button", StringComparison.Ordinal));
        output.WriteLine(app.Transcript);
    }

    [SkippableFact]
    public void Space_and_escape_reach_the_game_and_escape_does_not_close_the_window()
    {
        display.Require(xdotool: true);
        using var app = StartApp(out var window, out _);
        Xdo("mousemove", "--window", window, "270", "600");
        // xdotool sends keys to whichever window has the focus, so the focus must have arrived
        // before the first key.
        Xdo("windowfocus", "--sync", window);

        Xdo("key", "space");
        app.WaitForLine(l => l == "key down Space", Wait);
        app.WaitForLine(l => l == "key up Space", Wait);
        Xdo("key", "Escape");
        app.WaitForLine(l => l == "key down Escape", Wait);
        // A key answered after Escape shows that the app still handles events; the exit check
        // alone could run before a closing window had ended the process.
        Xdo("key", "Return");
        app.WaitForLine(l => l == "key down Return", Wait);
        Assert.False(app.HasExited, "Escape closed the window");
        output.WriteLine(app.Transcript);
    }

    /// <summary>The app in event mode, its window id and its button's rectangle once it has drawn.</summary>
    TestAppProcess StartApp(out string window, out (int x, int y, int w, int h) button)
    {
        // The random part keeps the search by name from finding another run's window.
        var title = $"Quarter Turn input {Guid.NewGuid():N}";
        var app = TestAppProcess.Start(display.Display!, "--events", "--title", title);
        var ready = app.WaitForLine(l => l.StartsWith("ready ", StringComparison.Ordinal), Wait).Split(' ');
        button = (int.Parse(ready[4], CultureInfo.InvariantCulture), int.Parse(ready[5], CultureInfo.InvariantCulture), int.Parse(ready[6], CultureInfo.InvariantCulture), int.Parse(ready[7], CultureInfo.InvariantCulture));
        window = Xdo("search", "--sync", "--name", title).Split('\n')[0].Trim();
        return app;
    }

    void Click(string window, int x, int y)
    {
        Xdo("mousemove", "--window", window, $"{x}", $"{y}");
        Xdo("mousedown", "1");
        // raylib samples button state once a frame: a click shorter than a frame is lost.
        Thread.Sleep(50);
        Xdo("mouseup", "1");
    }

    string Xdo(params string[] args)
    {
        var (exit, text) = Tools.Run("xdotool", args, TimeSpan.FromSeconds(10), display.Display);
        Assert.True(exit == 0, $"xdotool {string.Join(' ', args)} failed: {text}");
        return text;
    }
}

using System.Diagnostics;

namespace QuarterTurn.Desktop.Tests;

/// <summary>
/// The game's executable in a real window on the test display, played through xdotool as a person would:
/// keys to the focused window, pointer presses held over a frame, F12 for a screenshot.
/// </summary>
sealed class GameSession(string display, TestAppProcess game, string window) : IDisposable
{
    public static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);
    const string Saved = "Screenshot saved: ";

    public TestAppProcess Game => game;

    /// <summary>The X id of the game's window, as xdotool names it.</summary>
    public string Window => window;

    public string Display => display;

    /// <summary>Starts the game on its own data folder at 540 x 960 and waits for its first drawn frame.</summary>
    public static GameSession Start(string display, string dataDir, params string[] args) =>
        Start(display, dataDir, new Dictionary<string, string>(), AppContext.BaseDirectory, args);

    /// <summary>As <see cref="Start(string, string, string[])"/>, from a working folder and with more environment.</summary>
    public static GameSession Start(string display, string dataDir, IReadOnlyDictionary<string, string> environment,
        string workingDirectory, params string[] args)
    {
        // Multisampled as a GPU draws: the reference pictures are, and the software GL here would draw without.
        var game = TestAppProcess.StartGame(display, environment, workingDirectory, ["--data-dir", dataDir, "--window", "540x960", "--msaa", "on", .. args]);
        try
        {
            // The wallet's first line follows the first frame.
            game.WaitForLine(l => l.StartsWith("Coins: ", StringComparison.Ordinal), Wait);
            var window = XdoOn(display, "search", "--sync", "--onlyvisible", "--pid", $"{game.Id}").Split('\n')[0].Trim();
            var session = new GameSession(display, game, window);
            session.Xdo("windowfocus", "--sync", window);
            return session;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    public void Key(string key) => Xdo("key", key);

    /// <summary>Keys one after another, each given a quarter second for the game's frame to answer it.</summary>
    public void Keys(params string[] keys)
    {
        foreach (var key in keys)
        {
            Key(key);
            Thread.Sleep(250);
        }
    }

    /// <summary>A key held long enough for raylib's own once-a-frame look at the keys to see it.</summary>
    public void HoldKey(string key)
    {
        Xdo("keydown", key);
        Thread.Sleep(300);
        Xdo("keyup", key);
    }

    /// <summary>Gives the game's window the keyboard focus again.</summary>
    public void Focus() => Xdo("windowfocus", "--sync", window);

    public void MoveTo(int x, int y) => Xdo("mousemove", "--window", window, $"{x}", $"{y}");

    /// <summary>
    /// A press and release where the pointer is. raylib samples the pointer once a frame, so the press is held 50 ms,
    /// and the pointer then stays 50 ms, or a move right after would carry the release off the button.
    /// </summary>
    public void Tap()
    {
        Xdo("mousedown", "1");
        Thread.Sleep(50);
        Xdo("mouseup", "1");
        Thread.Sleep(50);
    }

    /// <summary>The button goes down where the pointer is, and stays down.</summary>
    public void Press()
    {
        Xdo("mousedown", "1");
        Thread.Sleep(50);
    }

    public void ReleaseButton()
    {
        Xdo("mouseup", "1");
        Thread.Sleep(50);
    }

    /// <summary>A press, a move in even steps a frame or two apart, and a release, as a hand drags.</summary>
    public void Drag(int fromX, int fromY, int toX, int toY, int steps)
    {
        MoveTo(fromX, fromY);
        Xdo("mousedown", "1");
        Thread.Sleep(50);
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(fromX + (toX - fromX) * i / steps, fromY + (toY - fromY) * i / steps);
            Thread.Sleep(25);
        }
        Thread.Sleep(50);
        Xdo("mouseup", "1");
        Thread.Sleep(50);
    }

    public void Click(int x, int y)
    {
        MoveTo(x, y);
        Tap();
    }

    /// <summary>F12, then the picture the game saved.</summary>
    public Picture Screenshot()
    {
        int before = game.Lines.Count(l => l.StartsWith(Saved, StringComparison.Ordinal));
        Key("F12");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Wait)
        {
            var saved = game.Lines.Where(l => l.StartsWith(Saved, StringComparison.Ordinal)).ToList();
            if (saved.Count > before)
                return Picture.Load(saved[^1][Saved.Length..]);
            Thread.Sleep(20);
        }
        throw new TimeoutException($"F12 saved no screenshot within {Wait.TotalSeconds} s. Output:\n{game.Transcript}");
    }

    /// <summary>Screenshots until the crops match their references (a panel may still be fading in); fails with the figures.</summary>
    public Picture ScreenshotMatching(TimeSpan timeout, params (string name, int x, int y, int w, int h)[] crops)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var shot = Screenshot();
            var figures = new List<string>();
            bool all = true;
            foreach (var (name, x, y, w, h) in crops)
            {
                all &= ReferencePicture.Matches(shot.Crop(x, y, w, h), name, out var line);
                figures.Add(line);
            }
            if (all)
                return shot;
            if (clock.Elapsed > timeout)
            {
                var kept = Path.Combine(Path.GetTempPath(), $"qt-mismatch-{Guid.NewGuid():N}.png");
                shot.Save(kept);
                Assert.Fail($"The window never matched its references ({string.Join("; ", figures)}); the last screenshot is {kept}");
            }
            Thread.Sleep(200);
        }
    }

    string Xdo(params string[] args) => XdoOn(display, args);

    static string XdoOn(string display, params string[] args)
    {
        var (exit, text) = Tools.Run("xdotool", args, TimeSpan.FromSeconds(35), display);
        Assert.True(exit == 0, $"xdotool {string.Join(' ', args)} failed: {text}");
        return text;
    }

    public void Dispose() => game.Dispose();
}

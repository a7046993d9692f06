using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace QuarterTurn.Desktop.Tests;

/// <summary>The share screen in the real window: the picture of the fall, Share into the pictures folder and the clipboard.</summary>
[Collection(DisplayCollection.Name)]
public sealed partial class ShareTests(DisplayFixture display, ITestOutputHelper output) : IDisposable
{
    // Window pixels at 540 x 960: the heading and the button row of the share card, the picture's frame inside it.
    public static readonly (string, int, int, int, int) Heading = ("share-heading", 95, 150, 350, 60);
    static readonly (string, int, int, int, int) Toolbar = ("share-toolbar", 70, 730, 400, 65);
    const int FrameX = 140, FrameY = 225, FrameWidth = 260, FrameHeight = 462;
    const int ShareX = 377, ShareY = 761;
    public const int CloseX = 442, CloseY = 160;

    readonly string root = Directory.CreateTempSubdirectory("qt-share-").FullName;

    string DataDir => Path.Combine(root, "data");
    string Pictures => Path.Combine(root, "Bilder");
    string WorkingDir => Path.Combine(root, "cwd");

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fall_shows_its_picture_and_Share_saves_it_and_copies_the_message_a_dailys_with_its_caption(bool daily)
    {
        display.Require(xdotool: true);
        Needs.Tool("xclip", "xclip");
        using var session = daily ? Start(extra: "--daily") : Start();
        var game = session.Game;
        try
        {
            // No taps: the runner falls at the first bridge that lies across its way, and without coins the run ends.
            // Started with the mouse, below the menu's buttons: the sheet then opens without the keyboard's focus ring.
            session.Click(270, 930);
            game.WaitForLine(l => l == "Run: GameOver", GameSession.Wait);
            var shot = session.ScreenshotMatching(TimeSpan.FromSeconds(10), Heading, Toolbar);

            session.Click(ShareX, ShareY);
            var line = game.WaitForLine(l => l.StartsWith("Shared picture saved: ", StringComparison.Ordinal), GameSession.Wait);
            var saved = line["Shared picture saved: ".Length..];
            Assert.Equal(Pictures, Path.GetDirectoryName(saved));
            Assert.Matches(@"^quarter-turn-\d{8}-\d{6}\.png$", Path.GetFileName(saved));
            var picture = Picture.Load(saved);
            Assert.Equal((540, 960), (picture.Width, picture.Height));
            AssertFrameShows(picture, shot);
            // A daily's caption is a dark chip over the sky's blue with its two lines light on it; a normal run's corner is sky.
            var (dark, light) = CornerShades(picture);
            output.WriteLine($"corner: {dark:P0} dark, {light:P0} light");
            if (daily) Assert.True(dark > 0.5 && light > 0.04, $"the corner holds no caption: {dark:P0} dark, {light:P0} light");
            else Assert.True(dark < 0.02, $"a normal run's picture has a dark corner: {dark:P0} of it");

            var score = ScoreLine().Matches(game.Transcript)[^1].Groups[1].Value;
            var (exit, clipboard) = Tools.Run("xclip", ["-o", "-selection", "clipboard"], TimeSpan.FromSeconds(10), display.Display);
            Assert.Equal(0, exit);
            Assert.Matches($@"^{(daily ? @"Daily \d{4}-\d{2}-\d{2} — " : "")}Awesome! I've just scored {score} in Quarter Turn! #QuarterTurn$", clipboard);
        }
        finally
        {
            output.WriteLine(game.Transcript);
        }
    }

    /// <summary>What the frame shows is the saved picture; the rounded corners are left out.</summary>
    void AssertFrameShows(Picture picture, Picture shot)
    {
        const int inset = 20;
        var shown = shot.Crop(FrameX + inset, FrameY + inset, FrameWidth - 2 * inset, FrameHeight - 2 * inset);
        var expected = picture.Resized(FrameWidth, FrameHeight).Crop(inset, inset, FrameWidth - 2 * inset, FrameHeight - 2 * inset);
        var (mean, _) = shown.Difference(expected);
        output.WriteLine($"frame against the saved picture: mean difference {mean:0.00}");
        Assert.True(mean < 12, $"the frame does not show the saved picture: mean difference {mean:0.00}");
    }

    /// <summary>How much of the top left corner where a daily's caption sits (at 540 x 960) is dark, and how much light.</summary>
    static (double dark, double light) CornerShades(Picture picture)
    {
        var corner = picture.Crop(40, 40, 200, 80);
        int dark = 0, light = 0;
        for (var y = 0; y < corner.Height; y++)
            for (var x = 0; x < corner.Width; x++)
            {
                var b = Picture.Brightness(corner[x, y]);
                if (b < 90) dark++;
                else if (b > 200) light++;
            }
        double all = corner.Width * corner.Height;
        return (dark / all, light / all);
    }

    [SkippableFact]
    public void F12_writes_one_clean_picture_a_press_and_leaves_nothing_in_the_home_folder()
    {
        display.Require(xdotool: true);
        // A player's home, with the folder where the window was once opened from; the game's data is elsewhere.
        Directory.CreateDirectory(Path.Combine(Home, ".local", "share"));
        var created = new List<string>();
        using var watcher = new FileSystemWatcher(Home) { IncludeSubdirectories = true, EnableRaisingEvents = true };
        watcher.Created += (_, e) =>
        {
            lock (created) created.Add(e.FullPath);
        };
        using var session = Start(home: true);
        var game = session.Game;
        try
        {
            // Held over a few frames, as a person presses it: raylib's own look at the keys sees it too.
            session.HoldKey("F12");
            var first = Picture.Load(game.WaitForLine(l => l.StartsWith("Screenshot saved: ", StringComparison.Ordinal), GameSession.Wait)[18..]);
            // While the note is up, at the top of the window under the bar, a second picture is taken without it.
            Thread.Sleep(400);
            var second = session.Screenshot();
            var (mean, _) = first.Crop(NoteX, NoteY, NoteWidth, NoteHeight).Difference(second.Crop(NoteX, NoteY, NoteWidth, NoteHeight));
            Assert.True(mean < 8, $"the top of the window changed by {mean:F1} on average between two pictures");
            session.Key("Escape");
            Thread.Sleep(500);

            Assert.Equal(2, Directory.GetFiles(Path.Combine(DataDir, "screenshots")).Length);
            Assert.Equal(2, game.Lines.Count(l => l.StartsWith("Screenshot saved: ", StringComparison.Ordinal)));
            Assert.Empty(Directory.GetFiles(WorkingDir));
            Assert.Empty(Directory.GetFiles(AppContext.BaseDirectory, "screenshot*.png"));
            // raylib's own capture of F12 is refused without a word.
            Assert.DoesNotContain("raylib", game.Transcript);
            Assert.DoesNotContain("WARNING", game.Transcript);
            lock (created) Assert.Empty(created);
            Assert.Equal([Path.Combine(Home, ".local")], Directory.GetFileSystemEntries(Home, "*", SearchOption.TopDirectoryOnly));
            Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(Home, ".local", "share")));
        }
        finally
        {
            output.WriteLine(game.Transcript);
        }
    }

    // The toast at 540 x 960: 860 x 120 canvas units, 200 under the top, half a pixel each.
    const int NoteX = 70, NoteY = 70, NoteWidth = 400, NoteHeight = 60;

    string Home => Path.Combine(root, "home");

    /// <summary>
    /// The game with its pictures folder set the desktop's way, in user-dirs.dirs, started from a folder of its own;
    /// with <paramref name="home"/>, in <see cref="Home"/> as a player's home without a data folder of its own.
    /// </summary>
    GameSession Start(bool home = false, params string[] extra)
    {
        var config = Path.Combine(root, "config");
        Directory.CreateDirectory(config);
        Directory.CreateDirectory(DataDir);
        Directory.CreateDirectory(WorkingDir);
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), $"XDG_PICTURES_DIR=\"{Pictures}\"\n");
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), """{"COINS":0,"Tutorial":1}""");
        var environment = new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config };
        if (home)
        {
            environment["HOME"] = Home;
            environment["XDG_DATA_HOME"] = "";
        }
        return GameSession.Start(display.Display!, DataDir, environment, WorkingDir, ["--seed", "5", .. extra]);
    }

    [GeneratedRegex(@"Score: (\d+) \(best")]
    private static partial Regex ScoreLine();

    public void Dispose() => Directory.Delete(root, recursive: true);
}

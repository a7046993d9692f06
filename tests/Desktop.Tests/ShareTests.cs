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

    [SkippableFact]
    public void A_fall_shows_its_picture_and_Share_saves_it_and_copies_the_message()
    {
        display.Require(xdotool: true);
        Needs.Tool("xclip", "xclip");
        using var session = Start();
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
            // What the frame shows is that picture; the rounded corners are left out.
            const int inset = 20;
            var shown = shot.Crop(FrameX + inset, FrameY + inset, FrameWidth - 2 * inset, FrameHeight - 2 * inset);
            var expected = picture.Resized(FrameWidth, FrameHeight).Crop(inset, inset, FrameWidth - 2 * inset, FrameHeight - 2 * inset);
            var (mean, _) = shown.Difference(expected);
            output.WriteLine($"frame against the saved picture: mean difference {mean:0.00}");
            Assert.True(mean < 12, $"the frame does not show the saved picture: mean difference {mean:0.00}");

            var score = ScoreLine().Matches(game.Transcript)[^1].Groups[1].Value;
            var (exit, clipboard) = Tools.Run("xclip", ["-o", "-selection", "clipboard"], TimeSpan.FromSeconds(10), display.Display);
            Assert.Equal(0, exit);
            Assert.Equal($"Awesome! I've just scored {score} in Quarter Turn! #QuarterTurn", clipboard);
        }
        finally
        {
            output.WriteLine(game.Transcript);
        }
    }

    [SkippableFact]
    public void F12_writes_exactly_one_file_into_the_screenshots_folder()
    {
        display.Require(xdotool: true);
        using var session = Start();
        var game = session.Game;
        try
        {
            // Held over a few frames, as a person presses it: raylib's own look at the keys sees it too.
            session.HoldKey("F12");
            game.WaitForLine(l => l.StartsWith("Screenshot saved: ", StringComparison.Ordinal), GameSession.Wait);
            session.Key("Escape");
            Thread.Sleep(500);

            Assert.Single(Directory.GetFiles(Path.Combine(DataDir, "screenshots")));
            Assert.Empty(Directory.GetFiles(WorkingDir));
            Assert.Empty(Directory.GetFiles(AppContext.BaseDirectory, "screenshot*.png"));
        }
        finally
        {
            output.WriteLine(game.Transcript);
        }
    }

    /// <summary>The game with its pictures folder set the desktop's way, in user-dirs.dirs, started from a folder of its own.</summary>
    GameSession Start()
    {
        var config = Path.Combine(root, "config");
        Directory.CreateDirectory(config);
        Directory.CreateDirectory(DataDir);
        Directory.CreateDirectory(WorkingDir);
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), $"XDG_PICTURES_DIR=\"{Pictures}\"\n");
        File.WriteAllText(Path.Combine(DataDir, "prefs.json"), """{"COINS":0,"Tutorial":1}""");
        return GameSession.Start(display.Display!, DataDir, new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config },
            WorkingDir, "--seed", "5");
    }

    [GeneratedRegex(@"Score: (\d+) \(best")]
    private static partial Regex ScoreLine();

    public void Dispose() => Directory.Delete(root, recursive: true);
}

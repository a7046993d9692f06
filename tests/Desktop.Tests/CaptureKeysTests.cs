using Xunit.Abstractions;

namespace QuarterTurn.Desktop.Tests;

/// <summary>
/// Ctrl+F12 in the real window: raylib's own GIF recording (a red "GIF RECORDING" blinking in the bottom left
/// corner, the screen grabbed into memory) never starts; the game's own screenshot is taken, as for F12.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class CaptureKeysTests(DisplayFixture display, ITestOutputHelper output) : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("qt-capture-keys-").FullName;

    // Where raylib draws its mark at 540 x 960: a dot at (30, 940) and the words to its right.
    const int MarkX = 15, MarkY = 925, MarkWidth = 140, MarkHeight = 30;

    [SkippableFact]
    public void Ctrl_F12_takes_the_game_s_screenshot_and_starts_no_recording_of_raylib_s()
    {
        display.Require(xdotool: true);
        var dataDir = Path.Combine(root, "data");
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), """{"COINS":0,"Tutorial":1}""");
        using var session = GameSession.Start(display.Display!, dataDir);
        var game = session.Game;
        try
        {
            session.HoldKey("ctrl+F12");
            game.WaitForLine(l => l.StartsWith("Screenshot saved: ", StringComparison.Ordinal), GameSession.Wait);
            // The mark blinks every half second: pictures over more than a second would catch it lit.
            var reds = new List<int>();
            for (var i = 0; i < 5; i++)
            {
                Thread.Sleep(250);
                reds.Add(RedPixels(session.Screenshot().Crop(MarkX, MarkY, MarkWidth, MarkHeight)));
            }
            output.WriteLine($"red pixels where raylib's mark would be: {string.Join(", ", reds)}");
            Assert.All(reds, red => Assert.Equal(0, red));
            Assert.Equal(6, Directory.GetFiles(Path.Combine(dataDir, "screenshots")).Length);
            Assert.DoesNotContain("raylib", game.Transcript);
        }
        finally
        {
            output.WriteLine(game.Transcript);
        }
    }

    // raylib's maroon dot and red words; the start screen has no such red in that corner.
    static int RedPixels(Picture picture)
    {
        var count = 0;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var (r, g, b) = picture[x, y];
                if (r > 150 && g < 90 && b < 100) count++;
            }
        }
        return count;
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}

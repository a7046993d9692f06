using Xunit.Abstractions;

namespace QuarterTurn.Desktop.Tests;

/// <summary>"Large text" in the real window, turned on with the keys alone: the scene is built again with its texts a quarter larger.</summary>
[Collection(DisplayCollection.Name)]
public sealed class LargeTextSwitchTests(DisplayFixture display, ITestOutputHelper output) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("qt-large-switch-").FullName;

    /// <summary>The ink the sheets' headings and row names are drawn in.</summary>
    static readonly (int r, int g, int b) Ink = (0x2E, 0x3A, 0x59);

    [SkippableFact]
    public void Large_text_turned_on_from_the_keyboard_draws_the_accessibility_rows_larger_with_the_sheet_still_open_and_is_stored()
    {
        display.Require(xdotool: true);
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), """{"COINS":0,"Tutorial":1}""");
        using var session = GameSession.Start(display.Display!, dataDir, "--seed", "5");
        var game = session.Game;
        try
        {
            session.ScreenshotMatching(TimeSpan.FromSeconds(10), WholeRunTests.StartMenu);
            // Settings and its Accessibility row by the focus ring, as the tap key's test goes.
            session.Keys("Tab", "Tab", "Tab", "Tab", "Return");
            session.Keys("Up", "Return");
            Thread.Sleep(600);
            var plain = InkLines(session.Screenshot());
            // Large text: the third row after Close, where the ring opens.
            session.Keys("Tab", "Tab", "Tab", "Return");
            Thread.Sleep(1000);
            var large = InkLines(session.Screenshot());
            output.WriteLine($"ink lines, plain: {string.Join(", ", plain)}; large: {string.Join(", ", large)}");

            // The heading and the four rows' names, on the sheet open again after the rebuild.
            Assert.Equal(5, plain.Count);
            Assert.Equal(5, large.Count);
            // "Tap key", from its capital's top to its descenders' foot: a quarter taller, give or take a pixel's rounding.
            var ratio = (double)large[1].height / plain[1].height;
            Assert.InRange(ratio, 1.15, 1.35);
            Assert.Equal(1, StoredPrefs.Read(dataDir).GetInt("QT_LARGE_TEXT", 0));
        }
        finally
        {
            output.WriteLine(game.Transcript);
        }
    }

    /// <summary>
    /// The bands of rows with text in the sheets' ink, top down, over the left half of the window where every row's name
    /// begins; the dimmed scene round the card, as dark, spans far more than a line.
    /// </summary>
    static List<(int top, int height)> InkLines(Picture shot)
    {
        var lines = new List<(int top, int height)>();
        var start = -1;
        for (var y = 0; y <= shot.Height; y++)
        {
            var inked = false;
            if (y < shot.Height)
            {
                var count = 0;
                for (var x = 60; x < shot.Width / 2 && count < 2; x++)
                    if (Picture.Distance(shot[x, y], Ink) < 40) count++;
                inked = count >= 2;
            }
            if (inked && start < 0) start = y;
            if (!inked && start >= 0)
            {
                if (y - start is >= 6 and < 100) lines.Add((start, y - start));
                start = -1;
            }
        }
        return lines;
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);
}

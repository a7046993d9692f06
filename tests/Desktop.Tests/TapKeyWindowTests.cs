using Xunit.Abstractions;

namespace QuarterTurn.Desktop.Tests;

/// <summary>
/// The accessibility rows in the real window, worked with the keys alone. A gamepad cannot be attached to the
/// display these tests run on (no uinput device), so the pad's own paths are the test host's.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class TapKeyWindowTests(DisplayFixture display, ITestOutputHelper output) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("qt-tapkey-").FullName;

    [SkippableFact]
    public void A_key_taken_by_the_Tap_key_row_starts_the_run_in_place_of_Space_and_is_stored()
    {
        display.Require(xdotool: true);
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), """{"COINS":0,"Tutorial":1}""");
        using var session = GameSession.Start(display.Display!, dataDir, "--seed", "5");
        var game = session.Game;
        try
        {
            session.ScreenshotMatching(TimeSpan.FromSeconds(10), WholeRunTests.StartMenu);
            // Settings by the focus ring (as the key table has it), then its last row, Accessibility, up from Close where
            // the ring opens; then the Tap key row, the one after Close.
            session.Keys("Tab", "Tab", "Tab", "Tab", "Return");
            session.Keys("Up", "Return");
            session.Keys("Tab", "Return", "k", "Escape", "Escape");

            session.Key("space");
            Thread.Sleep(1000);
            Assert.DoesNotContain("Run: Start", game.Lines);
            session.Key("k");
            game.WaitForLine(l => l == "Run: Start", GameSession.Wait);
            // Stored as it was taken (preferences are written within the frame's end).
            Assert.Equal("K", StoredPrefs.Read(dataDir).GetString("QT_TAP_KEY"));
        }
        finally
        {
            output.WriteLine(game.Transcript);
        }
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);
}

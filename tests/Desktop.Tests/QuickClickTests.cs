using QuarterTurn.Game.Runner;
using Xunit.Abstractions;

namespace QuarterTurn.Desktop.Tests;

/// <summary>
/// Clicks as xdotool and a touchpad's tap send them: press and release in the same instant, inside one frame's
/// look at the events, where raylib alone sees neither.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class QuickClickTests(DisplayFixture display, ITestOutputHelper output) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("qt-click-").FullName;

    [SkippableFact]
    public void Instant_clicks_start_the_run_and_press_the_buttons_after_it()
    {
        display.Require(xdotool: true);
        // No coins: the fall ends the run without a continue offer.
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), """{"COINS":0}""");
        var playAgain = WholeRunTests.ButtonCentre("RestartBtn", game =>
        {
            game.Click("TapToStart");
            PlayerController.PlayerFall.Raise();
            game.Run(1);
        });
        using var session = GameSession.Start(display.Display!, dataDir, "--seed", "5");
        var game = session.Game;
        try
        {
            // Under the menu tiles, where no widget is.
            ClickAt(session, 270, 930);
            game.WaitForLine(l => l == "Run: Start", GameSession.Wait);
            game.WaitForLine(l => l == "Run: GameOver", GameSession.Wait);

            // The share screen's close button, then Play Again on the card, then the new run's start.
            session.ScreenshotMatching(TimeSpan.FromSeconds(10), ShareTests.Heading);
            ClickAt(session, ShareTests.CloseX, ShareTests.CloseY);
            Thread.Sleep(500);
            ClickAt(session, (int)playAgain.X, (int)playAgain.Y);
            Thread.Sleep(500);
            ClickAt(session, 270, 930);
            var deadline = DateTime.UtcNow + GameSession.Wait;
            while (game.Lines.Count(l => l == "Run: Start") < 2)
            {
                Assert.True(DateTime.UtcNow < deadline, "The second run never started: a click was lost");
                Thread.Sleep(50);
            }
            Assert.DoesNotContain(game.Lines, l => l.StartsWith("Input: ", StringComparison.Ordinal));
        }
        finally
        {
            output.WriteLine(game.Transcript);
        }
    }

    void ClickAt(GameSession session, int x, int y)
    {
        session.MoveTo(x, y);
        // The move reaches raylib as its own event before the click does.
        Thread.Sleep(100);
        var (exit, text) = Tools.Run("xdotool", ["click", "1"], TimeSpan.FromSeconds(10), display.Display);
        Assert.True(exit == 0, $"xdotool click 1 failed: {text}");
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);
}

using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using QuarterTurn.Game.Runner;
using QuarterTurn.Testing;
using KeyCode = QuarterTurn.Platform.Backend.KeyCode;
using Xunit.Abstractions;

namespace QuarterTurn.Desktop.Tests;

/// <summary>A whole run in the real window: start screen, Space, taps until the fall, game over, play again, quit.</summary>
[Collection(DisplayCollection.Name)]
public sealed partial class WholeRunTests(DisplayFixture display, ITestOutputHelper output) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("qt-run-").FullName;

    // Under the menu tiles: no widget there but the prompts that cover the whole canvas.
    const int SpareX = 270, SpareY = 930;

    // Parts of the screens that hold still: the title and the menu tiles, not the idling runner, the bobbing gold,
    // the breathing prompt or the beckoning reward button.
    static readonly (string, int, int, int, int) StartTitle = ("start-title", 95, 260, 350, 110); // below the drifting clouds, above the runner
    internal static readonly (string, int, int, int, int) StartMenu = ("start-menu", 10, 800, 520, 110);
    // Only Play Again, Runners and Maps: the figures above them change with the run, a new best flares above them,
    // and Watch comes under them once the run's record is written.
    internal static readonly (string, int, int, int, int) GameOverCard = ("game-over-card", 65, 474, 410, 156);
    static readonly (string, int, int, int, int) ExitCard = ("exit-dialog", 75, 350, 390, 260);

    [SkippableFact]
    public void A_player_starts_falls_plays_again_and_quits_and_the_best_score_is_stored()
    {
        display.Require(xdotool: true);
        // No coins: the fall cannot buy a continue, so it ends the run.
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), """{"COINS":0}""");
        using var session = GameSession.Start(display.Display!, dataDir, "--seed", "5");
        var game = session.Game;
        try
        {
            Play(session);
        }
        finally
        {
            output.WriteLine(game.Transcript);
        }
    }

    void Play(GameSession session)
    {
        // Where the buttons are in the 540 x 960 window, read from the same scene laid out headless.
        var playAgain = ButtonCentre("RestartBtn", game =>
        {
            game.Click("TapToStart");
            PlayerController.PlayerFall.Raise();   // no point scored: no continue offered
            game.Run(1);
        });
        var yes = ButtonCentre("YesBtn", game =>
        {
            game.PressKey(KeyCode.Escape);
            game.Run(1);   // the card has grown to its size
        });
        var settings = ButtonCentre("SettingsBtn", _ => { });
        output.WriteLine($"Play Again at {playAgain}, Yes at {yes}, Settings at {settings}");
        var game = session.Game;
        session.MoveTo(SpareX, SpareY);
        session.ScreenshotMatching(TimeSpan.FromSeconds(10), StartTitle, StartMenu);

        // Space is the run's key: with the mouse resting on Settings it starts the run, and Settings stays shut.
        session.MoveTo((int)settings.X, (int)settings.Y);
        session.Key("space");
        game.WaitForLine(l => l == "Run: Start", GameSession.Wait);
        session.MoveTo(SpareX, SpareY);
        var random = new Random(11);
        var clock = Stopwatch.StartNew();
        int taps = 0;
        while (!game.Lines.Contains("Run: GameOver"))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"No game over after {taps} taps in 60 s:\n{game.Transcript}");
            session.Tap();
            taps++;
            Thread.Sleep(random.Next(100, 500));
        }
        Assert.DoesNotContain("Run: PreGameOver", game.Lines);
        // The share screen comes over the game-over card; its close button leaves the card in sight.
        session.ScreenshotMatching(TimeSpan.FromSeconds(10), ShareTests.Heading);
        session.Click(ShareTests.CloseX, ShareTests.CloseY);
        session.ScreenshotMatching(TimeSpan.FromSeconds(10), GameOverCard);

        session.Click((int)playAgain.X, (int)playAgain.Y);
        session.MoveTo(SpareX, SpareY);
        Thread.Sleep(500);
        // Only the menu: after a restart the track laid behind the title depends on how the first run went.
        session.ScreenshotMatching(TimeSpan.FromSeconds(10), StartMenu);

        session.Key("Escape");
        Thread.Sleep(500);
        session.ScreenshotMatching(TimeSpan.FromSeconds(10), ExitCard);
        session.Click((int)yes.X, (int)yes.Y);
        Assert.Equal(0, game.WaitForExit(GameSession.Wait));

        var scores = game.Lines.Select(l => ScoreLine().Match(l)).Where(m => m.Success).ToList();
        int best = int.Parse(scores[^1].Groups[2].Value, CultureInfo.InvariantCulture);
        int bestRun = scores.Max(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        var coins = game.Lines.Last(l => l.StartsWith("Coins: ", StringComparison.Ordinal));
        output.WriteLine($"{taps} taps, best run {bestRun}, best logged {best}, {coins}");
        Assert.Equal(bestRun, best);
        var prefs = StoredPrefs.Read(dataDir);
        Assert.Equal(best, prefs.GetInt("HIGHSCORE"));
        Assert.Equal($"Coins: {prefs.GetInt("COINS", -1)}", coins);
    }

    internal static Vector2 ButtonCentre(string name, Action<TestGame> reach)
    {
        using var game = TestGame.Start("Main", new TestGameOptions { WindowWidth = 540, WindowHeight = 960 });
        game.Step();
        reach(game);
        return game.WindowRect(name).center;
    }

    [GeneratedRegex(@"^Score: (\d+) \(best (\d+)\)$")]
    private static partial Regex ScoreLine();

    public void Dispose() => Directory.Delete(dataDir, recursive: true);
}

using System.Diagnostics;
using Xunit.Abstractions;

namespace QuarterTurn.Desktop.Tests;

/// <summary>The character carousel in the real window: opened from the start screen, dragged, selected, worn.</summary>
[Collection(DisplayCollection.Name)]
public sealed class SelectionTests(DisplayFixture display, ITestOutputHelper output) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("qt-select-").FullName;

    // Window pixels at 540 x 960: the Runners tile of the start screen, and a spot over the carousel's row clear of
    // its widgets.
    const int RunnersX = 97, RunnersY = 905;
    const int RowX = 330, RowY = 300;
    const int SpareX = 270, SpareY = 930;

    // What holds still: the carousel's top bar and its card, not the spinning character; on the start screen, the
    // runner standing on its first tile before the run.
    static readonly (string, int, int, int, int) StartMenu = ("start-menu", 10, 800, 520, 110);
    static readonly (string, int, int, int, int) CarouselTop = ("carousel-top", 40, 40, 300, 90);
    static readonly (string, int, int, int, int) BoltCard = ("carousel-bolt-card", 60, 650, 420, 220);
    static readonly (string, int, int, int, int) BoltRunner = ("runner-bolt", 232, 376, 76, 110);

    [SkippableFact]
    public void A_player_opens_the_runners_drags_to_the_next_one_selects_it_and_the_run_starts_wearing_it()
    {
        display.Require(xdotool: true);
        using var session = StartGame();
        var game = session.Game;
        try
        {
            OpenCarousel(session);

            // About one spacing of the row: the row moves by a fixed share of the pointer's travel.
            session.Drag(RowX, RowY, RowX - 70, RowY, 7);
            session.MoveTo(SpareX, SpareY);
            Thread.Sleep(600);
            session.ScreenshotMatching(TimeSpan.FromSeconds(10), CarouselTop, BoltCard);

            session.Key("Return");
            Thread.Sleep(800);
            session.ScreenshotMatching(TimeSpan.FromSeconds(10), BoltRunner);
            Assert.Equal(1, StoredPrefs.Read(dataDir).GetInt("TOVAK_CURRENT_CHARACTER", -1));

            session.Key("space");
            game.WaitForLine(l => l == "Run: Start", GameSession.Wait);
        }
        finally
        {
            output.WriteLine(game.Transcript);
        }
    }

    [SkippableFact]
    public void A_drag_released_outside_the_window_ends_there_and_the_row_comes_to_rest()
    {
        display.Require(xdotool: true);
        using var session = StartGame();
        var game = session.Game;
        try
        {
            OpenCarousel(session);

            // Off the window's right edge, where the button comes up.
            session.Drag(RowX, RowY, 640, RowY, 8);
            Thread.Sleep(800);
            var (_, x, y, w, h) = BoltCard;
            var rested = session.Screenshot().Crop(x, y, w, h);
            // Back over the row with no button held: a drag still under way would scroll it.
            for (int i = 0; i < 10; i++)
            {
                session.MoveTo(520 - 40 * i, RowY);
                Thread.Sleep(25);
            }
            Thread.Sleep(800);
            var (mean, _) = session.Screenshot().Crop(x, y, w, h).Difference(rested);
            Assert.True(mean < ReferencePicture.MaxMeanDifference, $"The card changed by {mean:0.00} after the drag had ended outside the window.");
        }
        finally
        {
            output.WriteLine(game.Transcript);
        }
    }

    [SkippableFact]
    public void Focus_lost_while_dragging_ends_the_drag()
    {
        display.Require(xdotool: true);
        Needs.Tool("xmessage", "x11-utils");
        using var session = StartGame();
        var game = session.Game;
        Process? other = null;
        try
        {
            OpenCarousel(session);

            // A drag under way when another window takes the focus.
            session.MoveTo(RowX, RowY);
            session.Press();
            for (int i = 1; i <= 3; i++)
            {
                session.MoveTo(RowX - 10 * i, RowY);
                Thread.Sleep(25);
            }
            other = StartOtherWindow();
            Thread.Sleep(300);
            // Back to the game (the screenshot key goes to the focused window); the drag must have ended meanwhile.
            session.Focus();
            Thread.Sleep(500);
            var (_, x, y, w, h) = BoltCard;
            var rested = session.Screenshot().Crop(x, y, w, h);
            // The button is still down as far as the display knows; the game must not take the moves as a drag.
            for (int i = 0; i < 10; i++)
            {
                session.MoveTo(500 - 35 * i, RowY);
                Thread.Sleep(25);
            }
            session.ReleaseButton();
            Thread.Sleep(800);
            var (mean, _) = session.Screenshot().Crop(x, y, w, h).Difference(rested);
            Assert.True(mean < ReferencePicture.MaxMeanDifference, $"The card changed by {mean:0.00} after the focus went while dragging.");
        }
        finally
        {
            if (other is not null) Tools.Stop(other);
            output.WriteLine(game.Transcript);
        }

        Process StartOtherWindow()
        {
            var start = new ProcessStartInfo("xmessage") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { "-geometry", "+700+100", "-name", "qt-other", "elsewhere" }) start.ArgumentList.Add(arg);
            start.Environment["DISPLAY"] = display.Display;
            var process = Process.Start(start)!;
            var (exit, ids) = Tools.Run("xdotool", ["search", "--sync", "--classname", "qt-other"], TimeSpan.FromSeconds(20), display.Display);
            Assert.True(exit == 0, ids);
            Tools.Run("xdotool", ["windowfocus", "--sync", ids.Split('\n')[0].Trim()], TimeSpan.FromSeconds(20), display.Display);
            return process;
        }
    }

    // Past the tutorial, so the start screen is the first thing up.
    GameSession StartGame()
    {
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), """{"COINS":0,"Tutorial":1}""");
        return GameSession.Start(display.Display!, dataDir, "--seed", "5");
    }

    static void OpenCarousel(GameSession session)
    {
        session.MoveTo(SpareX, SpareY);
        session.ScreenshotMatching(TimeSpan.FromSeconds(10), StartMenu);
        session.Click(RunnersX, RunnersY);
        session.MoveTo(SpareX, SpareY);
        Thread.Sleep(500);
        session.ScreenshotMatching(TimeSpan.FromSeconds(10), CarouselTop);
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);
}

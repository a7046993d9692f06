using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Runner;
using QuarterTurn.Testing;
using Xunit.Abstractions;

namespace QuarterTurn.Desktop.Tests;

/// <summary>A run played in the window is recorded, and watched again it ends where it ended, touching nothing stored.</summary>
[Collection(DisplayCollection.Name)]
public sealed partial class ReplayWindowTests(DisplayFixture display, ITestOutputHelper output) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("qt-replay-").FullName;
    static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void A_fixed_step_run_is_recorded_and_its_replay_ends_as_recorded_and_bad_records_are_refused()
    {
        display.Require(xdotool: true);
        // No coins: the fall cannot buy a continue, so it ends the run.
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), """{"COINS":0}""");
        using (var session = GameSession.Start(display.Display!, dataDir, "--seed", "4", "--fixed-step", "--frames", "900"))
        {
            // Space starts the run; with no tap the runner falls at the first bridge across its way.
            session.Key("space");
            session.Game.WaitForLine(l => l == "Run: GameOver", Wait);
            Assert.Equal(0, session.Game.WaitForExit(Wait));
        }
        var replays = ReplayFolder.In(dataDir);
        var best = Path.Combine(replays, "best-Main.qtr");
        Assert.True(File.Exists(best), "the run left no best record");
        Assert.Single(Directory.GetFiles(replays, "run-*.qtr"));
        var prefs = File.ReadAllBytes(Path.Combine(dataDir, "prefs.json"));
        var folder = Directory.GetFiles(replays).Order(StringComparer.Ordinal).ToList();

        Assert.Equal(0, Replay(["--replay", "best", "--autoquit"], out var transcript));
        Assert.Contains("Replay ended as recorded", transcript);

        // A record that claims another score plays, but does not end as it says: 3.
        var (record, _) = RunRecordCodec.Decode(File.ReadAllBytes(best), toPlay: false);
        record!.FinalScore += 5;
        var claims = Path.Combine(dataDir, "claims.qtr");
        File.WriteAllBytes(claims, RunRecordCodec.Encode(record));
        Assert.Equal(ReplayWindow.Mismatch, Replay(["--replay", claims, "--autoquit"], out transcript));
        Assert.Contains("Replay did not end as recorded", transcript);

        // A flipped byte is refused in one line, before any window opens.
        var flipped = Path.Combine(dataDir, "flipped.qtr");
        var bytes = File.ReadAllBytes(best);
        bytes[bytes.Length / 2] ^= 0x40;
        File.WriteAllBytes(flipped, bytes);
        Assert.Equal(1, Replay(["--replay", flipped, "--autoquit"], out transcript));
        Assert.Equal($"stderr: Replay refused: {flipped}: the file is damaged (its checksum does not match).", transcript.Trim());

        // Watching touched nothing the player keeps.
        Assert.Equal(prefs, File.ReadAllBytes(Path.Combine(dataDir, "prefs.json")));
        Assert.Equal(folder, Directory.GetFiles(replays).Order(StringComparer.Ordinal).ToList());
    }

    [SkippableFact]
    public void A_folder_a_pipe_a_device_a_huge_file_or_a_forged_name_given_as_the_replay_is_refused_in_one_line_saying_what_is_wrong()
    {
        display.Require();
        var folder = Directory.CreateDirectory(Path.Combine(dataDir, "a folder")).FullName;
        var pipe = Path.Combine(dataDir, "pipe.qtr");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe]))
            mkfifo.WaitForExit();
        var zero = Path.Combine(dataDir, "zero.qtr");
        File.CreateSymbolicLink(zero, "/dev/zero");
        var huge = Path.Combine(dataDir, "huge.qtr");
        using (var file = File.Create(huge)) file.SetLength(1L << 31);
        var forged = Path.Combine(dataDir, "x\nFAKE: Replay ended as recorded: score 99.\u001b[2J.qtr");
        File.WriteAllText(forged, "not a replay");

        foreach (var (path, why, shown) in new[]
        {
            (folder, "it is a folder, not a replay", folder),
            (pipe, "it is a device or a pipe, not a replay", pipe),
            (zero, "it is a device or a pipe, not a replay", zero),
            (huge, "it is too large for a replay (2 GiB; a replay is at most 4 MiB)", huge),
            (forged, "not a Quarter Turn replay", Path.Combine(dataDir, "x\\nFAKE: Replay ended as recorded: score 99.\\u001B[2J.qtr")),
        })
        {
            Assert.Equal(1, Replay(["--replay", path, "--autoquit"], out var transcript));
            Assert.Equal($"stderr: Replay refused: {shown}: {why}.", transcript.Trim());
        }
    }

    [SkippableFact]
    public void Watch_on_the_game_over_card_replays_the_run_in_the_window_S_shares_it_and_the_game_comes_back_untouched()
    {
        display.Require(xdotool: true);
        var watch = WatchButtonCentre();
        output.WriteLine($"Watch at {watch}");
        var pictures = Path.Combine(dataDir, "Bilder");
        var config = Path.Combine(dataDir, "config");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), $"XDG_PICTURES_DIR=\"{pictures}\"\n");
        // No coins: the fall cannot buy a continue, so it ends the run.
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), """{"COINS":0,"Tutorial":1}""");
        using var session = GameSession.Start(display.Display!, dataDir, new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config },
            dataDir, "--seed", "4", "--fixed-step");
        var game = session.Game;
        try
        {
            // Started with the mouse, below the menu: the sheets then open without the keyboard's focus ring.
            session.Click(270, 930);
            game.WaitForLine(l => l == "Run: GameOver", Wait);
            // The share screen comes over the card; its close button leaves the card and its Watch in sight.
            session.ScreenshotMatching(TimeSpan.FromSeconds(10), ShareTests.Heading);
            session.Click(ShareTests.CloseX, ShareTests.CloseY);
            Thread.Sleep(500);
            var prefs = File.ReadAllBytes(Path.Combine(dataDir, "prefs.json"));
            var wallet = game.Lines.Where(l => l.StartsWith("Coins: ", StringComparison.Ordinal)).ToList();
            session.Click((int)watch.X, (int)watch.Y);

            var started = game.WaitForLine(l => l.StartsWith("Replay: Main (", StringComparison.Ordinal), Wait);
            var frames = int.Parse(ReplayFrames().Match(started).Groups[1].Value, CultureInfo.InvariantCulture);
            // Paused two thirds in, where the run is under way; the frame held is shared.
            Thread.Sleep(TimeSpan.FromSeconds(frames / 60.0 * 2 / 3));
            session.Key("space");
            Thread.Sleep(300);
            var shot = session.Screenshot();
            AssertLabel(shot, "replay-label-paused", 165, 210);
            session.Key("s");
            game.WaitForLine(l => l.StartsWith("Shared picture saved: ", StringComparison.Ordinal) && l.EndsWith(".png", StringComparison.Ordinal), Wait);
            var saved = game.Lines.Where(l => l.StartsWith("Shared picture saved: ", StringComparison.Ordinal)).Select(l => l["Shared picture saved: ".Length..]).ToList();
            Assert.Equal([".gif", ".png"], saved.Select(Path.GetExtension));
            Assert.All(saved, s => Assert.Equal(pictures, Path.GetDirectoryName(s)));
            Assert.All(saved, s => Assert.Matches(@"^quarter-turn-\d{8}-\d{6}\.(gif|png)$", Path.GetFileName(s)));
            // The picture is the frame held, without the label over it: its sky is the sky of the screenshot.
            var picture = Picture.Load(saved[1]);
            Assert.Equal((540, 960), (picture.Width, picture.Height));
            var (mean, _) = picture.Crop(0, 300, 540, 400).Difference(shot.Crop(0, 300, 540, 400));
            output.WriteLine($"shared picture against the frame held: mean difference {mean:0.00}");
            Assert.True(mean < 6, $"the shared picture is not the frame held: mean difference {mean:0.00}");

            // Played on, the label no longer says paused.
            session.Key("space");
            Thread.Sleep(200);
            AssertLabel(session.Screenshot(), "replay-label", 222, 96);
            game.WaitForLine(l => l.StartsWith("Replay ended as recorded: score ", StringComparison.Ordinal) && l.EndsWith("; back to the game.", StringComparison.Ordinal), Wait);
            // The game waited beside the replay: it comes back on the card it came from, its wallet as it was.
            session.MoveTo(270, 930);
            session.ScreenshotMatching(TimeSpan.FromSeconds(10), WholeRunTests.GameOverCard);
            Assert.Equal(wallet, game.Lines.Where(l => l.StartsWith("Coins: ", StringComparison.Ordinal)).ToList());
            Assert.Equal(prefs, File.ReadAllBytes(Path.Combine(dataDir, "prefs.json")));
        }
        finally
        {
            output.WriteLine(game.Transcript);
        }
    }

    [SkippableFact]
    public void Esc_held_early_in_a_replay_brings_the_game_back_to_the_card_it_came_from_with_no_game_over_and_no_exit_question()
    {
        display.Require(xdotool: true);
        var watch = WatchButtonCentre();
        // No coins: the fall cannot buy a continue, so it ends the run.
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), """{"COINS":0,"Tutorial":1}""");
        using var session = GameSession.Start(display.Display!, dataDir, "--seed", "4", "--fixed-step");
        var game = session.Game;
        try
        {
            session.Click(270, 930);
            game.WaitForLine(l => l == "Run: GameOver", Wait);
            session.ScreenshotMatching(TimeSpan.FromSeconds(10), ShareTests.Heading);
            session.Click(ShareTests.CloseX, ShareTests.CloseY);
            Thread.Sleep(500);
            session.Click((int)watch.X, (int)watch.Y);
            game.WaitForLine(l => l.StartsWith("Replay: Main (", StringComparison.Ordinal), Wait);

            // Well within the replay's start screen; held as a hand holds a key, over several frames.
            Thread.Sleep(700);
            session.HoldKey("Escape");
            game.WaitForLine(l => l == "Replay left; back to the game.", Wait);
            var back = game.Lines.Count;
            session.MoveTo(270, 930);
            // The game waited beside the replay: its card is back, as it was.
            session.ScreenshotMatching(TimeSpan.FromSeconds(10), WholeRunTests.GameOverCard);
            // Long enough for another game over and for the exit question to show.
            Thread.Sleep(1500);
            session.ScreenshotMatching(TimeSpan.FromSeconds(10), WholeRunTests.GameOverCard);
            Assert.DoesNotContain("Run: GameOver", game.Lines.Skip(back));
        }
        finally
        {
            output.WriteLine(game.Transcript);
        }
    }

    /// <summary>The label's letters at 540 x 960, from inside its pill: the clouds around it are as white as they.</summary>
    void AssertLabel(Picture shot, string reference, int left, int width)
    {
        var crop = shot.Crop(left, 88, width, 26);
        var letters = LettersDiffer(crop, ReferencePicture.Load(reference, crop));
        output.WriteLine($"{reference}: {letters:P2} of the letters' pixels differ");
        Assert.True(letters < 0.01, $"the label does not read as {reference}: {letters:P2} of its letters' pixels differ");
    }

    /// <summary>
    /// The share of pixels that are the label's white letters in one picture and not in the other: the scene shows
    /// through the pill around them (a coin passing behind), never as bright as the letters.
    /// </summary>
    static double LettersDiffer(Picture crop, Picture reference)
    {
        var differ = 0;
        for (var y = 0; y < crop.Height; y++)
            for (var x = 0; x < crop.Width; x++)
                if (Picture.Brightness(crop[x, y]) > 170 != Picture.Brightness(reference[x, y]) > 170) differ++;
        return differ / (double)(crop.Width * crop.Height);
    }

    /// <summary>Where the game-over card's Watch is in the 540 x 960 window, read from the same scene laid out headless.</summary>
    static Vector2 WatchButtonCentre()
    {
        RunRecorder? recorder = null;
        try
        {
            using var game = TestGame.Start("Main", new TestGameOptions
            {
                WindowWidth = 540,
                WindowHeight = 960,
                OnEngine = engine => ReplayWatch.Recorder = recorder = RunRecorder.Attach(engine, null),
            });
            game.Step();
            game.Click("TapToStart");
            PlayerController.PlayerFall.Raise();
            game.Run(1);
            return game.WindowRect("WatchBtn").center;
        }
        finally
        {
            recorder?.Dispose();
        }
    }

    [GeneratedRegex(@"^Replay: Main \((\d+) frames")]
    private static partial Regex ReplayFrames();

    int Replay(string[] args, out string transcript)
    {
        using var game = TestAppProcess.StartGame(display.Display!, ["--data-dir", dataDir, .. args]);
        var code = game.WaitForExit(Wait);
        transcript = game.Transcript;
        output.WriteLine(transcript);
        return code;
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);
}

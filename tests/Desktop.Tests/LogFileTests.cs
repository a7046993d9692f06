/*
 * Runs the real game on the test display and checks what it leaves behind: the log file, the
 * terminal output and the files in its folders. Each launch is given a fixed number of frames, so
 * it ends by itself, and each test asserts exit code 0 before it reads any output. xUnit builds a
 * new instance for each test, so each one works under a data path of its own, which Dispose
 * removes afterwards.
 */
namespace QuarterTurn.Desktop.Tests;

/// <summary>The log file as a bug report carries it: a header for each launch, every line stamped in UTC.</summary>
[Collection(DisplayCollection.Name)]
public sealed class LogFileTests(DisplayFixture display) : IDisposable
{
    /// <summary>
    /// Only a name is made here, not a folder, so a test can launch the game on a path that does
    /// not exist yet.
    /// </summary>
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "qt-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test skipped by display.Require has created nothing, and deleting a missing folder
        // would throw.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [SkippableFact]
    public void Each_launch_starts_with_its_header_and_the_backends_warnings_reach_the_file()
    {
        display.Require();
        for (var launch = 0; launch < 2; launch++)
        {
            // Both launches share one folder, so the log must be appended to: a second launch that
            // overwrote it would leave one header instead of two.
            using var game = TestAppProcess.StartGame(display.Display, "--data-dir", dataDir, "--seed", "9", "--window", "400x800", "--frames", "3");
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        }

        var lines = File.ReadAllLines(Path.Combine(dataDir, "quarter-turn.log"));
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ", l));
        // The stamp checked above is 24 characters, as in 2026-01-02T03:04:05.678Z, and a space
        // follows, so the message begins at index 25.
        var text = lines.Select(l => l[25..]).ToList();
        var headers = text.Where(l => l.StartsWith("Quarter Turn ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, headers.Count);
        Assert.StartsWith("Quarter Turn ", text[0]);
        Assert.Matches($@"^Quarter Turn \d+\.\d+\.\d+; seed 9; window 400x800; font [^;]+; data {dataDir}$", headers[0]);
        // The sound device, opened after the first frame, has its line in each launch: this machine has a sound card,
        // or the file says (the terminal's warning) that it has none.
        var silent = text.Count(l => l == "Sound: no sound device; the game runs silent.");
        var sound = text.Count(l => l == "Sound: the default device.");
        // Both launches must agree and each must write its line: (1, 1) fails as a mix, (1, 0) as
        // a launch that said nothing.
        Assert.Contains((silent, sound), new[] { (2, 0), (0, 2) });
    }

    [SkippableFact]
    public void The_terminal_gets_the_header_and_warnings_and_the_file_gets_every_line()
    {
        display.Require();
        using var game = TestAppProcess.StartQuietGame(display.Display, "--data-dir", dataDir, "--window", "400x800", "--autoplay", "--frames", "240");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));

        var file = File.ReadAllLines(Path.Combine(dataDir, "quarter-turn.log")).Select(l => l[25..]).ToList();
        // These are compared as whole lines, so the spelling must stay exactly as the game writes
        // it, "loadaed" included.
        string[] debugLines = ["Run: Start", "Ad loadaed", "HandleRewardBasedVideoLoaded event received", "Coins: 100"];
        Assert.All(debugLines, line => Assert.Contains(line, file));
        Assert.StartsWith("Quarter Turn ", game.Lines[0]);
        // What the terminal shows is a notice of the file, in the file's order: the header and the warnings.
        Assert.Equal([.. file.Where(l => game.Lines.Contains(l))], game.Lines);
        Assert.All(debugLines, line => Assert.DoesNotContain(line, game.Lines));
        // Searched in the whole transcript, so the word is caught inside a longer line too, unlike
        // the whole-line checks above.
        Assert.DoesNotContain("tıklandı", game.Transcript);
        // Nor do the sound libraries print their own search for a device.
        Assert.DoesNotContain("ALSA lib", game.Transcript);
        Assert.DoesNotContain("AUDIO: Failed", game.Transcript);
    }

    [SkippableFact]
    public void A_time_zone_that_cannot_be_read_is_utc_with_one_line()
    {
        display.Require();
        // /dev/zero exists and opens but has no end, so the game has to refuse it by its kind
        // rather than read it through.
        var environment = new Dictionary<string, string> { ["TZ"] = "/dev/zero" };
        using var game = TestAppProcess.StartGame(display.Display, environment, AppContext.BaseDirectory,
            "--data-dir", dataDir, "--frames", "3");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));

        var lines = File.ReadAllLines(Path.Combine(dataDir, "quarter-turn.log"));
        // Matched at the end because the stamp comes first; Single fails on a repeated line as
        // well as on a missing one.
        Assert.Single(lines, l => l.EndsWith(" The time zone TZ=/dev/zero cannot be read (it is not a regular file); the game keeps its time in UTC.",
            StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_data_folder_that_cannot_be_used_is_said_once_and_no_line_claims_a_save()
    {
        display.Require();
        Directory.CreateDirectory(dataDir);
        // Under a regular file: unusable even for root. With no folder there is no log file: the terminal has the lines.
        File.WriteAllText(Path.Combine(dataDir, "plain"), "");
        var unusable = Path.Combine(dataDir, "plain", "data");
        using var game = TestAppProcess.StartGame(display.Display, "--data-dir", unusable, "--frames", "3");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));

        var lines = game.Transcript.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        Assert.Single(lines, l => l.StartsWith($"Cannot use the data folder {unusable} ", StringComparison.Ordinal));
        Assert.Contains("Coins: 100 (not saved)", lines);
        // A bare "Coins: 100" would claim a save, so one coin line without the suffix is enough to
        // fail.
        Assert.DoesNotContain(lines, l => l.StartsWith("Coins: ", StringComparison.Ordinal) && !l.EndsWith(" (not saved)", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_launch_removes_what_a_kill_left_in_the_replays_screenshots_and_pictures_folders()
    {
        display.Require();
        var home = Path.Combine(dataDir, "home");
        var pictures = Path.Combine(home, "pics");
        Directory.CreateDirectory(Path.Combine(home, ".config"));
        File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), $"XDG_PICTURES_DIR=\"{pictures}\"\n");
        var data = Path.Combine(dataDir, "data");
        string[] stale =
        [
            Path.Combine(data, "replays", "run-20261223-080000-000.qtr.tmp"),
            Path.Combine(data, "screenshots", "quarter-turn-20261223-080000-12.png.tmp"),
            Path.Combine(pictures, ".quarter-turn-20261223-080000-0123456789abcdef0123456789abcdef.tmp"),
        ];
        // A finished picture beside the stale one, without the leading dot or the .tmp ending.
        var kept = Path.Combine(pictures, "quarter-turn-20261223-080000.png");
        foreach (var path in stale.Append(kept))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "");
            // All four files get the same age, so the finished picture cannot survive merely by
            // being newer.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddHours(-1));
        }
        // Both variables are set, so an XDG_CONFIG_HOME inherited from the machine cannot lead the
        // game to the user's own pictures folder.
        var environment = new Dictionary<string, string> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = Path.Combine(home, ".config") };
        using var game = TestAppProcess.StartGame(display.Display, environment, AppContext.BaseDirectory, "--data-dir", data, "--frames", "60");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));

        Assert.All(stale, path => Assert.False(File.Exists(path), path));
        Assert.True(File.Exists(kept));
        var log = File.ReadAllText(Path.Combine(data, "quarter-turn.log"));
        // The count is 1 although the folder held two files, so the kept picture was not counted
        // either.
        Assert.Contains($"Removed 1 stale temporary file from {pictures}: ", log);
    }
}

namespace QuarterTurn.Desktop.Tests;

/// <summary>The log file as a bug report carries it: a header for each launch, every line stamped in UTC.</summary>
[Collection(DisplayCollection.Name)]
public sealed class LogFileTests(DisplayFixture display) : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "qt-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [SkippableFact]
    public void Each_launch_starts_with_its_header_and_the_backends_warnings_reach_the_file()
    {
        display.Require();
        for (var launch = 0; launch < 2; launch++)
        {
            using var game = TestAppProcess.StartGame(display.Display, "--data-dir", dataDir, "--seed", "9", "--window", "400x800", "--frames", "3");
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        }

        var lines = File.ReadAllLines(Path.Combine(dataDir, "quarter-turn.log"));
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ", l));
        var text = lines.Select(l => l[25..]).ToList();
        var headers = text.Where(l => l.StartsWith("Quarter Turn ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, headers.Count);
        Assert.StartsWith("Quarter Turn ", text[0]);
        Assert.Matches($@"^Quarter Turn \d+\.\d+\.\d+; seed 9; window 400x800; font [^;]+; sound [^;]+; data {dataDir}$", headers[0]);
        // The terminal's warnings are in the file too: this machine has a sound card, or the file says it has none.
        var silent = text.Count(l => l == "Sound: no sound device; the game runs silent.");
        Assert.Equal(headers[0].Contains("; sound none;", StringComparison.Ordinal) ? 2 : 0, silent);
    }

    [SkippableFact]
    public void The_terminal_gets_the_header_and_warnings_and_the_file_gets_every_line()
    {
        display.Require();
        using var game = TestAppProcess.StartQuietGame(display.Display, "--data-dir", dataDir, "--window", "400x800", "--autoplay", "--frames", "240");
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));

        var file = File.ReadAllLines(Path.Combine(dataDir, "quarter-turn.log")).Select(l => l[25..]).ToList();
        string[] debugLines = ["Run: Start", "Ad loadaed", "HandleRewardBasedVideoLoaded event received", "Coins: 100"];
        Assert.All(debugLines, line => Assert.Contains(line, file));
        Assert.StartsWith("Quarter Turn ", game.Lines[0]);
        // What the terminal shows is a notice of the file, in the file's order: the header and the warnings.
        Assert.Equal([.. file.Where(l => game.Lines.Contains(l))], game.Lines);
        Assert.All(debugLines, line => Assert.DoesNotContain(line, game.Lines));
        Assert.DoesNotContain("tıklandı", game.Transcript);
        // Nor do the sound libraries print their own search for a device.
        Assert.DoesNotContain("ALSA lib", game.Transcript);
        Assert.DoesNotContain("AUDIO: Failed", game.Transcript);
    }
}

using QuarterTurn.Game.Replay;
using Xunit.Abstractions;

namespace QuarterTurn.Desktop.Tests;

/// <summary>A run played in the window is recorded, and watched again it ends where it ended, touching nothing stored.</summary>
[Collection(DisplayCollection.Name)]
public sealed class ReplayWindowTests(DisplayFixture display, ITestOutputHelper output) : IDisposable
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
        var (record, _) = RunRecordCodec.Decode(File.ReadAllBytes(best), gameVersion: null);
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

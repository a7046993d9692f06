using System.Diagnostics;
using System.Globalization;
using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Services;
using QuarterTurn.Testing;
using QuarterTurn.Game.Scenes.Art;

namespace QuarterTurn.Bench.Run;

/// <summary>
/// The bot for ten minutes of game time on every map with the first and the last character, every run recorded:
/// score, falls (the track is always passable, so every fall is one the bot could have avoided), frame cost
/// median and p99, bytes allocated per minute, gen-2 collections and the working set at 1 and 10 minutes. A soak
/// that falls ends its run there, so that its record is written, and names the file: replay it to see the fall.
/// </summary>
public static class Soak
{
    const int FramesPerMinute = 3600;

    public static void Run(int seed = 1, int minutes = 10)
    {
        var replays = Directory.CreateTempSubdirectory("qt-soak-").FullName;
        Console.WriteLine($"Soak: seed {seed}, {minutes} min of game time each; records of falls in {replays}");
        Console.WriteLine("| map | character | score | avoidable falls | update median µs | p99 µs | bytes/min | after 1 min | gen-2 | working set 1 min | 10 min |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|");
        var characters = new[] { 0, CharacterLooks.All.Count - 1 };
        foreach (var theme in MapThemes.All)
            foreach (var character in characters)
                SoakOne(theme.mapName, character, seed, minutes, replays);
    }

    static void SoakOne(string scene, int character, int seed, int minutes, string replays)
    {
        var dataDir = Directory.CreateTempSubdirectory("qt-soak-data-").FullName;
        try
        {
            SoakIn(dataDir, scene, character, seed, minutes, replays);
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }

    static void SoakIn(string dataDir, string scene, int character, int seed, int minutes, string replays)
    {
        // No coins: a fall ends the run at once, and the record is written.
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), $"{{\"COINS\":0,\"Tutorial\":1,\"TOVAK_CURRENT_CHARACTER\":{character}}}");
        RunRecorder? recorder = null;
        using var game = TestGame.Start(scene, new TestGameOptions
        {
            DataDir = dataDir,
            Seed = seed,
            OnEngine = engine => recorder = Environment.GetEnvironmentVariable("SOAK_NO_RECORD") is null ? RunRecorder.Attach(engine, replays) : null,
            Configure = s => s.Find<PlayerController>()!.gameObject.AddComponent<AutoPlayer>(),
        });
        game.Step();
        game.Find<GameManager>()!.StartGame();
        var falls = 0;
        PlayerController.PlayerFall.Add(() => falls++);

        var frames = minutes * FramesPerMinute;
        var ticks = new long[frames];
        var process = Process.GetCurrentProcess();
        long workingSetAt1 = 0;
        long allocatedAt1 = 0;
        var gen2At1 = 0;
        // The soaks before this one leave their garbage: it is not this one's to collect.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var gen2 = GC.CollectionCount(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var played = 0;
        for (; played < frames && falls == 0; played++)
        {
            var start = Stopwatch.GetTimestamp();
            game.Step();
            ticks[played] = Stopwatch.GetTimestamp() - start;
            if (played == FramesPerMinute - 1)
            {
                process.Refresh();
                workingSetAt1 = process.WorkingSet64;
                allocatedAt1 = GC.GetAllocatedBytesForCurrentThread();
                gen2At1 = GC.CollectionCount(2);
            }
        }
        var allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        // From the first minute on: the start's one-time work (first paths, warm-up) left out.
        var steadyPerMinute = played > FramesPerMinute ? (allocatedAtEnd - allocatedAt1) / ((played - FramesPerMinute) / (double)FramesPerMinute) : double.NaN;
        allocated = allocatedAtEnd - allocated;
        var gen2After1 = GC.CollectionCount(2) - gen2At1;
        gen2 = GC.CollectionCount(2) - gen2;
        process.Refresh();
        var workingSetAtEnd = process.WorkingSet64;
        var score = ScoreManager.Instance.Score;

        Array.Sort(ticks, 0, played);
        static double Micro(long t) => t * 1e6 / Stopwatch.Frequency;
        var median = Micro(ticks[played / 2]);
        var p99 = Micro(ticks[Math.Min(played - 1, (int)(played * 0.99))]);
        var perMinute = allocated / (played / (double)FramesPerMinute);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {scene} | {CharacterLooks.All[character].name} | {score} | {falls} | {median:F1} | {p99:F1} | {perMinute:F0} | {steadyPerMinute:F0} | {gen2} ({gen2After1} after 1 min) | {workingSetAt1 / 1048576.0:F1} MiB | {workingSetAtEnd / 1048576.0:F1} MiB |"));
        if (falls > 0)
        {
            game.TryRunUntil(() => recorder!.LastRecord is not null, 10);
            recorder!.Flush();
            Console.WriteLine($"  fell after {played / 60.0:F1} s: replay with --replay {recorder.LastPath ?? "(not written)"}");
        }
        recorder?.Dispose();
    }
}

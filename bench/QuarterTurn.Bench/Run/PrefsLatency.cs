using System.Diagnostics;

namespace QuarterTurn.Bench.Run;

/// <summary>
/// Two minutes of autoplay, seed 1, with the preference file in a real folder: for every frame that changed the
/// store (a point, a coin), how long the frame spent handing the snapshot over, and how long after that the
/// file on disk held it. The bench waits for the disk after each such frame, which the game never does, so that
/// every write is timed on its own.
/// </summary>
public static class PrefsLatency
{
    public static void Run(int minutes = 2)
    {
        using var game = AutoplayRun.Start(1);
        var prefs = game.Prefs;
        var handing = new List<long>();
        var onDisk = new List<long>();
        for (var f = 0; f < minutes * 60 * 60; f++)
        {
            var changes = prefs.Changes;
            var start = Stopwatch.GetTimestamp();
            game.Step();
            var handed = Stopwatch.GetTimestamp();
            if (prefs.Changes == changes) continue;
            while (!prefs.HasSaved(prefs.Changes)) Thread.SpinWait(100);
            handing.Add(handed - start);
            onDisk.Add(Stopwatch.GetTimestamp() - handed);
        }
        handing.Sort();
        onDisk.Sort();
        Console.WriteLine($"frames that changed the store: {onDisk.Count}");
        Console.WriteLine($"their frame cost: median {Millis(handing[handing.Count / 2]):F3} ms, max {Millis(handing[^1]):F3} ms");
        Console.WriteLine($"then on disk after: median {Millis(onDisk[onDisk.Count / 2]):F3} ms, p99 {Millis(onDisk[onDisk.Count * 99 / 100]):F3} ms, max {Millis(onDisk[^1]):F3} ms");
    }

    static double Millis(long ticks) => ticks * 1e3 / Stopwatch.Frequency;
}

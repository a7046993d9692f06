using System.Diagnostics;
using System.Globalization;

namespace QuarterTurn.Bench.Fuzz;

/// <summary>
/// The readers of what the game keeps on disk, fed bad input for a fixed count: every crash is counted (and its
/// input kept), a hang over five seconds ends the bench, and the peak resident memory is printed. Each reader runs
/// in a process of its own, so that its memory is its own; the game's engine, which records real runs and plays
/// what the decoder lets through, runs in child processes.
/// </summary>
public static class FuzzBench
{
    public const double MaxResidentMiB = 100;

    public static int Run(string reader, int count, int seed)
    {
        // The collector set to give memory back: the peak then shows what the reader holds, not how much garbage a
        // collector tuned for speed let lie (a store of 20,000 keys read a hundred times grows the heap's budget).
        if (Environment.GetEnvironmentVariable(ConserveMemory) is null)
            return Start(["fuzz", reader, count.ToString(CultureInfo.InvariantCulture), seed.ToString(CultureInfo.InvariantCulture)], (ConserveMemory, "7"));
        var keepIn = Directory.CreateTempSubdirectory($"qt-fuzz-{reader}-").FullName;
        var tally = reader switch
        {
            "prefs" => PrefsFuzz.Run(count, seed, keepIn),
            "replays" => ReplayFuzz.Run(count, seed, keepIn),
            _ => throw new ArgumentException($"no reader {reader}: prefs or replays", nameof(reader)),
        };
        tally.Print(keepIn);
        if (tally.Crashes == 0) Directory.Delete(keepIn, recursive: true);
        return tally.Crashes == 0 && FuzzTally.PeakResidentMiB() < MaxResidentMiB ? 0 : 1;
    }

    /// <summary>The work a reader's run hands to a process of its own: "record" real runs, or "play" accepted ones.</summary>
    public static int RunChild(string work, string folder) => work switch
    {
        "record" => ReplayFuzz.RecordReal(folder),
        "play" => ReplayFuzz.PlayAll(folder),
        _ => throw new ArgumentException($"no child work {work}: record or play", nameof(work)),
    };

    /// <summary>Runs <see cref="RunChild"/> in a new process of this bench, its output passed on; its exit code.</summary>
    public static int Child(string work, string folder) => Start(["fuzz-child", work, folder]);

    const string ConserveMemory = "DOTNET_GCConserveMemory";

    static int Start(string[] args, params (string name, string value)[] environment)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(FuzzBench).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var child = Process.Start(start)!;
        child.WaitForExit();
        return child.ExitCode;
    }
}

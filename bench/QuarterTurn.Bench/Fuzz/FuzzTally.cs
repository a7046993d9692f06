/*
 * Gathers the figures for one reader's fuzz run and prints them as its report. A run calls Count
 * once per input, after any Crash for that same input, so a crashed input is also counted as
 * accepted or refused. Crashes found in a child process come in through Crashed, and Print is
 * called last, when the totals are complete.
 */
using System.Globalization;

namespace QuarterTurn.Bench.Fuzz;

/// <summary>What one reader made of its inputs: counts by kind, refusals, crashes, the slowest input, peak memory.</summary>
public sealed class FuzzTally(string reader)
{
    readonly SortedDictionary<string, int> kinds = new(StringComparer.Ordinal);
    readonly SortedDictionary<string, int> crashes = new(StringComparer.Ordinal);
    TimeSpan slowest;
    string slowestKind = "";

    public int Inputs { get; private set; }
    public int Accepted { get; private set; }
    public int Refused { get; private set; }
    public int Crashes { get; private set; }
    public int Played { get; set; }

    public void Count(string kind, bool accepted, TimeSpan took)
    {
        Inputs++;
        kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
        if (accepted) Accepted++;
        else Refused++;
        if (took > slowest) (slowest, slowestKind) = (took, kind);
    }

    /// <summary>
    /// Crashes are grouped by kind, exception type and message, and only the first input of a group
    /// is written out. The file takes the running crash number: if crashes 1 and 2 share a group
    /// and the third is new, the files are crash-1.bin and crash-3.bin.
    /// </summary>
    public void Crash(string kind, Exception e, byte[] input, string keepIn)
    {
        Crashes++;
        var name = $"{kind}: {e.GetType().Name}: {e.Message}";
        crashes[name] = crashes.GetValueOrDefault(name) + 1;
        if (crashes[name] == 1) File.WriteAllBytes(Path.Combine(keepIn, $"crash-{Crashes}.bin"), input);
    }

    /// <summary>Crashes found by a child process, which names them itself.</summary>
    public void Crashed(int times, string what)
    {
        // Without this a clean child run would add a "crash x0" row to the report.
        if (times == 0) return;
        Crashes += times;
        crashes[what] = crashes.GetValueOrDefault(what) + times;
    }

    public void Print(string keptIn)
    {
        var peak = PeakResidentMiB();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{reader}: {Inputs} inputs ({string.Join(", ", kinds.Select(k => $"{k.Value} {k.Key}"))}); {Accepted} accepted, {Refused} refused{(Played > 0 ? $", {Played} played" : "")}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{reader}: {Crashes} crashes, 0 hangs over {Watchdog.Limit.TotalSeconds:0} s; slowest input {slowest.TotalMilliseconds:0.0} ms ({slowestKind}); peak resident memory {peak:0} MiB"));
        foreach (var (what, times) in crashes) Console.WriteLine($"  crash x{times}: {what} (first kept in {keptIn})");
    }

    /// <summary>The process's peak resident set, from the kernel's own accounting.</summary>
    public static double PeakResidentMiB()
    {
        // The kernel gives the figure in kB, so 51200 becomes 50 MiB.
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        // NaN compares false with any limit, so FuzzBench.Run returns 1 when the peak is unknown.
        return double.NaN;
    }
}

using System.Globalization;
using QuarterTurn.RenderBench.Limits;

namespace QuarterTurn.RenderBench;

/// <summary>
/// The ghost's cost at the 60 fps cap in the window: the game's Linux build plays today's daily with its bot, the
/// day's best (a record given, e.g. from QuarterTurn.Bench's daily-sample) raced as the ghost or with the ghost
/// switched off, in pairs that alternate which runs first. Prints each run's 99th percentile frame (the first two
/// seconds left out), the medians of both sides and of the pairs' differences, and the load average.
/// Options: --pairs N (5), --frames N (2400), --reuse (the limits bench's last builds).
/// </summary>
static class GhostCap
{
    public static int Run(string[] args)
    {
        if (args.Length < 2 || !File.Exists(args[1]))
        {
            Console.Error.WriteLine("ghost-cap RECORD [--pairs N] [--frames N] [--reuse]: RECORD is today's daily-YYYYMMDD.qtr");
            return 2;
        }
        var record = Path.GetFullPath(args[1]);
        int pairs = Option(args, "--pairs", 5), frames = Option(args, "--frames", 2400);
        var game = LimitsBuilds.Make(args.Contains("--reuse")).Game;
        var loadBefore = LoadAverage();
        var (on, off) = (new List<double>(), new List<double>());
        for (var pair = 0; pair < pairs; pair++)
        {
            foreach (var ghost in pair % 2 == 0 ? new[] { true, false } : [false, true])
            {
                var p99 = Stats.Percentile(FrameTimes(game, record, ghost, frames), 0.99);
                (ghost ? on : off).Add(p99);
                Console.Error.WriteLine($"pair {pair + 1}, ghost {(ghost ? "on " : "off")}: p99 {p99:F2} ms, load {LoadAverage()}");
            }
        }
        var differences = on.Zip(off, (a, b) => a - b).ToList();
        Console.WriteLine($"Load average before {loadBefore}, after {LoadAverage()}; {Environment.ProcessorCount} cores; {pairs} pairs of {frames} frames at the 60 fps cap, 540x960");
        Console.WriteLine($"p99 ghost on:  {string.Join(' ', on.Select(v => v.ToString("F2", CultureInfo.InvariantCulture)))}; median {Stats.Median(on):F2} ms");
        Console.WriteLine($"p99 ghost off: {string.Join(' ', off.Select(v => v.ToString("F2", CultureInfo.InvariantCulture)))}; median {Stats.Median(off):F2} ms");
        Console.WriteLine($"on - off, median of the pairs: {Stats.Median(differences):+0.00;-0.00} ms (goal: within 0.2); ghost on longer in {differences.Count(d => d > 0)} of {pairs}");
        return 0;
    }

    static List<double> FrameTimes(string game, string record, bool ghost, int frames)
    {
        var data = Directory.CreateTempSubdirectory("qt-ghost-cap-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(data, "replays"));
            File.Copy(record, Path.Combine(data, "replays", Path.GetFileName(record)));
            File.WriteAllText(Path.Combine(data, "prefs.json"), $$"""{"COINS":0,"Tutorial":1,"QT_SHOW_GHOST":{{(ghost ? 1 : 0)}}}""");
            var times = Path.Combine(data, "frame-times.txt");
            using (var child = new ChildProcess(game, ["--data-dir", data, "--daily", "--autoplay", "--frames", $"{frames}", "--fps", "60", "--frame-times", times]))
                child.WaitForExit();
            // A race that did not happen (a record of another day, say) would measure nothing.
            var raced = File.ReadAllText(Path.Combine(data, "quarter-turn.log")).Contains("Ghost: the daily run of ", StringComparison.Ordinal);
            if (raced != ghost) throw new InvalidOperationException(ghost ? "The ghost did not race: is the record today's daily?" : "The ghost raced though switched off.");
            var all = File.ReadAllLines(times).Select(l => double.Parse(l, CultureInfo.InvariantCulture)).ToList();
            // The first two seconds load and compile what a steady frame no longer does.
            return all.Skip(Math.Min(120, all.Count / 4)).ToList();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static int Option(string[] args, string name, int fallback) =>
        Array.IndexOf(args, name) is var at and >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;

    static string LoadAverage() => string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
}

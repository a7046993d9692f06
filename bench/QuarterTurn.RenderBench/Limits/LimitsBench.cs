using System.Diagnostics;
using System.Globalization;

namespace QuarterTurn.RenderBench.Limits;

/// <summary>
/// The game's Linux build (NativeAOT) against a bare Raylib-cs program, run JIT and published NativeAOT, built
/// here from bench/QuarterTurn.BareProbe: start-up, memory, the idle start screen and frame times, each taken in
/// pairs (or triples) that alternate which program runs first, each pair's ratio taken on its own, then the medians.
/// </summary>
static class LimitsBench
{
    public static int Run(string[] args)
    {
        var settings = LimitsSettings.Parse(args);
        var builds = LimitsBuilds.Make(settings.Reuse);
        var game = new Contender("game (NativeAOT)", builds.Game, IsGame: true);
        var bareJit = new Contender("bare (JIT)", builds.BareJit, IsGame: false);
        var bareAot = new Contender("bare (NativeAOT)", builds.BareAot, IsGame: false);
        var loadBefore = LoadAverage();
        var table = new LimitsTable(settings.Pairs);

        // Start-up: game, bare JIT and bare AOT in turn, the order rotating every round.
        var startup = new Dictionary<Contender, List<(double ms, double cpu)>> { [game] = [], [bareJit] = [], [bareAot] = [] };
        Contender[] three = [game, bareJit, bareAot];
        for (var round = 0; round < settings.Pairs + 1; round++)
        {
            for (var k = 0; k < 3; k++)
            {
                var who = three[(round + k) % 3];
                var figure = FirstFrame(who);
                // Round 0 fills the file cache.
                if (round > 0) startup[who].Add(figure);
            }
        }
        table.Add("first frame shown, 540x960 (ms)", startup[game].Select(f => f.ms), startup[bareJit].Select(f => f.ms), "at most 1.0");
        table.Add("  against bare NativeAOT", startup[game].Select(f => f.ms), startup[bareAot].Select(f => f.ms), "at most 1.1");
        table.Add("start-up CPU, user + sys, to the first frame (s)", startup[game].Select(f => f.cpu), startup[bareJit].Select(f => f.cpu), "at most 1.0");
        table.Add("  against bare NativeAOT", startup[game].Select(f => f.cpu), startup[bareAot].Select(f => f.cpu), "at most 1.1");
        Console.Error.WriteLine("start-up done");

        // Memory: both at once (memory does not mind the company), the bot playing in the game.
        var memory = Pairs(settings.Pairs, game, bareJit, (a, b) =>
        {
            using var x = a.Busy();
            using var y = b.Busy();
            var (sx, sy) = (new List<double>(), new List<double>());
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < settings.MemorySeconds)
            {
                Thread.Sleep(500);
                // The second half is the steady state: the first run's scenes, fonts and clips are all in by then.
                if (clock.Elapsed.TotalSeconds < settings.MemorySeconds / 2) continue;
                sx.Add(x.ResidentMiB());
                sy.Add(y.ResidentMiB());
            }
            return (Stats.Median(sx), Stats.Median(sy));
        });
        table.Add($"resident memory, steady over {settings.MemorySeconds} s of autoplay (MiB)", memory.game, memory.bare, "at most 1.1");
        Console.Error.WriteLine("memory done");

        // With --msaa-both the drawing figures are taken a second time, the game's window multisampled.
        Contender[] games = settings.BothMsaa ? [game, game with { Name = "game with MSAA", Msaa = true }] : [game];
        foreach (var drawing in games)
        {
            var suffix = drawing.Msaa is true ? ", the game with MSAA on" : "";
            // Idle: one at a time, so that neither takes CPU from the other.
            var idle = Pairs(settings.Pairs, drawing, bareJit, (a, b) => (IdleCpu(a, settings.IdleSeconds), IdleCpu(b, settings.IdleSeconds)));
            table.Add($"idle start screen, CPU over {settings.IdleSeconds} s (%){suffix}", idle.game, idle.bare, "at most 0.5");
            Console.Error.WriteLine($"idle done{suffix}");
            Frames(table, settings, drawing, bareJit, suffix);
        }

        Console.WriteLine($"Load average before {loadBefore}, after {LoadAverage()}; {Environment.ProcessorCount} cores; {settings.Pairs} pairs");
        table.Print(Console.Out);
        return 0;
    }

    static void Frames(LimitsTable table, LimitsSettings settings, Contender game, Contender bareJit, string suffix)
    {
        foreach (var (fps, frames, goalMedian, goalP99, label) in new[] { (0, settings.Frames, "at most 1.05", "at most 1.1", "uncapped"), (60, settings.Frames / 3, "no worse", "no worse", "at the 60 fps cap") })
        {
            var median = (game: new List<double>(), bare: new List<double>());
            var p99 = (game: new List<double>(), bare: new List<double>());
            for (var round = 0; round < settings.Pairs; round++)
            {
                var order = round % 2 == 0 ? new[] { game, bareJit } : [bareJit, game];
                foreach (var who in order)
                {
                    var times = FrameTimes(who, frames, fps);
                    (who.IsGame ? median.game : median.bare).Add(Stats.Median(times));
                    (who.IsGame ? p99.game : p99.bare).Add(Stats.Percentile(times, 0.99));
                }
            }
            table.Add($"frames {label}, 540x960, median (ms){suffix}", median.game, median.bare, goalMedian);
            table.Add($"frames {label}, p99 (ms){suffix}", p99.game, p99.bare, goalP99);
            Console.Error.WriteLine($"frames {label} done{suffix}");
        }
    }

    static (double ms, double cpu) FirstFrame(Contender who)
    {
        using var child = who.FirstFrame();
        var line = child.WaitForLine("first-frame ") ?? throw new InvalidOperationException($"{who.Name} ended before its first frame.");
        var cpu = child.CpuSeconds();
        var shownAt = long.Parse(line["first-frame ".Length..], CultureInfo.InvariantCulture);
        child.WaitForExit();
        return (Stopwatch.GetElapsedTime(child.StartedAt, shownAt).TotalMilliseconds, cpu);
    }

    static double IdleCpu(Contender who, double seconds)
    {
        using var child = who.Idle();
        // Past the start-up, which is measured on its own.
        Thread.Sleep(3000);
        var before = child.CpuSeconds();
        var clock = Stopwatch.StartNew();
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        return (child.CpuSeconds() - before) / clock.Elapsed.TotalSeconds * 100;
    }

    static List<double> FrameTimes(Contender who, int frames, int fps)
    {
        using var child = who.Frames(frames, fps, "{home}/frame-times.txt");
        child.WaitForExit();
        var times = File.ReadAllLines(Path.Combine(child.Home, "frame-times.txt"))
            .Select(l => double.Parse(l, CultureInfo.InvariantCulture)).ToList();
        // The first two seconds load and compile what a steady frame no longer does.
        return times.Skip(Math.Min(120, times.Count / 4)).ToList();
    }

    /// <summary>Runs <paramref name="measure"/> for each pair, the game first in even pairs and second in odd ones.</summary>
    static (List<double> game, List<double> bare) Pairs(int pairs, Contender game, Contender bare, Func<Contender, Contender, (double, double)> measure)
    {
        var result = (game: new List<double>(), bare: new List<double>());
        for (var round = 0; round < pairs; round++)
        {
            if (round % 2 == 0)
            {
                var (g, b) = measure(game, bare);
                result.game.Add(g);
                result.bare.Add(b);
            }
            else
            {
                var (b, g) = measure(bare, game);
                result.game.Add(g);
                result.bare.Add(b);
            }
        }
        return result;
    }

    static string LoadAverage() => string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
}

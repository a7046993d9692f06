using BenchmarkDotNet.Running;
using QuarterTurn.Bench.Fuzz;
using QuarterTurn.Bench.Run;
using QuarterTurn.Bench.Selection;

// Headless figures, from the repository root, always in Release:
//   dotnet run -c Release --project bench/QuarterTurn.Bench -- --filter '*AutoplayBenchmarks*'
//       one frame of "Main" with the bot playing (BenchmarkDotNet, with allocations); any other filter likewise
//   dotnet run -c Release --project bench/QuarterTurn.Bench -- autoplay-figures [--list]
//       ten minutes of autoplay, seed 1: frame cost median and p99, bytes per minute, gen-2 collections, and the
//       bytes of the frames in which nothing happens (--list names each such frame that allocates)
//   dotnet run -c Release --project bench/QuarterTurn.Bench -- restart-memory
//       the managed heap over a thousand restarts of "Main"
//   dotnet run -c Release --project bench/QuarterTurn.Bench -- prefs-latency
//       two minutes of autoplay: what a frame that changes the preferences costs, and how soon the file holds them
//   dotnet run -c Release --project bench/QuarterTurn.Bench -- autoplay-maps [SEED]
//       ten minutes of autoplay on each of the six maps (seed 1 unless given): falls, score, coins
//   dotnet run -c Release --project bench/QuarterTurn.Bench -- soak [SEED] [MINUTES]
//       the bot on each map with the first and the last character, every run recorded: score, falls, frame cost,
//       bytes per minute, gen-2 collections, working set at 1 and 10 minutes; a soak that falls names its record
//   dotnet run -c Release --project bench/QuarterTurn.Bench -- sample-run DIR [MAP]
//       a bot's run of twenty seconds that ends in a fall, recorded into DIR/replays (watch it with --replay best)
//   dotnet run -c Release --project bench/QuarterTurn.Bench -- daily-sample DIR [SECONDS]
//       a bot's minute (or SECONDS) of today's daily run (UTC), kept in DIR/replays as the day's best: the ghost to race in the window
//   dotnet run -c Release --project bench/QuarterTurn.Bench -- ghost-figures
//       a daily raced against a bot's best: what the ghost's engine costs a frame (median, p99) and what its quiet frames allocate
//   dotnet run -c Release --project bench/QuarterTurn.Bench -- carousel-figures
//       what the carousel frames allocate, at rest and while dragging
//   dotnet run -c Release --project bench/QuarterTurn.Bench -- --filter '*SelectionBenchmarks*'
//       opening each selection scene from "Main", and going back to "Main" from the characters
//   dotnet run -c Release --project bench/QuarterTurn.Bench -- fuzz prefs|replays [COUNT] [SEED]
//       the preference reader or the replay decoder fed random, damaged and crafted input (100,000 unless given):
//       inputs, refusals, crashes, hangs over 5 s and peak resident memory; exit 1 on a crash or past 100 MiB
if (args is ["fuzz", var reader, .. var fuzz])
    return FuzzBench.Run(reader, fuzz is [var n, ..] ? int.Parse(n, System.Globalization.CultureInfo.InvariantCulture) : 100_000,
        fuzz is [_, var s, ..] ? int.Parse(s, System.Globalization.CultureInfo.InvariantCulture) : 1);
if (args is ["fuzz-child", var work, var folder]) return FuzzBench.RunChild(work, folder);
if (args is ["restart-memory", ..]) RestartMemory.Run();
else if (args is ["prefs-latency", ..]) PrefsLatency.Run();
else if (args is ["autoplay-maps", .. var seeds]) AutoplayMaps.Run(seeds is [var seed, ..] ? int.Parse(seed, System.Globalization.CultureInfo.InvariantCulture) : 1);
else if (args is ["soak", .. var soak])
    Soak.Run(soak is [var s, ..] ? int.Parse(s, System.Globalization.CultureInfo.InvariantCulture) : 1, soak is [_, var m, ..] ? int.Parse(m, System.Globalization.CultureInfo.InvariantCulture) : 10);
else if (args is ["sample-run", var sampleDir, .. var sample])
    SampleRun.Run(sampleDir, sample is [var map, ..] ? map : "Main");
else if (args is ["daily-sample", var dailyDir, .. var daily])
    DailySample.Record(dailyDir, DateTime.UtcNow, daily is [var s, ..] ? double.Parse(s, System.Globalization.CultureInfo.InvariantCulture) : 60);
else if (args is ["ghost-figures", ..]) GhostFigures.Run();
else if (args is ["carousel-figures", ..]) CarouselFigures.Run();
else if (args is ["autoplay-figures", .. var rest]) AutoplayFigures.Run(listAllocatingFrames: rest is ["--list", ..]);
else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

using BenchmarkDotNet.Attributes;
using QuarterTurn.Game.Runner;
using QuarterTurn.Testing;

namespace QuarterTurn.Bench.Run;

/// <summary>
/// One frame of "Main" while the bot plays: the runner moving, the bridges swinging, paths recycled. The counts are
/// fixed so that the run stays within half an hour of game time, where the bot plays seed 1 without a fall.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 20, invocationCount: 4096)]
public class AutoplayBenchmarks
{
    TestGame game = null!;
    int falls;

    [GlobalSetup]
    public void Setup()
    {
        game = AutoplayRun.Start(1);
        PlayerController.PlayerFall.Add(() => falls++);
        // A few seconds of play first: the track laid ahead, the pools and lists at their working size.
        game.Run(5);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var fell = falls > 0 || !PlayerController.instance.isRunning;
        game.Dispose();
        // A fallen runner costs next to nothing a frame: figures taken after a fall would flatter the game.
        if (fell) throw new InvalidOperationException("The bot fell during the benchmark; its figures are not a run's.");
    }

    [Benchmark]
    public void Frame() => game.Step();
}

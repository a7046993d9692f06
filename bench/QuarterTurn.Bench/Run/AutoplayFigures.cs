using System.Diagnostics;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Input;
using QuarterTurn.Testing;

namespace QuarterTurn.Bench.Run;

/// <summary>
/// Ten minutes of game time with the bot, seed 1, one frame of 1/60 s at a time. Prints the frame cost (median
/// and 99th percentile of a stopwatch around each frame), the bytes allocated per minute, the gen-2 collections,
/// and what the quiet frames allocate: those with no tap, no new piece reached, no pickup, no path laid and no
/// preference write, in which nothing should be made. The pieces of a path laid in one frame start (their
/// <c>Start</c>, the gold's motions) in the next, so that frame belongs to the laying too.
/// <para>
/// A first run of two minutes warms the process up and is not counted: until the tiered compiler has settled,
/// the runtime now and then counts 12 KB of its own on this thread, at a different frame each run (not seen with
/// tiered compilation off), which would show as an allocation of whatever frame it lands in. The heap is then
/// collected, since the warm-up's garbage, collected and finalised during the first measured frames, showed
/// the same way.
/// </para>
/// With <c>--list</c> it prints every quiet frame that allocates (the commands are in Program.cs).
/// </summary>
public static class AutoplayFigures
{
    const int FramesPerMinute = 60 * 60;
    const int WarmUpMinutes = 2;
    const int FirstFrames = 60;

    public static void Run(int minutes = 10, bool listAllocatingFrames = false)
    {
        using (var warmUp = AutoplayRun.Start(1)) warmUp.Run(WarmUpMinutes * 60);
        // The warm-up's objects collected and finalised now rather than during the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        using var game = AutoplayRun.Start(1);
        var falls = 0;
        PlayerController.PlayerFall.Add(() => falls++);
        var player = PlayerController.instance;
        var paths = game.Find<GameManager>()!.listPath;
        var prefs = game.Prefs;

        var frames = minutes * FramesPerMinute;
        var ticks = new long[frames];
        var quietTicks = new long[frames];
        long quietFrames = 0, quietBytes = 0, quietAllocating = 0, totalBytes = 0, firstSecondBytes = 0;
        var laidBefore = false;
        var gen2Before = GC.CollectionCount(2);
        for (var f = 0; f < frames; f++)
        {
            var plane = player.previousPlane;
            var bridge = player.previousBridge;
            var coins = CoinManager.Instance.Coins;
            var pathCount = paths.Count;
            var newestPath = paths[^1];
            var changes = prefs.Changes;

            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            game.Step();
            var spent = Stopwatch.GetTimestamp() - start;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            // The daily countdown on the run screen follows the device clock.
            game.Clock.Advance(TimeSpan.FromSeconds(TestGame.FrameSeconds));
            ticks[f] = spent;
            // The first second holds what a run makes once (the share clip's ring of pictures, 15 MB): reported
            // apart, so that the rate per minute is the steady one that the budget is about.
            if (f < FirstFrames) firstSecondBytes += bytes;
            else totalBytes += bytes;

            // A recycled path leaves the list and a new one joins it in the same frame: the count alone misses it.
            var laid = pathCount != paths.Count || newestPath != paths[^1];
            var quiet = !laid && !laidBefore
                && !Input.GetMouseButtonDown(0) && !Input.GetMouseButtonUp(0)
                && plane == player.previousPlane && bridge == player.previousBridge
                && coins == CoinManager.Instance.Coins && changes == prefs.Changes;
            laidBefore = laid;
            if (!quiet) continue;
            quietTicks[quietFrames++] = spent;
            quietBytes += bytes;
            if (bytes == 0) continue;
            quietAllocating++;
            if (listAllocatingFrames) Console.WriteLine($"quiet frame {f}: {bytes} B");
        }
        var gen2 = GC.CollectionCount(2) - gen2Before;

        Array.Sort(ticks);
        Array.Sort(quietTicks, 0, (int)quietFrames);
        Console.WriteLine($"frames: {frames} ({minutes} min of game time), falls: {falls}, score: {ScoreManager.Instance.Score}, coins: {CoinManager.Instance.Coins}");
        Console.WriteLine($"frame cost: median {Micros(ticks[frames / 2]):F1} us, p99 {Micros(ticks[frames * 99 / 100]):F1} us");
        Console.WriteLine($"allocated: {totalBytes / ((frames - FirstFrames) / (double)FramesPerMinute) / 1024:F1} KiB per minute " +
            $"after the first second ({totalBytes} B), {firstSecondBytes / 1024.0:F1} KiB in the first second");
        Console.WriteLine($"gen-2 collections: {gen2}");
        Console.WriteLine($"quiet frames: {quietFrames}, {quietBytes} B allocated in them, {quietAllocating} of them allocating; " +
            $"their cost median {Micros(quietTicks[quietFrames / 2]):F1} us, p99 {Micros(quietTicks[quietFrames * 99 / 100]):F1} us");
    }

    static double Micros(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
}

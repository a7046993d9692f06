using System.Diagnostics;
using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Platform.Core;
using QuarterTurn.Testing;

namespace QuarterTurn.Bench.Run;

/// <summary>
/// What the ghost's engine costs the live game: a daily raced against a bot's minute-long best, the live runner
/// driven by the bot too. Each frame the ghost's part (its catch-up steps and the pose copied onto the see-through
/// body) is timed apart from the rest of the frame and its bytes counted; a ghost frame is quiet when its runner
/// reached no new piece, picked nothing up and laid no path. Prints the median and 99th percentile of the ghost's
/// part, and what its quiet frames allocate.
/// </summary>
public static class GhostFigures
{
    static readonly DateTime Day = new(2027, 1, 2, 12, 0, 0, DateTimeKind.Utc);

    public static void Run()
    {
        var dataDir = Directory.CreateTempSubdirectory("qt-ghost-bench-").FullName;
        try
        {
            DailySample.Record(dataDir, Day);
            // Twice: the first warms the process up.
            Measure(dataDir, print: false);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Measure(dataDir, print: true);
        }
        finally
        {
            Directory.Delete(dataDir, true);
        }
    }

    static void Measure(string dataDir, bool print)
    {
        var best = File.ReadAllBytes(Directory.GetFiles(ReplayFolder.In(dataDir), "daily-*.qtr")[0]);
        using var game = TestGame.Start("Main", new TestGameOptions { DataDir = null, Seed = 2, Now = Day });
        game.Step();
        // The scene's own ghost stays off: this one is stepped here, as the scene would step it, and timed.
        DailyGhost.ShowGhost = false;
        game.Click("DailyRunBtn");
        game.RunUntil(() => game.Find<GameManager>()!.dailyDay != 0, 2);
        game.Step();
        var (record, _) = RunRecordCodec.Decode(best);
        using var ghost = ReplayPlayer.OpenUnseen(record!, game.Engine);
        ghost.Engine.Read(() => Game.Screens.ScreenshotSharer.Instance?.disableSharing = true);
        ghost.PlayToStart();
        var runner = ghost.Runner!;
        var track = ghost.Engine.Read(() => GameObject.FindWithTag("GameController")!.GetComponent<GameManager>()!);
        AutoPlayer.Attach();
        game.RunUntil(() => PlayerController.instance.isRunning, 5);

        var ticks = new List<long>();
        var quietBytes = new List<long>();
        long allocatingQuiet = 0;
        var laidBefore = false;
        Func<(bool, bool, int)> ghostInput = () => (Platform.Input.Input.GetMouseButtonDown(0), Platform.Input.Input.GetMouseButtonUp(0),
            Game.Services.CoinManager.Instance.Coins);
        while (true)
        {
            var plane = runner.previousPlane;
            var bridge = runner.previousBridge;
            var laid = track.listPath[^1];
            var count = track.listPath.Count;
            var (_, _, coins) = ghost.Engine.Read(ghostInput);
            game.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            if (!ghost.Step()) break;
            var spent = Stopwatch.GetTimestamp() - start;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            ticks.Add(spent);
            var laidNow = laid != track.listPath[^1] || count != track.listPath.Count;
            var (down, up, coinsNow) = ghost.Engine.Read(ghostInput);
            // The pieces of a path laid in one frame start in the next: that frame belongs to the laying too.
            if (runner.IsFalling) break;
            var quiet = plane == runner.previousPlane && bridge == runner.previousBridge && !laidNow && !laidBefore
                && !down && !up && coins == coinsNow;
            laidBefore = laidNow;
            if (!quiet) continue;
            quietBytes.Add(bytes);
            if (bytes <= 0) continue;
            allocatingQuiet++;
            if (print && allocatingQuiet <= 5) Console.WriteLine($"  quiet frame {ticks.Count} allocates {bytes} B");
        }
        if (!print) return;
        ticks.Sort();
        static double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
        Console.WriteLine($"ghost engine, {ticks.Count} frames: median {Ms(ticks[ticks.Count / 2]):F4} ms, p99 {Ms(ticks[(int)(ticks.Count * 0.99)]):F4} ms a frame");
        Console.WriteLine($"quiet ghost frames {quietBytes.Count}: {allocatingQuiet} allocate, {quietBytes.Sum()} B in all");
    }
}

using System.Diagnostics;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Testing;

namespace QuarterTurn.Bench.Run;

/// <summary>
/// Restarts "Main" a thousand times the way the game does (a fall, then the restart routine) and prints the managed
/// heap after 10 and after 1,000: a leak across reloads shows as growth between the two.
/// </summary>
public static class RestartMemory
{
    public static void Run(int restarts = 1000)
    {
        using var game = TestGame.Start("Main");
        game.Step();
        long after10 = 0;
        var watch = Stopwatch.StartNew();
        for (var i = 1; i <= restarts; i++)
        {
            var manager = game.Find<GameManager>()!;
            manager.StartGame();
            game.Step();
            PlayerController.PlayerFall.Raise();
            manager.StartCoroutine(manager.CRRestart(0));
            game.Step();
            game.Step();
            if (i == 10) after10 = Heap();
        }
        watch.Stop();
        var after = Heap();
        Console.WriteLine($"restarts: {restarts}, {watch.Elapsed.TotalMilliseconds / restarts:F3} ms each (three frames, the reload included)");
        Console.WriteLine($"managed heap after 10: {after10 / 1024.0:F0} KiB, after {restarts}: {after / 1024.0:F0} KiB");
    }

    static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}

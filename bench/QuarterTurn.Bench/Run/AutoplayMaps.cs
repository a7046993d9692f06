using System.Diagnostics;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Scenes.Art;

namespace QuarterTurn.Bench.Run;

/// <summary>
/// The bot on each of the six maps for ten minutes of game time, seed 1 unless given: the playability check of every map.
/// Prints each map's falls, score and coins, and whether the runner still runs at the end.
/// </summary>
public static class AutoplayMaps
{
    public static void Run(int seed = 1, int minutes = 10)
    {
        foreach (var theme in MapThemes.All)
        {
            var clock = Stopwatch.StartNew();
            using var game = AutoplayRun.Start(seed, theme.mapName);
            var falls = 0;
            PlayerController.PlayerFall.Add(() => falls++);
            game.Run(minutes * 60);
            Console.WriteLine($"{theme.mapName,-6} ({theme.displayName}): seed {seed}, {minutes} min, falls: {falls}, score: {ScoreManager.Instance.Score}, " +
                $"coins: {CoinManager.Instance.Coins}, running: {PlayerController.instance.isRunning} ({clock.Elapsed.TotalSeconds:F1} s)");
        }
    }
}

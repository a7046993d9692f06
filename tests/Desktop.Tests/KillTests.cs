using System.Globalization;
using Xunit.Abstractions;

namespace QuarterTurn.Desktop.Tests;

/// <summary>
/// SIGKILL at random instants of autoplay runs, the game started again on the same data folder after each:
/// every time the preference file loads and holds every coin that the game had counted.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class KillTests(DisplayFixture display, ITestOutputHelper output) : IDisposable
{
    // Two games side by side, each on its own folder, keep twenty kills within about a minute.
    const int Lanes = 2, KillsPerLane = 10;
    const int LatestKillMs = 4000;

    readonly string root = Directory.CreateTempSubdirectory("qt-kill-").FullName;

    [SkippableFact]
    public async Task After_every_kill_the_preferences_load_and_hold_every_coin_counted()
    {
        display.Require();
        var lanes = await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => Lane(lane))));
        foreach (var (report, _) in lanes)
            output.WriteLine(report);
        // Kills before the first pickup prove little; most seeds reach gold within the window.
        Assert.True(lanes.Sum(l => l.killsAfterACoin) > 0, "No kill came after a coin was counted: the test no longer reaches gold");
    }

    (string report, int killsAfterACoin) Lane(int lane)
    {
        var dataDir = Path.Combine(root, $"lane-{lane}");
        var random = new Random(20 + lane);
        int? startingCoins = null;
        int stored = 0, killsAfterACoin = 0;
        var kills = new List<string>();
        for (int kill = 0; kill < KillsPerLane; kill++)
        {
            using var game = TestAppProcess.StartGame(display.Display!, "--data-dir", dataDir, "--autoplay",
                "--seed", $"{lane * 100 + kill}");
            int loaded = Coins(game.WaitForLine(IsCoins, GameSession.Wait));
            // The first launch on a fresh folder shows the wallet's own starting coins; every later one what the kill left.
            startingCoins ??= loaded;
            if (kill > 0)
                Assert.True(loaded == stored, $"lane {lane}, life {kill}: the game loaded {loaded} coins, the file held {stored}");
            game.WaitForLine(l => l == "Run: Start", GameSession.Wait);
            int delay = random.Next(0, LatestKillMs);
            Thread.Sleep(delay);
            Assert.False(game.HasExited, $"lane {lane}, life {kill}: the game ended by itself:\n{game.Transcript}");
            game.Kill();

            int counted = game.Lines.Where(IsCoins).Select(Coins).Last();
            stored = StoredPrefs.Read(dataDir).GetInt("COINS", startingCoins.Value);
            Assert.True(stored >= counted, $"lane {lane}, life {kill}: killed {delay} ms into the run with {counted} coins counted, {stored} stored");
            if (counted > loaded)
                killsAfterACoin++;
            kills.Add($"{delay} ms: {loaded}->{counted}");
        }
        return ($"lane {lane}: {string.Join(", ", kills)}; stored {stored}", killsAfterACoin);
    }

    static bool IsCoins(string line) => line.StartsWith("Coins: ", StringComparison.Ordinal);

    static int Coins(string line) => int.Parse(line["Coins: ".Length..], CultureInfo.InvariantCulture);

    public void Dispose() => Directory.Delete(root, recursive: true);
}

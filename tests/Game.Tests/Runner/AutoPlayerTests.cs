using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Services;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Runner;

public sealed class AutoPlayerTests
{
    static TestGame StartWithBot(int seed, string scene = "Main") => TestGame.Start(scene, new TestGameOptions
    {
        Seed = seed,
        Configure = scene => scene.Find<PlayerController>()!.gameObject.AddComponent<AutoPlayer>(),
    });

    [Fact]
    public void The_bot_runs_Main_for_ten_minutes_without_a_fall_scoring_points_and_coins()
    {
        using var game = StartWithBot(1);
        game.Step();
        var falls = game.Record(PlayerController.PlayerFall);
        var coinsBefore = CoinManager.Instance.Coins;
        game.Manager().StartGame();

        for (var frame = 0; frame < 60 * 600 && falls.Count == 0; frame++) game.Step();

        Assert.Empty(falls);
        Assert.True(PlayerController.instance.isRunning);
        // About one bridge every two seconds at this speed, and a coin for most golds passed.
        Assert.InRange(ScoreManager.Instance.Score, 250, 500);
        Assert.InRange(CoinManager.Instance.Coins - coinsBefore, 100, 600);
        game.AssertNoErrors();
    }

    // Seed 4 once fell in its second minute: the bot tapped with the runner a hair past a seam, still carried by
    // the bridge behind it, and swung that bridge away under it.
    [Theory]
    [InlineData("Main", 4, 3)]
    [InlineData("Map_0", 1, 2)]
    [InlineData("Map_1", 2, 2)]
    [InlineData("Map_2", 3, 2)]
    [InlineData("Map_3", 5, 2)]
    [InlineData("Map_4", 6, 2)]
    public void The_bot_keeps_running_on_every_map(string scene, int seed, int minutes)
    {
        using var game = StartWithBot(seed, scene);
        game.Step();
        var falls = game.Record(PlayerController.PlayerFall);
        game.Manager().StartGame();

        for (var frame = 0; frame < 60 * 60 * minutes && falls.Count == 0; frame++) game.Step();

        Assert.Empty(falls);
        Assert.Equal(scene, game.ActiveSceneName);
        Assert.True(ScoreManager.Instance.Score > 25 * minutes, $"score {ScoreManager.Instance.Score}");
        game.AssertNoErrors();
    }
}

using QuarterTurn.Platform;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Runner;

public sealed class AutoPlayerTests
{
    static TestGame StartWithBot(int seed) => TestGame.Start("Main", new TestGameOptions
    {
        Seed = seed,
        Configure = scene => scene.Find<PlayerController>()!.gameObject.AddComponent<AutoPlayer>(),
    });

    [Fact]
    public void The_bot_runs_Main_for_ten_minutes_without_a_fall_scoring_points_and_coins()
    {
        using var game = StartWithBot(1);
        game.Step();
        var falls = 0;
        PlayerController.PlayerFall.Add(() => falls++);
        var coinsBefore = CoinManager.Instance.Coins;
        game.Manager().StartGame();

        for (var frame = 0; frame < 60 * 600 && falls == 0; frame++) game.Step();

        Assert.Equal(0, falls);
        Assert.True(PlayerController.instance.isRunning);
        // About one bridge every two seconds at this speed, and a coin for most golds passed.
        Assert.InRange(ScoreManager.Instance.Score, 250, 500);
        Assert.InRange(CoinManager.Instance.Coins - coinsBefore, 100, 600);
        game.AssertNoErrors();
    }
}

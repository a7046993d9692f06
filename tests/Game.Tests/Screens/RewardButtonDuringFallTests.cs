using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Tests.Runner;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Tests.Screens;

/// <summary>The daily reward button stays over the run; it must neither hide the runner's drop past it nor cost the run.</summary>
public sealed class RewardButtonDuringFallTests
{
    [Theory]
    [InlineData(false)] // no coins: the card comes
    [InlineData(true)]  // the offer comes and is paid: the runner is put back
    public void It_fades_while_the_runner_drops_and_is_whole_again_for_the_offer_or_the_card(bool paysToContinue)
    {
        using var run = RunnerKit.StartStraight("PAPP", configure: paysToContinue ? null : m => m.coinsToRecover = int.MaxValue);
        var ui = run.Find<UIManager>()!;
        var runner = run.Runner();
        var button = ui.dailyRewardBtn;
        float Alpha() => button.GetComponent<CanvasGroup>()!.alpha;
        var falls = run.Record(PlayerController.PlayerFall);
        run.Click("TapToStart");
        while (falls.Count == 0)
        {
            Assert.True(button.activeInHierarchy);
            Assert.Equal(1f, Alpha());
            run.Step();
        }

        // Faint from the first few frames of the drop until the offer or the card.
        var faintest = 1f;
        for (var frame = 0; frame < 30; frame++)
        {
            run.Step();
            if (frame >= 8) Assert.True(Alpha() <= 0.25f, $"{frame / 60.0:0.00} s into the fall the button is at {Alpha():0.00}");
            faintest = MathF.Min(faintest, Alpha());
            Assert.True(button.activeInHierarchy, "the button stays on during the fall");
        }
        Assert.True(faintest <= 0.2f);

        if (paysToContinue)
        {
            run.RunUntil(() => ui.continueLostGame.activeInHierarchy, maxSeconds: 2);
            run.Click("ContinueByCoinsBtn");
            Assert.False(runner.IsFalling);
        }
        else run.RunUntil(() => ui.menuButtons.activeInHierarchy, maxSeconds: 1);
        run.Run(20 / 60.0);
        Assert.Equal(1f, Alpha());
        run.AssertNoErrors();
    }

    [Fact]
    public void A_press_on_it_during_the_run_is_the_runs_tap_and_the_reward_waits_for_the_game_over_card()
    {
        using var game = ScreenKit.Start(coins: 0);
        game.Ads.LoadNow();
        game.Run(0.2);
        Assert.True(game.Ads.Loaded);
        game.Click("TapToStart");
        game.Run(0.5);
        var runner = game.Runner();
        Assert.True(runner.isRunning);

        // Collect, pressed within a second of the start: the bridges swing, and no advert or panel covers the run.
        var swings = game.Played("rotateBridge");
        game.Click("DailyRewardBtn");
        Assert.Null(game.Ads.Showing);
        Assert.Equal(swings + 1, game.Played("rotateBridge"));
        game.Run(1);
        Assert.True(runner.isRunning);
        Assert.Null(game.Ads.Showing);
        Assert.False(game.Ui().rewardUI.activeSelf);
        Assert.True(DailyRewardController.Instance!.TimeUntilReward <= TimeSpan.Zero, "the reward was spent during the run");

        // Once the run is over the same button collects.
        PlayerController.PlayerFall.Raise();
        game.RunUntil(() => game.Ui().menuButtons.activeInHierarchy, 2);
        game.Click("DailyRewardBtn");
        Assert.Equal(AdKind.RewardedVideo, game.Ads.Showing);
        game.AssertNoErrors();
    }
}

using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Screens;

public sealed class GameOverCardTests
{
    [Theory]
    [InlineData(5, 7, "7", true)]    // beaten: the best is now this run's
    [InlineData(10, 7, "10", false)] // short of it
    [InlineData(7, 7, "7", false)]   // equalled is not a new best
    [InlineData(0, 0, "0", false)]   // no point, on a first launch
    public void The_card_shows_the_score_and_the_best_and_a_new_best_gets_its_moment(int best, int score, string shownBest, bool isNew)
    {
        using var game = TestGame.Start("Main", GameTestKit.WithPrefs(("COINS", 0), ("Tutorial", 1), ("HIGHSCORE", best)));
        game.Step();
        game.PlayAndFall(score);
        game.RunUntil(() => game.Ui().menuButtons.activeInHierarchy, maxSeconds: 2);

        var card = game.Find<GameOverCard>()!;
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), card.score.text);
        Assert.Equal(shownBest, card.best.text);
        Assert.Equal(isNew, card.newBest.activeInHierarchy);
        Assert.Equal(isNew, card.burst.gameObject.activeInHierarchy);
        if (isNew)
        {
            // The burst flares from small and settles at its full size, still showing.
            var first = card.burst.transform.localScale.X;
            game.Run(GameOverCard.BurstTime + 0.1);
            Assert.True(card.burst.transform.localScale.X > first * 2, $"{first} -> {card.burst.transform.localScale.X}");
            Assert.True(card.burst.color.a > 0.5f);
            Assert.Equal(1f, card.newBest.transform.localScale.X, 3);
        }
        game.AssertNoErrors();
    }

    [Fact]
    public void Play_again_after_a_new_best_shows_the_next_card_without_the_moment()
    {
        using var game = TestGame.Start("Main", GameTestKit.WithPrefs(("COINS", 0), ("Tutorial", 1), ("HIGHSCORE", 2)));
        game.Step();
        game.PlayAndFall(3);
        game.RunUntil(() => game.Ui().menuButtons.activeInHierarchy, maxSeconds: 2);
        Assert.True(game.Find<GameOverCard>()!.newBest.activeInHierarchy);

        game.Click("RestartBtn");
        game.RunUntil(() => game.Ui().tapToStart.activeInHierarchy, maxSeconds: 2);
        game.PlayAndFall(1);
        game.RunUntil(() => game.Ui().menuButtons.activeInHierarchy, maxSeconds: 2);
        var card = game.Find<GameOverCard>()!;
        Assert.Equal(("1", "3"), (card.score.text, card.best.text));
        Assert.False(card.newBest.activeInHierarchy);
        Assert.Equal(3, ScoreManager.Instance.HighScore);
        game.AssertNoErrors();
    }
}

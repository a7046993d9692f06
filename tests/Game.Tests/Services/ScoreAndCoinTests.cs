/*
 * Checks the score and coin services inside a started game, reading each result from the manager's
 * properties, the values its static events raised, and the stored preferences. Events are recorded
 * after the first step, so the lists hold only what the test's own calls raised. A relaunch shows
 * what was really stored, and Instance is read afresh after it.
 */
using QuarterTurn.Game.Services;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Services;

public sealed class ScoreAndCoinTests
{
    [Fact]
    public void The_best_score_rises_with_the_score_once_passed_and_survives_a_relaunch_while_the_score_does_not()
    {
        using var game = TestGame.Start("Main", GameTestKit.WithPrefs(("HIGHSCORE", 2)));
        game.Step();
        var score = ScoreManager.Instance;
        var scores = game.Record(ScoreManager.ScoreUpdated);
        var bests = game.Record(ScoreManager.HighscoreUpdated);

        // With a stored best of 2, the running scores 2, 3, 4, 4 set a new best at 3 and 4 only.
        // Adding 0 still announces the score, but not the best.
        score.AddScore(2);
        Assert.False(score.HasNewHighScore); // equal is not a new best
        score.AddScore(1);
        Assert.True(score.HasNewHighScore);
        score.AddScore(1);
        Assert.True(score.HasNewHighScore);
        score.AddScore(0);
        Assert.False(score.HasNewHighScore); // describes only the latest point

        Assert.Equal([2, 3, 4, 4], scores);
        Assert.Equal([3, 4], bests);
        Assert.Equal(4, game.Prefs.GetInt("HIGHSCORE"));

        game.Relaunch();
        game.Step();
        Assert.Equal(0, ScoreManager.Instance.Score);
        Assert.Equal(4, ScoreManager.Instance.HighScore);
    }

    [Fact]
    public void A_fresh_wallet_holds_the_initial_coins_without_storing_them_and_every_change_is_stored_and_announced()
    {
        using var game = TestGame.Start();
        game.Step();
        var wallet = CoinManager.Instance;
        var announced = game.Record(CoinManager.CoinsUpdated);
        Assert.Equal(100, wallet.Coins);
        Assert.False(game.Prefs.HasKey("COINS"));

        // Starting from 100, the changes +0, +5, -110 and -2 give the announced balances below; a
        // change of 0 is announced too.
        wallet.AddCoins(0);
        wallet.AddCoins(5);
        wallet.RemoveCoins(110); // no lower bound: callers check first
        wallet.AddCoins(-2);

        Assert.Equal([100, 105, -5, -7], announced);
        Assert.Equal(-7, game.Prefs.GetInt("COINS"));
        game.Relaunch();
        game.Step();
        Assert.Equal(-7, CoinManager.Instance.Coins);
    }

    /// <summary>
    /// Plain int arithmetic would wrap in both rows: int.MaxValue + 1 to int.MinValue, and
    /// int.MinValue + 1 - 5 to 2147483644.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    public void The_balance_stops_at_the_ends_of_its_range_instead_of_changing_sign(int stored, int added, int expected)
    {
        using var game = GameTestKit.StartWithCoins(stored);
        game.Step();
        CoinManager.Instance.AddCoins(added);
        Assert.Equal(expected, CoinManager.Instance.Coins);
        // int.MinValue has no positive counterpart, so a removal done by adding the negated amount
        // would overflow. In the first row the balance has to stay at int.MaxValue.
        CoinManager.Instance.RemoveCoins(int.MinValue);
        Assert.True(CoinManager.Instance.Coins >= expected);
    }
}

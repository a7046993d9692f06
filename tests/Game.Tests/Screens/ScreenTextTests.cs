/*
 * Checks that the score, best and coin texts follow ScoreManager and CoinManager, that a point
 * plays the pop animation, and that the continue price comes from the scene's GameManager. The
 * tests change a service through its Instance, let frames pass with Step, Run or Click, and only
 * then read the UI. A changed service is not expected on screen before a frame has run.
 */
using System.Globalization;
using System.Numerics;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Storage;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Tests.Screens;

public sealed class ScreenTextTests
{
    [Fact]
    public void Score_best_and_coins_follow_the_services_in_the_next_frame()
    {
        using var game = ScreenKit.Start(coins: 42);
        game.Prefs.SetInt("HIGHSCORE", 7);
        // The stored best of 7 is written before Reset, and the texts are compared only after the
        // Step that follows.
        ScoreManager.Instance.Reset();
        var ui = game.Ui();
        game.Step();
        Assert.Equal(("0", "7", "42"), (ui.score.text, ui.bestScore.text, ui.gold.text));

        game.Click("TapToStart");
        // The best holds at 7 through the seventh point and then rises with the score, to 8 and 9,
        // while the coins go from 43 to 51.
        for (var point = 1; point <= 9; point++)
        {
            ScoreManager.Instance.AddScore(1);
            CoinManager.Instance.AddCoins(1);
            game.Step();
            Assert.Equal(point.ToString(CultureInfo.InvariantCulture), ui.score.text);
            Assert.Equal(Math.Max(7, point).ToString(CultureInfo.InvariantCulture), ui.bestScore.text);
            Assert.Equal((42 + point).ToString(CultureInfo.InvariantCulture), ui.gold.text);
        }
    }

    [Fact]
    public void While_settings_are_open_the_texts_wait_and_catch_up_when_they_close()
    {
        using var game = ScreenKit.Start(coins: 10);
        var ui = game.Ui();
        game.Click("SettingsBtn");
        CoinManager.Instance.AddCoins(5);
        game.Run(0.5);
        Assert.Equal("10", ui.gold.text);

        game.Click("Close");
        Assert.Equal("15", ui.gold.text);
    }

    [Fact]
    public void Each_point_pops_the_score_and_it_settles_back_to_its_size()
    {
        using var game = ScreenKit.Start();
        var ui = game.Ui();
        game.Click("TapToStart");
        // Half a second lets the scale rest at one first, so the swelling measured below can only
        // come from the new point.
        game.Run(0.5);
        Assert.Equal(Vector3.One, ui.score.transform.localScale);

        ScoreManager.Instance.AddScore(1);
        game.Step();
        Assert.Equal("NewScore", ui.scoreAnimator!.GetCurrentStateName());
        game.Run(0.05);
        var swollen = ui.score.transform.localScale.X;
        Assert.True(swollen > 1.1f, $"scale {swollen}");

        game.Run(0.5);
        Assert.Equal("Idle", ui.scoreAnimator.GetCurrentStateName());
        Assert.Equal(1f, ui.score.transform.localScale.X, 3);
    }

    [Fact]
    public void The_continue_button_shows_the_price_of_this_scene()
    {
        using var game = Testing.TestGame.Start("Main", new Testing.TestGameOptions
        {
            Configure = scene =>
            {
                Prefs.SetInt("Tutorial", 1);
                Prefs.SetInt("COINS", 60);
                // A price set on this scene's own GameManager shows that the label follows that
                // field; 60 coins less 45 leaves the 15 checked at the end.
                scene.Find<GameManager>()!.coinsToRecover = 45;
            },
        });
        game.Step();
        game.PlayAndFall(2);
        game.Run(1);
        Assert.Equal("45", game.Find("ContinueByCoinsBtn")!.transform.Find("Price")!.Find("Value")!.gameObject.GetComponent<Text>()!.text);

        game.Click("ContinueByCoinsBtn");
        Assert.Equal(15, CoinManager.Instance.Coins);
    }
}

/*
 * Takes the game along each way through its screens and checks which panels are left showing.
 * Paths holds the taps and waits by name, the theory pairs each name with a list of panels, and
 * AssertShown compares that list with the running game. The other tests cover what such a list
 * cannot say: which buttons an offer shows, that Space never spends coins, that a restart really
 * replaces the scene, and that a switched-off reward button stays hidden.
 */
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Screens;

public sealed class PanelTests
{
    /// <summary>
    /// Panel names separated by spaces, in the form AssertShown takes. Rows add to them with a
    /// leading space, as in RunScreen + " tapToContinue"; without it two names would run together.
    /// </summary>
    const string StartScreen = "mainCanvas header title tapToStart dailyRewardBtn SettingsUI characterSelectBtn mapSelectBtn";
    const string RunScreen = "mainCanvas header score dailyRewardBtn";
    const string GameOverScreen = "mainCanvas header score menuButtons dailyRewardBtn";

    /// <summary>Each way through the screens, as taps and frames, and what it leaves on screen.</summary>
    static readonly Dictionary<string, Action<TestGame>> Paths = new()
    {
        ["scene start"] = _ => { },
        ["tap to start"] = g => g.Click("TapToStart"),
        ["Space to start"] = g => g.PressKey(KeyCode.Space),
        ["fall with the offer, at once"] = g => g.PlayAndFall(1),
        ["fall with the offer, 1 s later"] = g => { g.PlayAndFall(1); g.Run(1); },
        ["pay coins to continue"] = g => { g.PlayAndFall(1); g.Run(1); g.Click("ContinueByCoinsBtn"); },
        ["tap to go on after the continue"] = g => { g.PlayAndFall(1); g.Run(1); g.Click("ContinueByCoinsBtn"); g.Click("TapToContinue"); },
        ["decline the offer, at once"] = g => { g.PlayAndFall(1); g.Run(1); g.Click("NoThanksBtn"); },
        ["decline the offer, 0.5 s later"] = g => { g.PlayAndFall(1); g.Run(1); g.Click("NoThanksBtn"); g.Run(0.5); },
        ["fall without the offer, 0.45 s later"] = g => { g.PlayAndFall(0); g.Run(0.45); },
        ["fall without the offer, 0.5 s later"] = g => { g.PlayAndFall(0); g.Run(0.5); },
        ["second fall after a continue"] = g =>
        {
            g.PlayAndFall(1);
            g.Run(1);
            g.Click("ContinueByCoinsBtn");
            g.Click("TapToContinue");
            // The second fall is raised as an event instead of being played out on the track. The
            // 0.6 s after it is longer than the half second a game over takes to show its menu.
            PlayerController.PlayerFall.Raise();
            g.Run(0.6);
        },
        ["settings"] = g => g.Click("SettingsBtn"),
        ["settings closed"] = g => { g.Click("SettingsBtn"); g.Click("Close"); },
        ["settings closed by the backdrop"] = g => { g.Click("SettingsBtn"); g.Press(20, 480); g.Step(); g.Release(); g.Step(); },
        ["store"] = g => g.Click("StoreBtn"),
        ["store closed"] = g => { g.Click("StoreBtn"); g.Click("Close"); },
        ["daily reward, no advert layer"] = g => g.Click("DailyRewardBtn"),
    };

    /// <summary>
    /// Rows that differ only in time pin down the delays. After a fall without the offer the run
    /// screen still stands at 0.45 s and the menu is up at 0.5 s; a declined offer is still showing
    /// at once and gone half a second later.
    /// </summary>
    [Theory]
    [InlineData("scene start", StartScreen)]
    [InlineData("tap to start", RunScreen)]
    [InlineData("Space to start", RunScreen)]
    [InlineData("fall with the offer, at once", RunScreen)]
    [InlineData("fall with the offer, 1 s later", RunScreen + " continueLostGame continueByCoinsBtn")]
    [InlineData("pay coins to continue", RunScreen + " tapToContinue")]
    [InlineData("tap to go on after the continue", RunScreen)]
    [InlineData("decline the offer, at once", RunScreen + " continueLostGame continueByCoinsBtn")]
    [InlineData("decline the offer, 0.5 s later", GameOverScreen)]
    [InlineData("fall without the offer, 0.45 s later", RunScreen)]
    [InlineData("fall without the offer, 0.5 s later", GameOverScreen)]
    [InlineData("second fall after a continue", GameOverScreen)]
    [InlineData("settings", "settingsCanvas soundOnBtn musicOnBtn")]
    [InlineData("settings closed", StartScreen)]
    [InlineData("settings closed by the backdrop", StartScreen)]
    [InlineData("store", "storeCanvas")]
    [InlineData("store closed", StartScreen)]
    [InlineData("daily reward, no advert layer", StartScreen)]
    public void Each_run_event_and_button_leaves_its_panels_on_screen(string path, string expected)
    {
        // 30 coins is exactly the price of one continue, so the offer can be paid once and leaves
        // nothing for a second.
        using var game = ScreenKit.Start(coins: 30);
        Paths[path](game);
        game.AssertShown(expected);
        Assert.Equal("Main", game.ActiveSceneName);
        game.AssertNoErrors();
    }

    [Fact]
    public void The_offer_shows_only_the_buttons_its_arguments_allow()
    {
        using var game = ScreenKit.Start();
        game.Click("TapToStart");
        var ui = game.Ui();
        // The same UI goes through all four combinations in turn. The coin button goes on, off, on
        // and off again, so a version that only ever switched it on would fail at the second step.
        foreach (var (coins, advert) in new[] { (true, false), (false, false), (true, true), (false, true) })
        {
            ui.ShowContinueLostGameUI(coins, advert);
            game.Step();
            Assert.True(ui.continueLostGame.activeInHierarchy);
            Assert.Equal(coins, ui.continueByCoinsBtn.activeInHierarchy);
            Assert.Equal(advert, ui.continueByAdsBtn.activeInHierarchy);
        }
    }

    [Fact]
    public void Space_at_the_centre_plays_again_after_a_game_over_but_never_buys_a_continue()
    {
        using var game = ScreenKit.Start(coins: 30);
        // The pointer rests at the centre of the screen, so a Space that acted as a click there
        // would press whatever lies under it. Over the offer the key must leave both the panel and
        // the 30 coins as they were.
        game.MoveTo(270, 480);
        game.PlayAndFall(1);
        game.Run(1);
        game.PressKey(KeyCode.Space);
        game.Run(1);
        Assert.True(game.Ui().continueLostGame.activeSelf);
        Assert.Equal(30, CoinManager.Instance.Coins);

        game.Click("NoThanksBtn");
        game.Run(0.8);
        // Kept from before the restart: a destroyed object tests as false, so Assert.False(ui)
        // below shows that the old scene is gone, not merely hidden.
        var ui = game.Ui();
        game.MoveTo(270, 480);
        game.PressKey(KeyCode.Space);
        game.Run(0.3);
        Assert.False(ui);
        game.AssertShown(StartScreen);
    }

    [Fact]
    public void Play_again_reloads_the_scene_which_opens_on_the_start_screen()
    {
        using var game = ScreenKit.Start(coins: 0);
        game.PlayAndFall(4);
        game.Run(0.5);
        var first = game.Ui();

        game.Click("RestartBtn");
        // The reload comes a moment after the click. At 0.15 s the old UI must still be alive, and
        // 0.1 s later it must have been destroyed and replaced.
        game.Run(0.15);
        Assert.True(first);
        game.Run(0.1);

        Assert.False(first);
        Assert.NotSame(first, game.Ui());
        // The static instance has to follow the reload; if it still pointed at the destroyed UI,
        // code that goes through it would act on the old scene.
        Assert.Same(game.Ui(), UIManager.instance);
        game.AssertShown(StartScreen);
        Assert.Equal("0", game.Ui().score.text);
        // The score starts again at 0 while the best of 4 outlives the scene it was made in.
        Assert.Equal("4", game.Ui().bestScore.text);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_game_over_leaves_the_daily_reward_button_alone_when_the_reward_is_switched_off()
    {
        using var game = ScreenKit.Start(coins: 0);
        DailyRewardController.Instance!.disable = true;
        game.Step();
        var ui = game.Ui();
        Assert.True(ui.dailyRewardBtn.activeSelf); // the start screen does not look at the switch

        game.PlayAndFall(0);
        // Hidden by hand after the fall and before the menu comes up. The game over that follows
        // would show the button again if it did not look at the switch, so the order of these
        // steps is what gives the last check its meaning.
        ui.dailyRewardBtn.SetActive(false);
        game.Run(0.5);
        Assert.True(ui.menuButtons.activeSelf);
        Assert.False(ui.dailyRewardBtn.activeSelf);
    }
}

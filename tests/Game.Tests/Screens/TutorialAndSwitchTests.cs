/*
 * Follows the two first-launch hints from start to tap to disappearance, and checks that the
 * premium switch outlives a scene reload. The hint tests start the game without stored
 * preferences, because ScreenKit.Start marks the tutorial as done. They then step through game
 * time, since the hints are timed: the first from the launch, the second from the first tap.
 */
using QuarterTurn.Game.Screens;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Scenes;

namespace QuarterTurn.Game.Tests.Screens;

public sealed class TutorialAndSwitchTests
{
    [Fact]
    public void A_first_launch_shows_how_to_start_then_how_to_play_and_never_again()
    {
        using var game = Testing.TestGame.Start("Main");
        var ui = game.Ui();
        // Still hidden at 0.4 seconds and up at 0.6, so the first hint must appear between the
        // two.
        game.Run(0.4);
        Assert.False(ui.tutorial1.activeSelf);
        game.Run(0.2);
        Assert.True(ui.tutorial1.activeInHierarchy && ui.baloon1.activeInHierarchy);

        game.Click("TapToStart");
        Assert.False(ui.tutorial1.activeSelf);
        Assert.Equal(1, game.Prefs.GetInt("Tutorial", 0));
        Assert.Single(game.Log, "tıklandı");
        game.Run(0.5);
        Assert.True(ui.tutorial2.activeInHierarchy && ui.baloon2.activeInHierarchy);
        // Together with the half second above this makes five seconds from the tap, when the
        // second hint is due to go.
        game.Run(4.5);
        Assert.False(ui.tutorial2.activeSelf || ui.baloon2.activeSelf);

        game.Relaunch();
        // Well past the 0.6 seconds by which a first launch shows the hint.
        game.Run(1);
        Assert.False(game.Ui().tutorial1.activeSelf);
    }

    [Fact]
    public void The_first_premium_switch_stays_in_force_and_a_later_copy_removes_itself()
    {
        using var game = ScreenKit.Start();
        var first = PremiumFeaturesManager.Instance!;
        Assert.True(game.Ui().IsPremiumFeaturesEnabled());
        // Set to the opposite of what the scene starts with, so a false after the reload can only
        // come from the kept switch.
        first.enablePremiumFeatures = false;

        game.Ui().RestartGame();
        game.Run(0.3);

        Assert.Same(first, PremiumFeaturesManager.Instance);
        Assert.False(game.Ui().IsPremiumFeaturesEnabled());
        // The reloaded scene's own switch is gone already; only the kept one is left.
        Assert.DoesNotContain(SceneManager.GetActiveScene().GetRootGameObjects(), go => go.GetComponent<PremiumFeaturesManager>() is not null);
        // Same compares references only; this also asks the object itself, through its conversion
        // to bool.
        Assert.True(first);
    }

    /// <summary>
    /// The two times lie on either side of the first hint's appearance, so the first tap comes once
    /// before it and once while it is up.
    /// </summary>
    public static TheoryData<string, double> FirstTaps => new()
    {
        { "the start prompt, before the first hint is up", 0.2 },
        { "settings, with the first hint up", 0.6 }, // the main layer, and the hints on it, go away meanwhile
    };

    [Theory]
    [MemberData(nameof(FirstTaps))]
    public void The_first_tap_ends_the_first_hint_for_good_and_the_second_comes_and_goes_on_time(string tap, double at)
    {
        using var game = Testing.TestGame.Start("Main");
        var ui = game.Ui();
        game.Run(at);
        // The case's wording picks the path: a name that no longer begins with "settings" would
        // tap the start prompt instead.
        var settings = tap.StartsWith("settings", StringComparison.Ordinal);
        Assert.Equal(settings, ui.tutorial1.activeInHierarchy);
        game.Click(settings ? "SettingsBtn" : "TapToStart");
        var tapped = Time.time - Testing.TestGame.FrameSeconds; // the press, a frame before the release
        Assert.Equal(1, game.Prefs.GetInt("Tutorial", 0));
        if (settings) game.Click("Close");

        // Mismatches are gathered frame by frame, so a failure lists when each hint was wrong and
        // not just the first time.
        var seen = new List<string>();
        while (Time.time < tapped + 8)
        {
            game.Step();
            var since = Time.time - tapped;
            if (ui.tutorial1.activeSelf || ui.baloon1.activeSelf) seen.Add($"first hint at {since:0.00} s");
            var second = ui.tutorial2.activeSelf && ui.baloon2.activeSelf;
            // The hint must be up from 0.49 to 4.99 seconds: down at 0.48, up at 0.50, down again
            // at 5.00.
            var due = since is > 0.5f - 0.01f and < 5f - 0.01f; // a frame's rounding either side
            if (second != due) seen.Add($"second hint {(second ? "up" : "down")} at {since:0.00} s");
        }
        Assert.Empty(seen);
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]  // the advert finished and paid
    [InlineData(false)] // closed early
    public void The_second_hint_that_comes_after_the_rewards_advert_is_drawn_clear_of_the_start_prompt_and_in_its_place_once_the_run_is_on(bool finished)
    {
        using var game = Testing.TestGame.Start("Main");
        var ui = game.Ui();
        // The advert is made ready before the reward button is clicked.
        game.Ads.LoadNow();
        game.Run(0.2);
        game.Click("DailyRewardBtn");
        Assert.Equal(1, game.Prefs.GetInt("Tutorial", 0)); // the click counted as the first tap
        // Longer than the half second after which the second hint is normally due, so it falls due
        // while the advert is up.
        game.Run(1);
        if (finished) game.Ads.Finish();
        else game.Ads.CloseEarly();
        game.Step();
        Assert.Null(game.Ads.Showing);
        // The reward panel, when it came, is closed as soon as it can be.
        if (finished)
        {
            game.RunUntil(() => game.Find("CloseBtn") is not null, 6);
            game.Click("CloseBtn");
        }
        game.RunUntil(() => ui.baloon2.activeInHierarchy, 1);
        Assert.True(ui.tapToStart.activeInHierarchy);

        var hint = game.WindowRect(ui.baloon2);
        var call = game.WindowRect(ui.tapToStart.transform.Find("Call")!.gameObject);
        // Being clear along one axis is enough, and edges that touch count as clear: a hint ending
        // at 300 and a call beginning at 300 pass.
        var apart = hint.yMax <= call.yMin || call.yMax <= hint.yMin || hint.xMax <= call.xMin || call.xMax <= hint.xMin;
        Assert.True(apart, $"the hint {hint} lies over the start prompt's call {call}");

        // The case closed early ends here; only the finished one goes on to start the run.
        if (!finished) return;
        game.Click("TapToStart");
        game.Step();
        Assert.True(ui.baloon2.activeInHierarchy);
        // A changed rectangle shows that the hint moved once the run was on.
        Assert.NotEqual(hint, game.WindowRect(ui.baloon2));
        game.AssertNoErrors();
    }
}

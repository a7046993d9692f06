/*
 * Checks how the advert managers load, show and pay for adverts by running the game against a
 * provider the test commands. Most tests begin with StartLoaded, call ShowVideoRewardAd with the
 * coins to pay, then play the provider's part through game.Ads: Finish ends a video with its
 * reward, CloseEarly ends it without. A Step after that lets the game take in the result, and Run
 * gives the panel and the timers their game time. Results are read from the log, the coin balance,
 * the screens and the provider's state, so a changed log text breaks tests here too.
 */
using System.Globalization;
using QuarterTurn.Game.Ads;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Tests.Screens;
using QuarterTurn.Platform.Ads;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.Storage;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Ads;

public sealed class AdManagerTests
{
    /// <summary>
    /// Matched as prefixes by Lines, so the message or amount that follows may vary; the trailing
    /// space is part of the match.
    /// </summary>
    const string FailedLine = "HandleRewardBasedVideoFailedToLoad event received with message: ";
    const string RewardLine = "HandleRewardBasedVideoRewarded event received for ";

    /// <summary>A returning player on "Main" whose adverts have loaded.</summary>
    static TestGame StartLoaded(int coins = 100, Action<Scene>? configure = null, string? culture = null)
    {
        var game = TestGame.Start("Main", new TestGameOptions
        {
            Culture = culture is null ? null : CultureInfo.GetCultureInfo(culture),
            Configure = scene =>
            {
                // A scene reload runs this again; by then the key is stored, so the balance is not
                // set back to the starting coins.
                if (!Prefs.HasKey("Tutorial"))
                {
                    Prefs.SetInt("COINS", coins);
                    Prefs.SetInt("Tutorial", 1);
                }
                // Outside the guard, so what a test adds to the scene is added again after a
                // reload.
                configure?.Invoke(scene);
            },
        });
        game.Ads.LoadNow();
        game.Step();
        game.Step();
        Assert.True(game.Ads.Loaded);
        return game;
    }

    static ADManager Ads(TestGame game) => game.Find<ADManager>()!;

    /// <summary>
    /// Counts log lines by prefix, so "received for " matches whatever amount was paid; the ordinal
    /// comparison keeps the player's culture out of it.
    /// </summary>
    static int Lines(TestGame game, string start) => game.Log.Count(l => l.StartsWith(start, StringComparison.Ordinal));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_identifiers_come_whole_from_one_set(bool testAds)
    {
        // Set while the scene is configured, before the first frame, so that the manager already
        // has the flag when it picks its identifiers.
        using var game = TestGame.Start("Main", new TestGameOptions { Configure = s => s.Find<ADManager>()!.TestAds = testAds });
        game.Step();
        var ads = Ads(game);
        var set = testAds ? AdIdentifiers.Test : AdIdentifiers.Own;
        // The set is checked in the manager's fields, in the two advert objects and in the
        // provider, so one identifier taken from the other set fails the test.
        Assert.Equal([set.App, set.Interstitial, set.Video], [ads.App_ID, ads.InterstitialAd_ID, ads.videoAd_ID]);
        Assert.Equal(set.Video, ads.rewardBasedVideo!.AdUnitId);
        Assert.Equal(set.Interstitial, ads.interstitial!.AdUnitId);
        Assert.Equal(set.App, game.Engine.Ads.AppId);
    }

    [Fact]
    public void A_paid_video_opens_the_panel_and_pays_the_recorded_amount_once_whatever_the_provider_says()
    {
        using var game = StartLoaded();
        Ads(game).ShowVideoRewardAd(35);
        Assert.Equal(AdKind.RewardedVideo, game.Ads.Showing);
        // The provider reports 99 where the manager recorded 35: the log must show the 99, the
        // panel and the balance the 35.
        game.Ads.Finish(amount: 99);
        game.Step();
        Assert.True(game.Ui().rewardUI.activeSelf);
        var panel = game.Find<RewardUIController>()!;
        // Ticks heard so far are taken off below, leaving those of the panel's count: one for each
        // of the 35 coins.
        var ticks = game.Sounds.Count(s => s.Clip == "tick");
        game.RunUntil(() => panel.closeButton.activeSelf, 6);
        Assert.Equal("35", panel.rewardText.text);
        Assert.Equal(35, game.Sounds.Count(s => s.Clip == "tick") - ticks);
        // Time enough for a second payment to show: 100 + 35 must still be 135, in the manager and
        // in the stored preferences.
        game.Run(5);
        Assert.Equal(135, CoinManager.Instance.Coins);
        Assert.Equal(135, game.Prefs.GetInt("COINS", 0));
        Assert.Equal(1, Lines(game, RewardLine + "99 coins"));
        Assert.True(game.Ads.Loaded); // asked for again after the show
        game.AssertNoErrors();
    }

    [Fact]
    public void Esc_closes_the_advert_and_is_the_adverts_alone()
    {
        using var game = StartLoaded();
        Ads(game).ShowVideoRewardAd(35);
        game.Run(1);
        game.PressKey(KeyCode.Escape);
        game.Run(1);
        Assert.Null(game.Ads.Showing);
        Assert.False(game.Find<AndroidBackButtonHandler>()!.dialog.activeSelf); // no exit question behind it
        Assert.Equal(0, Lines(game, RewardLine));
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        using var game = StartLoaded();
        Ads(game).ShowVideoRewardAd(35);
        // Well inside the video, which runs for about five seconds when left alone.
        game.Run(2);
        game.Ads.CloseEarly();
        game.Step();
        Assert.Null(game.Ads.Showing);
        game.Run(5);
        Assert.Equal(100, CoinManager.Instance.Coins);
        Assert.False(game.Ui().rewardUI.activeSelf);
        Assert.Equal(0, Lines(game, RewardLine));
        Assert.Equal(1, Lines(game, "HandleRewardBasedVideoClosed event received"));
    }

    [Fact]
    public void Failed_videos_are_asked_for_again_after_a_growing_pause_not_at_once()
    {
        using var game = TestGame.Start();
        // The next five loads fail and the sixth succeeds.
        game.Ads.Fail(5);
        var failedAt = new List<double>();
        // Two minutes at 60 frames a second. The fifth failure comes after about 35 s and the good
        // load after a further 32 s pause and 1 s of loading, near 68 s.
        for (var frame = 0; frame < 60 * 120; frame++)
        {
            // Comparing the count on both sides of a single step dates a failure to its frame.
            var before = Lines(game, FailedLine);
            game.Step();
            if (Lines(game, FailedLine) > before) failedAt.Add(Time.realtimeSinceStartup);
        }
        Assert.Equal(5, failedAt.Count);
        // Each failure is paired with the next, so five failures give four gaps; rounding takes
        // out the odd frame.
        var gaps = failedAt.Zip(failedAt.Skip(1), (a, b) => Math.Round(b - a)).ToList();
        Assert.Equal([3, 5, 9, 17], gaps); // a second to load, then 2, 4, 8, 16 s of waiting
        Assert.True(game.Ads.Loaded);
        Assert.Equal(1, Lines(game, "HandleRewardBasedVideoLoaded event received"));
        game.AssertNoErrors();
    }

    [Fact]
    public void The_pause_after_failures_stops_at_a_minute_and_a_load_starts_it_afresh()
    {
        using var game = TestGame.Start();
        game.Ads.Fail(int.MaxValue);
        game.Run(60 * 10); // ten minutes of a provider that never fills
        // With a second for each load, failures fall near 1, 4, 9, 18, 35 and 68 s, then 61 s
        // apart: about 14 in ten minutes.
        var lines = Lines(game, FailedLine);
        Assert.InRange(lines, 10, 14); // 2..32 s, then a minute each: bounded, not a line a frame
        var ads = Ads(game);
        // The manager counts the pause as loading although the provider is idle, which is how a
        // press is kept from cutting the pause short.
        Assert.True(ads.IsRewardLoading);
        Assert.False(ads.GetRewardIsLoaded()); // a press during the pause starts no load
        Assert.NotEqual(AdState.Loading, game.Ads.VideoState);

        game.Ads.Fail(0);
        // The longest wait left is the rest of a one-minute pause and the load's own second.
        game.RunUntil(() => game.Ads.Loaded, 61);
        Ads(game).ShowVideoRewardAd(5);
        // Set before the close, because closing asks for the next video and that load is the one
        // that has to fail.
        game.Ads.Fail(1);
        game.Ads.CloseEarly();
        game.Step();
        var afterLoad = Lines(game, FailedLine);
        game.RunUntil(() => Lines(game, FailedLine) > afterLoad, 5);
        // The clock starts at the failure, so it measures the new pause and the load after it, not
        // the load that failed.
        var start = Time.realtimeSinceStartup;
        game.RunUntil(() => game.Ads.Loaded, 10);
        Assert.InRange(Time.realtimeSinceStartup - start, 2.9, 3.1); // 2 s again, then the load's second
    }

    [Fact]
    public void A_press_while_no_video_is_loaded_starts_one_load_and_a_second_press_none()
    {
        using var game = TestGame.Start();
        // Long enough for the first load, which takes about a second, to finish.
        game.Run(2);
        var ads = Ads(game);
        ads.ShowVideoRewardAd(20);
        game.Ads.CloseEarly();
        game.Step();
        Assert.Equal(AdState.Loading, game.Ads.VideoState); // asked for again at the close
        Assert.False(ads.GetRewardIsLoaded());
        Assert.False(ads.GetRewardIsLoaded());
        game.Run(1.1);
        // One line for the first load and one for the load after the close; a load started by
        // either press could add a third.
        Assert.Equal(2, Lines(game, "HandleRewardBasedVideoLoaded event received"));
    }

    [Fact]
    public void A_request_while_the_video_shows_neither_shows_another_nor_cancels_its_reward()
    {
        using var game = StartLoaded();
        var ads = Ads(game);
        ads.ShowVideoRewardAd(30);
        game.Step();
        // Refused as a show, yet its value replaces the 30, which is why the balance ends at 100 +
        // 45.
        ads.ShowVideoRewardAd(45);
        Assert.False(ads.GetRewardIsLoaded());
        ads.RequestRewardBasedVideo();
        Assert.Equal(AdState.Showing, game.Ads.VideoState);
        game.Ads.Finish();
        game.Step();
        game.Run(5);
        Assert.Equal([AdKind.RewardedVideo], game.Ads.Shown);
        Assert.Equal(145, CoinManager.Instance.Coins); // the last value recorded is the one paid
        Assert.True(game.Ads.Loaded);
    }

    [Fact]
    public void After_scene_reloads_one_reward_gives_one_panel_and_one_payment_and_the_layer_starts_once()
    {
        using var game = StartLoaded();
        // Two reloads make three scene starts; a handler left behind by an earlier manager would
        // log or pay the reward again.
        for (var i = 0; i < 2; i++)
        {
            SceneManager.LoadScene("Main");
            game.Step();
            game.Step();
        }
        // The manager is looked up afresh, since the one from before the reloads went with its
        // scene.
        Ads(game).ShowVideoRewardAd(25);
        game.Ads.Finish();
        game.Step();
        game.Run(5);
        Assert.Equal(125, CoinManager.Instance.Coins);
        Assert.Equal(1, Lines(game, RewardLine));
        Assert.Equal(1, Lines(game, "Adverts:")); // every scene start initialises; only the first counts
        game.AssertNoErrors();
    }

    [Fact]
    public void A_second_interstitial_in_one_scene_load_shows_nothing()
    {
        using var game = StartLoaded();
        var ads = Ads(game);
        ads.ShowInterstitialAD();
        Assert.Equal(AdKind.Interstitial, game.Ads.Showing);
        game.Ads.CloseEarly();
        game.Step();
        // Puts ten seconds between the calls, so the second is not refused merely for coming too
        // soon.
        game.Run(10);
        ads.ShowInterstitialAD();
        game.Step();
        Assert.Null(game.Ads.Showing);
        Assert.Equal([AdKind.Interstitial], game.Ads.Shown);
        Assert.Equal(1, Lines(game, "HandleAdClosed event received"));
    }

    [Fact]
    public void Under_an_advert_the_run_stands_still_and_sees_no_tap()
    {
        using var game = StartLoaded();
        game.Manager().StartGame();
        game.Run(0.5);
        var runner = game.Find<PlayerController>()!;
        var at = runner.transform.position;
        var score = ScoreManager.Instance.Score;
        Ads(game).ShowVideoRewardAd(20);
        game.Step();
        // Four taps over four seconds, all while the video still shows. Nothing ends it by hand:
        // it runs out during the 1.1 s further down.
        for (var i = 0; i < 4; i++)
        {
            game.Tap();
            game.Run(1);
        }
        Assert.Equal(at, runner.transform.position);
        Assert.Equal(score, ScoreManager.Instance.Score);
        Assert.Equal(0, game.Sounds.Count(s => s.Clip == "rotateBridge"));
        game.Run(1.1);
        Assert.Null(game.Ads.Showing);
        // No tap is given here, so the runner must move on by itself once the advert has gone.
        game.Run(0.2);
        Assert.NotEqual(at, runner.transform.position);
    }

    [Fact]
    public void The_daily_video_in_a_game_scene_does_not_resume_a_lost_run()
    {
        using var game = StartLoaded();
        // A point has to be scored, as a fall without one brings no continue offer; the offer is
        // on screen 1.1 s later.
        game.StartAndFall(score: 1);
        game.Run(1.1);
        var ui = game.Ui();
        Assert.True(ui.continueLostGame.activeSelf);
        Ads(game).ShowVideoRewardAd(20);
        game.Ads.Finish();
        game.Step();
        game.Run(1);
        Assert.True(ui.continueLostGame.activeSelf); // the offer stands, its continue unused
        Assert.False(ui.tapToContinue.activeSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(7, false)]
    public void The_continue_manager_resumes_the_lost_run_a_tenth_of_a_second_after_the_pay_only_for_zero(int value, bool resumes)
    {
        // The second manager lives beside the scene's own ADManager, and both listen to the same
        // video.
        using var game = StartLoaded(configure: s => new GameObject("ADManager2").AddComponent<ADManager2>());
        var second = game.Find<ADManager2>()!;
        game.StartAndFall(score: 1);
        game.Run(1.1);
        second.ShowVideoRewardAd(value);
        Assert.Equal(value, second.ab);
        // Without arguments the provider reports 10 coins, so the log shows 10 for either value.
        game.Ads.Finish();
        game.Step();
        var ui = game.Ui();
        // The two checks fall at about 0.05 s and 0.15 s, on either side of the tenth of a second.
        game.Run(0.05);
        Assert.False(ui.tapToContinue.activeSelf);
        game.Run(0.1);
        Assert.Equal(resumes, ui.tapToContinue.activeSelf);
        Assert.Equal(!resumes, ui.continueLostGame.activeSelf);
        Assert.Equal(2, game.Log.Count(l => l == RewardLine + "10 coins")); // both managers hear the one shared video
    }

    [Theory]
    [InlineData("tr-TR", "2,5")]
    [InlineData("en-US", "2.5")]
    public void The_reward_line_writes_the_providers_amount_in_the_players_number_format(string culture, string amount)
    {
        using var game = StartLoaded(culture: culture);
        Ads(game).ShowVideoRewardAd(20);
        // A fractional amount is needed, since a whole number would read the same in both
        // cultures.
        game.Ads.Finish(amount: 2.5, type: "gems");
        game.Step();
        Assert.Contains(RewardLine + amount + " gems", game.Log);
    }
}

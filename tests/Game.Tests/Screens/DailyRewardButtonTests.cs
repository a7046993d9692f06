/*
 * Drives the daily reward button through a started game, from the countdown and the invitation to
 * the rewarded video and the coins. Two kinds of time are moved separately: Clock.Advance moves
 * the device clock that the countdown reads, while Step and Run play frames and leave that clock
 * alone. A change of the device clock therefore needs a step before the caption shows it. Most
 * tests begin with the Start helper, which gives the player 100 coins and a reward that is due.
 */
using QuarterTurn.Game.Ads;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Ads;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Storage;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Screens;

public sealed class DailyRewardButtonTests
{
    /// <summary>A returning player on "Main", adverts loaded, the daily reward due, on a Turkish system: the captions as they stand.</summary>
    static TestGame Start(Action<DailyRewardController>? values = null, bool load = true)
    {
        var game = TestGame.Start("Main", new TestGameOptions
        {
            Culture = System.Globalization.CultureInfo.GetCultureInfo("tr-TR"),
            Configure = scene =>
            {
                // The guard keeps coins already stored from being set back to 100 should this
                // callback run again.
                if (!Prefs.HasKey("Tutorial"))
                {
                    Prefs.SetInt("COINS", 100);
                    Prefs.SetInt("Tutorial", 1);
                }
                // Stands outside the guard, so the test's values reach the scene's controller
                // whether or not the prefs were already there.
                values?.Invoke(scene.Find<DailyRewardController>()!);
            },
        });
        if (load) game.Ads.LoadNow();
        game.Step();
        game.Step();
        return game;
    }

    static string Caption(TestGame game) => game.Ui().dailyRewardBtnText.text;

    static string AnimatorState(TestGame game) => game.Ui().dailyRewardAnimator!.GetCurrentStateName();

    /// <summary>
    /// Fractions of a second are cut, not rounded: 01:02:04 less 100 ms reads 01:02:03. Whether the
    /// reward is due depends on the time left, not on the digits: half a second left reads 00:00:00
    /// but stays Idle, while exactly zero already invites.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 4, 100, "Sonraki ödül 01:02:03", "Idle")] // 1 h 2 min 3.9 s left
    [InlineData(0, 0, 1, 500, "Sonraki ödül 00:00:00", "Idle")] // half a second left: not due yet
    [InlineData(25, 0, 0, 0, "Sonraki ödül 01:00:00", "Idle")]  // whole days are not shown
    [InlineData(0, 0, 0, 0, "Ödülünü Al", "Active")]
    [InlineData(0, 0, 0, 1000, "Ödülünü Al", "Active")]         // a second overdue
    public void The_caption_counts_down_to_the_invitation(int h, int m, int s, int laterMs, string caption, string state)
    {
        using var game = Start(daily => daily.rewardIntervalHours = 48); // an interval long enough for every row
        DailyRewardController.Instance!.SetNextRewardTime(h, m, s);
        game.Clock.Advance(TimeSpan.FromMilliseconds(laterMs));
        game.Step();
        game.Step();
        Assert.Equal(caption, Caption(game));
        Assert.Equal(state, AnimatorState(game));
    }

    [Fact]
    public void A_trigger_set_every_frame_does_not_restart_the_buttons_clip()
    {
        using var game = Start();
        var animator = game.Ui().dailyRewardAnimator!;
        game.Step();
        Assert.True(animator.IsInState("Active"));
        var t = animator.currentStateTime;
        game.Run(0.5);
        // The state's name would read Active even if the clip restarted each frame, so its time is
        // compared. It must have grown by nearly the whole half second; the 0.05 leaves room for
        // frame steps.
        Assert.True(animator.currentStateTime > t + 0.45f);
    }

    [Fact]
    public void The_countdown_is_written_once_a_second_into_one_reused_caption()
    {
        using var game = Start();
        DailyRewardController.Instance!.SetNextRewardTime(6, 0, 0);
        game.Step();
        game.Step();
        var text = game.Ui().dailyRewardBtnText;
        // Captured while it reads 06:00:00 and never assigned again, yet the asserts below find
        // later times in it: the characters of this one string are overwritten in place. Code that
        // keeps the caption for later must copy it.
        var caption = text.text;
        game.Clock.Advance(TimeSpan.FromSeconds(0.5));
        game.Step();
        Assert.Equal("Sonraki ödül 05:59:59", caption);
        game.Clock.Advance(TimeSpan.FromSeconds(1));
        game.Step();
        Assert.Same(caption, text.text);
        Assert.Equal("Sonraki ödül 05:59:58", text.text);
    }

    /// <summary>
    /// Equal minimum and maximum fix the draw. The order of the two roundings matters: 49.6 becomes
    /// 50 and pays 50, while going straight down to a multiple of five would pay 45. The 24.5 row
    /// tells the midpoint rules apart, since rounding it up to 25 would pay 25.
    /// </summary>
    [Theory]
    [InlineData(24.5f, 20)] // rounds to the even 24, then down to a multiple of five
    [InlineData(23.5f, 20)]
    [InlineData(49.6f, 50)]
    [InlineData(20f, 20)]
    [InlineData(50f, 50)]
    public void The_amount_drawn_is_rounded_to_the_even_whole_then_down_to_a_multiple_of_five(float drawn, int paid)
    {
        using var game = Start(daily => daily.minRewardValue = daily.maxRewardValue = drawn);
        game.Click("DailyRewardBtn");
        // The amount is already held by the ADManager while the video is showing, before any coins
        // are paid.
        Assert.Equal(paid, game.Find<ADManager>()!.reward);
        Assert.Equal(AdKind.RewardedVideo, game.Ads.Showing);
    }

    [Fact]
    public void A_press_while_counting_down_does_nothing()
    {
        using var game = Start();
        var daily = DailyRewardController.Instance!;
        daily.SetNextRewardTime(1, 0, 0);
        game.Step();
        var left = daily.TimeUntilReward;
        game.Click("DailyRewardBtn");
        Assert.Null(game.Ads.Showing);
        Assert.Equal(0, game.Find<ADManager>()!.reward);
        // Exact equality works because steps do not move the device clock; a press that restarted
        // the countdown would show six hours here instead of one.
        Assert.Equal(left, daily.TimeUntilReward);
    }

    [Fact]
    public void A_press_with_no_video_starts_one_load_shows_it_loading_and_a_later_press_succeeds()
    {
        using var game = Start(load: false);
        game.Ads.Fail(1);
        game.Run(1.1); // the first load has failed: a pause before the next
        game.Click("DailyRewardBtn");
        Assert.Null(game.Ads.Showing);
        Assert.Equal("Yükleniyor...", Caption(game));
        game.Click("DailyRewardBtn");
        Assert.Equal(AdState.Idle, game.Ads.VideoState); // still waiting out the pause: no second load
        game.RunUntil(() => game.Ads.Loaded, 5);
        game.Step();
        // The invitation comes back once a video has loaded, so the presses that found none did
        // not use up the reward or start the countdown.
        Assert.Equal("Ödülünü Al", Caption(game));
        // One success and one failure in the whole log show that neither press added a load of its
        // own.
        Assert.Equal(1, game.Log.Count(l => l == "HandleRewardBasedVideoLoaded event received"));
        Assert.Equal(1, game.Log.Count(l => l.StartsWith("HandleRewardBasedVideoFailedToLoad", StringComparison.Ordinal)));
        game.Click("DailyRewardBtn");
        Assert.Equal(AdKind.RewardedVideo, game.Ads.Showing);
    }

    [Fact]
    public void Leaving_the_advert_early_pays_nothing_and_the_countdown_has_restarted()
    {
        using var game = Start();
        game.Click("DailyRewardBtn");
        game.Run(2);
        game.Ads.CloseEarly();
        game.Step();
        game.Run(5);
        // The video was left after 2 seconds, and the 5 seconds run since then give a late payment
        // time to show up. The wallet must still hold the 100 coins from Start.
        Assert.Equal(100, CoinManager.Instance.Coins);
        Assert.False(game.Ui().rewardUI.activeSelf);
        // The full interval is left although nothing was paid, so the countdown does not depend on
        // the payment.
        Assert.Equal(TimeSpan.FromHours(6), DailyRewardController.Instance!.TimeUntilReward); // the device clock has not moved
        Assert.Equal("Sonraki ödül 06:00:00", Caption(game));
    }

    [Fact]
    public void The_daily_reward_from_the_button_to_coins_on_disk_and_six_hours_later_again()
    {
        using var game = Start(daily => daily.minRewardValue = daily.maxRewardValue = 35);
        Assert.Equal("Ödülünü Al", Caption(game));
        game.Click("DailyRewardBtn");
        Assert.Equal(AdKind.RewardedVideo, game.Ads.Showing);
        game.Run(5.1); // the video counts down by itself, then pays
        Assert.Null(game.Ads.Showing);
        Assert.True(game.Ui().rewardUI.activeSelf);
        // The wallet is not credited at the moment the video closes, so the test waits for 100 +
        // 35 coins, for at most 6 seconds.
        game.RunUntil(() => CoinManager.Instance.Coins == 135, 6);
        game.Step();
        // Written out explicitly, so that the file read next holds the new balance.
        game.Prefs.Save();
        Assert.Contains("\"COINS\": 135", File.ReadAllText(Path.Combine(game.DataDir, "prefs.json")), StringComparison.Ordinal);
        game.Clock.Advance(TimeSpan.FromSeconds(1.5));
        game.Step();
        // Six hours less 1.5 seconds is 05:59:58.5, and the half second is cut.
        Assert.Equal("Sonraki ödül 05:59:58", Caption(game));

        game.Clock.Advance(TimeSpan.FromHours(6));
        game.Step();
        game.Step();
        Assert.Equal("Ödülünü Al", Caption(game));
        Assert.Equal("Active", AnimatorState(game));
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData(Texts.English, "Close it now and you get no reward.\nNext reward: 16:00")]
    [InlineData(Texts.Turkish, "Şimdi kapatırsan ödül alamazsın.\nSonraki ödül: 16:00")]
    public void While_the_daily_video_counts_it_says_that_closing_it_pays_nothing_until_the_next_reward_at_its_time(string language, string warning)
    {
        // 10:00 on the device: the next reward is due at 16:00 from the moment the advert starts.
        using var game = TestGame.Start("Main", GameTestKit.WithPrefs(("COINS", 100), ("Tutorial", 1), (Texts.LANGUAGE_KEY, language)));
        game.Ads.LoadNow();
        game.Run(0.1);
        game.Click("DailyRewardBtn");
        Assert.Equal(AdKind.RewardedVideo, game.Ads.Showing);
        Assert.Equal(warning, game.Engine.Ads.Texts.CloseWarning);
        game.Ads.CloseEarly();
        game.Step();
        Assert.Null(game.Ads.Showing);

        // A rewarded video that is not the daily reward costs nothing to close: it says nothing of it.
        game.Ads.LoadNow();
        // The first video has been used, so another must load before a rewarded video can be
        // shown.
        game.RunUntil(() => game.Ads.Loaded, 2);
        game.Ui().ShowRewardUI(10);
        Assert.Equal(AdKind.RewardedVideo, game.Ads.Showing);
        // The same texts object carried the daily warning a moment ago, so an empty string shows
        // that the warning does not linger into the next video.
        Assert.Equal("", game.Engine.Ads.Texts.CloseWarning);
        game.AssertNoErrors();
    }

    [Fact]
    public void The_log_keeps_the_providers_amount_and_says_on_a_line_of_its_own_what_the_wallet_got()
    {
        using var game = Start(daily => daily.minRewardValue = daily.maxRewardValue = 35);
        game.Click("DailyRewardBtn");
        // The provider reports 10 while the draw is fixed at 35, so a mix-up of the two amounts
        // would show in the log or the wallet.
        game.Ads.Finish(amount: 10);
        game.Step();
        Assert.Contains("HandleRewardBasedVideoRewarded event received for 10 coins", game.Log);
        // The video has ended but the coins have not arrived: the paid line must wait for the
        // wallet, and below it must appear exactly once.
        Assert.DoesNotContain(game.Log, l => l.StartsWith("Reward paid: ", StringComparison.Ordinal));
        game.RunUntil(() => CoinManager.Instance.Coins == 135, 6);
        Assert.Equal(["Reward paid: 35 coins."], game.Log.Where(l => l.StartsWith("Reward paid: ", StringComparison.Ordinal)));
        game.AssertNoErrors();
    }
}

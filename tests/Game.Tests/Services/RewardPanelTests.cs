/*
 * Follows a reward from the moment the panel is asked to show it until the coins are in the stored
 * balance. On a visible panel the amount is first noted under PENDING_REWARD_KEY, then counted up
 * on screen, and only at the end added through CoinManager and the note removed. The tests break
 * that path at its middle by hiding, reloading, quitting or crashing, then relaunch to see that
 * the amount is paid once and not again. They also cover a reward during another, on a hidden
 * panel and with input arriving meanwhile.
 */
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Tests.Screens;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Services;

/// <summary>The reward panel: its show as timed, and coins paid exactly once whatever cuts the show short.</summary>
public sealed class RewardPanelTests
{
    /// <summary>
    /// The balance before any reward, so each expected total is this plus the amount.
    /// </summary>
    const int Coins = 100;

    static TestGame Start()
    {
        var game = ScreenKit.Start(Coins);
        game.Step();
        return game;
    }

    static RewardUIController Panel(TestGame game) => game.Find<RewardUIController>()!;

    /// <summary>As the ad manager does when a video pays: the panel shown, then the reward.</summary>
    static RewardUIController Show(TestGame game, int amount)
    {
        var panel = Panel(game);
        // Activated before Reward is called: on a hidden panel Reward pays at once and there is no
        // show to watch.
        panel.gameObject.SetActive(true);
        panel.Reward(amount);
        return panel;
    }

    /// <summary>
    /// The default of -1 tells a missing key from a stored balance of zero.
    /// </summary>
    static int StoredCoins(TestGame game) => game.Prefs.GetInt("COINS", -1);

    [Fact]
    public void Fifty_counts_one_to_fifty_with_fifty_ticks_then_adds_fifty_once_and_congratulates()
    {
        using var game = Start();
        // Recording starts before the show, so a payment made too early or twice would be in the
        // list.
        var paid = game.Record(CoinManager.CoinsUpdated);
        var counted = new List<string>();
        var panel = Show(game, 50);
        var start = Time.timeAsDouble;
        Assert.True(panel.animatedGiftBox.activeSelf);
        Assert.False(panel.closeButton.activeSelf);
        var grew = 0f;
        game.RunUntil(() =>
        {
            // The box is hidden once it has grown, so its largest scale is collected while it is
            // still active.
            if (panel.animatedGiftBox.activeSelf) grew = Math.Max(grew, panel.animatedGiftBox.transform.localScale.X);
            // A number stays up for several frames and is noted only when it differs from the
            // last, so 50 coins give exactly the texts 1 to 50.
            if (panel.reward.activeSelf && (counted.Count == 0 || counted[^1] != panel.rewardText.text)) counted.Add(panel.rewardText.text);
            return panel.closeButton.activeSelf;
        });
        var took = Time.timeAsDouble - start;

        Assert.Equal(Enumerable.Range(1, 50).Select(n => $"{n}"), counted);
        var ticks = game.Sounds.Where(s => s.Clip == "tick").ToList();
        Assert.Equal(50, ticks.Count);
        // One entry holding 150 shows a single payment of the whole sum, not fifty of one coin.
        Assert.Equal([Coins + 50], paid);
        Assert.Equal(Coins + 50, StoredCoins(game));
        Assert.Single(game.Sounds, s => s.Clip == "rewarded");
        // The closing sound waits 0.2 s after the last tick; the tiny allowance is for rounding in
        // the times.
        Assert.True(game.Sounds.Single(s => s.Clip == "rewarded").Time >= ticks[^1].Time + 0.2 - 1e-6);
        Assert.InRange(grew, 13f, 17f);   // three quarters of the way to 20, then gone
        Assert.InRange(took, 3.85, 4.2);  // 2 + 0.15 + 50 x 0.03 + 0.2, each wait rounded up to frames
        Assert.True(panel.congratsText.activeSelf && panel.sunburst.activeSelf && panel.reward.activeSelf);
        Assert.False(panel.animatedGiftBox.activeSelf);
        Assert.False(game.Prefs.HasKey(RewardUIController.PENDING_REWARD_KEY));

        game.Click("CloseBtn");
        Assert.False(panel.gameObject.activeSelf);
        game.AssertNoErrors();
    }

    [Fact]
    public void Zero_shows_the_box_adds_nothing_and_congratulates_and_a_second_reward_meanwhile_is_dropped()
    {
        using var game = Start();
        var panel = Show(game, 0);
        // A marker text: it would be overwritten if a reward of zero, or the dropped one, counted
        // at all.
        panel.rewardText.text = "kept";
        game.Run(1);
        panel.Reward(40);
        game.RunUntil(() => panel.closeButton.activeSelf);
        Assert.Equal("kept", panel.rewardText.text);
        Assert.Equal(Coins, CoinManager.Instance.Coins);
        Assert.True(panel.congratsText.activeSelf);
        Assert.DoesNotContain(game.Sounds, s => s.Clip == "tick");
        // A reward of 40 that had been queued would need 2 + 0.15 + 40 x 0.03 + 0.2 = 3.55 s, so
        // five seconds would reveal it.
        game.Run(5);
        Assert.Equal(Coins, CoinManager.Instance.Coins);

        panel.Reward(25);   // idle again: a new show
        // The balance has to change as well, so a close button still up from the earlier show
        // cannot end the wait early.
        game.RunUntil(() => panel.closeButton.activeSelf && CoinManager.Instance.Coins != Coins);
        Assert.Equal(Coins + 25, CoinManager.Instance.Coins);
    }

    public static TheoryData<string> Interruptions => ["hidden", "scene reloaded", "Esc and Yes", "window closed", "crash"];

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void Cut_short_mid_count_the_reward_is_paid_exactly_once_by_the_next_start(string interruption)
    {
        using var game = Start();
        var panel = Show(game, 50);
        // Stops at 20 of 50, when nothing is paid yet but the full amount is already noted as
        // pending.
        game.RunUntil(() => panel.reward.activeSelf && panel.rewardText.text == "20");
        Assert.Equal(Coins, CoinManager.Instance.Coins);
        Assert.True(game.Prefs.HasKey(RewardUIController.PENDING_REWARD_KEY));

        switch (interruption)
        {
            case "hidden":
                // Hiding the panel ends the show, and the whole 50 is paid by the next frame, not
                // just the 20 counted.
                game.Ui().rewardUI.SetActive(false);
                game.Step();
                Assert.Equal(Coins + 50, CoinManager.Instance.Coins);
                panel.gameObject.SetActive(true);
                panel.Reward(10);   // no longer stuck: a new show starts
                Assert.True(panel.animatedGiftBox.activeSelf);
                game.Step();        // the frame ends: its ten are pending on disk
                game.Crash();
                break;
            case "scene reloaded":
                // Loading the scene takes the panel away mid-count, which must pay just as hiding
                // it does.
                SceneManager.LoadScene("Main");
                game.Step();
                Assert.Equal(Coins + 50, CoinManager.Instance.Coins);
                break;
            case "Esc and Yes":
                // Escape asks for confirmation first; Yes then requests the quit.
                game.PressKey(KeyCode.Escape);
                game.Click("YesBtn");
                Assert.True(game.Engine.QuitRequested);
                break;
            case "window closed":
                game.Renderer.CloseRequested = true;
                game.Step();
                Assert.True(game.Engine.QuitRequested);
                break;
            case "crash":
                // Nothing runs on the way out here, so only the pending note can carry the 50
                // over.
                game.Crash();
                break;
        }
        game.Relaunch();
        game.Step();
        // A quit pays on the way out; only a kill leaves the amount for the next start.
        var paidAtStart = game.Log.Any(l => l.Contains("cut short by the last exit", StringComparison.Ordinal));
        // The hidden case belongs here too, because its second reward of 10 was cut off by a
        // crash.
        Assert.Equal(interruption is "crash" or "hidden", paidAtStart);
        // 150 in general, and 160 for the hidden case: 50 paid on hiding and 10 at the next start.
        var expected = Coins + 50 + (interruption == "hidden" ? 10 : 0);
        Assert.Equal(expected, CoinManager.Instance.Coins);
        Assert.Equal(expected, StoredCoins(game));
        Assert.False(game.Prefs.HasKey(RewardUIController.PENDING_REWARD_KEY));
        // A second start would pay again if the note had outlived the first.
        game.Relaunch();
        game.Step();
        Assert.Equal(expected, CoinManager.Instance.Coins);
        game.AssertNoErrors();
    }

    [Theory]
    [InlineData(-1000, Coins)]
    [InlineData(0, Coins)]
    [InlineData(40, Coins + 40)]
    public void A_pending_reward_is_paid_at_start_unless_it_is_negative(int pending, int expected)
    {
        using var game = TestGame.Start("Main", GameTestKit.WithPrefs(("COINS", Coins), ("Tutorial", 1),
            (RewardUIController.PENDING_REWARD_KEY, pending)));
        // The pending amount is now in the stored preferences, and this start finds it as one left
        // by an earlier session.
        game.Relaunch();
        game.Step();

        Assert.Equal(expected, CoinManager.Instance.Coins);
        Assert.False(game.Prefs.HasKey(RewardUIController.PENDING_REWARD_KEY));
        var line = Assert.Single(game.Log, l => l.StartsWith("Reward:", StringComparison.Ordinal));
        // All three amounts are logged and their note removed, but only -1000 is refused, leaving
        // 100; zero is accepted and adds nothing.
        Assert.Equal(pending < 0, line.Contains("refused", StringComparison.Ordinal));
        game.Relaunch();
        game.Step();
        Assert.Equal(expected, CoinManager.Instance.Coins);
    }

    [Fact]
    public void Taps_and_keys_during_the_show_start_no_run_behind_it()
    {
        using var game = Start();
        var events = game.Record(GameManager.NewGameEvent);
        var panel = Show(game, 20);
        game.PressKey(KeyCode.Space);
        game.Tap();
        game.RunUntil(() => panel.closeButton.activeSelf);
        // The show is over but the panel is still open, so Return must not start a run either.
        game.PressKey(KeyCode.Return);
        Assert.True(game.Ui().tapToStart.activeSelf);
        Assert.Empty(events);
        Assert.Equal(Coins + 20, CoinManager.Instance.Coins);
    }

    [Fact]
    public void A_reward_on_a_hidden_panel_pays_at_once_and_says_so()
    {
        using var game = Start();
        // The panel is not activated and no frame is stepped, so the 35 coins must be added before
        // Reward returns, with no note left pending.
        Panel(game).Reward(35);
        Assert.Equal(Coins + 35, CoinManager.Instance.Coins);
        Assert.Contains(game.Log, l => l.StartsWith("Reward:", StringComparison.Ordinal));
        Assert.False(game.Prefs.HasKey(RewardUIController.PENDING_REWARD_KEY));
    }
}

/*
 * Compares the game with the reduce-motion preference on and off: effects must calm down, while
 * the random draws and the course of a run stay equal. The first two tests start a game with the
 * preference set, trigger an effect directly and sample its scale and angle frame by frame. The
 * last lets a bot play the same run in both modes, compares the traces and replays the calm one.
 */
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Tests.Replay;
using QuarterTurn.Game.Screens;
using Random = QuarterTurn.Platform.Core.Random;
using QuarterTurn.Testing;

namespace QuarterTurn.Game.Tests.Screens;

/// <summary>Reduce motion calms the four effects it names, and nothing of the run: its rules, timings and random draws stay.</summary>
public sealed class ReduceMotionTests
{
    static TestGame Start(bool reduced, int best = 0, int coins = 100) =>
        TestGame.Start("Main", GameTestKit.WithPrefs(("COINS", coins), ("Tutorial", 1), ("HIGHSCORE", best), (Motion.REDUCE_MOTION_KEY, reduced ? 1 : 0)));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_gift_box_shakes_and_the_rays_turn_only_with_motion_on_and_the_track_stream_is_drawn_alike(bool reduced)
    {
        using var game = Start(reduced);
        game.Step();
        var panel = game.Find<RewardUIController>()!;
        panel.gameObject.SetActive(true);
        panel.Reward(5);
        // Sets keep distinct values only, so a single entry means that the value didn't change
        // while it was sampled.
        var angles = new HashSet<float>();
        var sizes = new HashSet<float>();
        // The condition doubles as a sampler: it notes the box on each check and ends the wait
        // once the close button shows.
        game.RunUntil(() =>
        {
            if (panel.animatedGiftBox.activeSelf && panel.animatedGiftBox.transform.localScale.X < 2)
            {
                angles.Add(panel.animatedGiftBox.transform.eulerAngles.Z);
                sizes.Add(panel.animatedGiftBox.transform.localScale.Y);
            }
            return panel.closeButton.activeSelf;
        });
        // Drawn directly after the wait, at the same point as in ShakeFree; a draw in between
        // would shift the stream and spoil the comparison.
        var drawnAfter = Random.Range(0, int.MaxValue);
        var raysAt = panel.sunburst.transform.localEulerAngles.Z;
        game.Run(2);
        var raysTurned = panel.sunburst.transform.localEulerAngles.Z != raysAt;

        if (reduced) Assert.Equal([0f], angles);
        else Assert.True(angles.Count > 5, $"the box shook through {angles.Count} angles only");
        Assert.Equal(reduced, sizes.Count == 1);
        Assert.Equal(!reduced, raysTurned);
        Assert.Equal(ShakeFree.Value, drawnAfter);   // the same draw follows the shake either way
        game.AssertNoErrors();
    }

    /// <summary>What the track's stream gives after the reward's shake with motion on: the draws are the same with it off.</summary>
    static readonly Lazy<int> ShakeFree = new(() =>
    {
        // These steps must mirror the test's up to its draw. The value is worked out once, on
        // first use, and shared by both cases.
        using var game = Start(reduced: false);
        game.Step();
        var panel = game.Find<RewardUIController>()!;
        panel.gameObject.SetActive(true);
        panel.Reward(5);
        game.RunUntil(() => panel.closeButton.activeSelf);
        return Random.Range(0, int.MaxValue);
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_new_best_bursts_and_the_score_pops_only_with_motion_on(bool reduced)
    {
        // The best is 1, so the 3 points added below make a new best.
        using var game = Start(reduced, best: 1, coins: 0);   // no coins: no continue offer before the card
        game.Step();
        var score = game.Ui().score.transform;
        var popped = 0f;
        game.Click("TapToStart");
        ScoreManager.Instance.AddScore(3);
        // Twenty frames are a third of a second; the largest scale is kept because the pop is
        // brief.
        for (var i = 0; i < 20; i++)
        {
            game.Step();
            popped = Math.Max(popped, score.localScale.X);
        }
        Assert.Equal(reduced, popped < 1.01f);

        PlayerController.PlayerFall.Raise();
        game.Step();
        game.RunUntil(() => game.Ui().menuButtons.activeInHierarchy, maxSeconds: 3);
        var card = game.Find<GameOverCard>()!;
        // The new-best mark is shown in both modes; only its burst differs.
        Assert.True(card.newBest.activeInHierarchy);
        var largest = 0f;
        var turned = 0f;
        for (var t = 0.0; t < GameOverCard.BurstTime; t += 1.0 / 60)
        {
            largest = Math.Max(largest, card.burst.transform.localScale.X);
            turned = Math.Max(turned, card.burst.transform.localEulerAngles.Z);
            game.Step();
        }
        // Reduced, the burst may neither grow past 1 nor turn. With motion on, either of the two
        // is enough to pass.
        Assert.Equal(reduced, largest <= 1f && turned == 0);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_bot_minute_plays_frame_for_frame_alike_with_motion_reduced_and_the_record_says_which()
    {
        var moving = ReplayKit.BotRun("Main", 60, reduceMotion: false);
        var calm = ReplayKit.BotRun("Main", 60, reduceMotion: true);
        try
        {
            // Two runs that ended at once would have equal traces and prove little, so a minimum
            // length is required.
            Assert.True(moving.trace.Count > 60, $"the bot's run was short: {moving.trace.Count} samples");
            Assert.Equal(moving.trace, calm.trace);
            var (player, trace) = ReplayKit.Replay(calm.bytes);
            using (player)
            {
                // The record carries the preference among its start values, with 1 for reduced.
                Assert.Contains(player.Record.StartValues, v => v is { key: Motion.REDUCE_MOTION_KEY, number: 1 });
                Assert.Equal(calm.trace, trace);
            }
        }
        finally
        {
            Directory.Delete(moving.dataDir, true);
            Directory.Delete(calm.dataDir, true);
        }
    }
}

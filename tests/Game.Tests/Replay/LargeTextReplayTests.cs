using QuarterTurn.Game.Services;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Tests.Replay;

/// <summary>Large text moves the widgets, not the run, and a record keeps it: a replay lays its screens out as they were played.</summary>
public sealed class LargeTextReplayTests
{
    [Fact]
    public void A_bot_run_with_large_text_plays_as_with_plain_text_and_its_record_replays_it_frame_for_frame()
    {
        // The continue is clicked where its button stands on the larger layout, lower on the card than on the plain one.
        var plain = ReplayKit.BotRun("Main", 30, withContinue: true);
        var large = ReplayKit.BotRun("Main", 30, withContinue: true, largeText: true);
        try
        {
            Assert.True(large.trace.Count > 30, $"the bot's run was short: {large.trace.Count} samples");
            Assert.Equal((1, 1), (plain.continues, large.continues));
            Assert.Equal(plain.trace, large.trace);
            var (player, trace) = ReplayKit.Replay(large.bytes);
            using (player)
            {
                Assert.Contains(player.Record.StartValues, v => v is { key: LargeText.LARGE_TEXT_KEY, number: 1 });
                Assert.Equal(LargeText.Factor, player.Engine.Read(() => Text.Scale));
                Assert.Equal(large.trace, trace);
                Assert.True(player.EndMatches, $"ended at {player.Score} in frame {player.GameOverFrame}, recorded {player.Record.FinalScore} in {player.Record.Frames}");
            }
        }
        finally
        {
            Directory.Delete(plain.dataDir, true);
            Directory.Delete(large.dataDir, true);
        }
    }
}

/*
 * Builds small run records in memory, spoils one value at a time and sends them through
 * RunRecordCodec's encode and decode. Encoding the spoiled record gives it a matching checksum, so
 * a refusal has to come from the check on the value itself. Plain supplies the valid starting
 * record, Crafted pairs each spoiling with its expected reason, and the last test plays a record
 * at the accepted limits through ReplayPlayer.
 */
using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Scenes;

namespace QuarterTurn.Game.Tests.Replay;

/// <summary>
/// Records crafted with a valid checksum: every value past what the game writes is refused at decode in one line,
/// and what is let through plays without overflowing the clock.
/// </summary>
public sealed class RecordBoundsTests
{
    static readonly DateTime Start = new(2026, 1, 1, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// One FrameTimes entry covers a stretch of equal frames: the defaults give 60 frames of 1/60
    /// s, one second of play. Frames is set from the same argument so that the two agree.
    /// </summary>
    static RunRecord Plain(double frameSeconds = 1.0 / 60, int frames = 60)
    {
        var record = new RunRecord { GameVersion = ReplayKit.Version, Scene = "Main", Language = "en", StartUtc = Start, RandomState = (1, 2, 3, 4) };
        record.StartValues.Add(("COINS", 5, null));
        record.FrameTimes.Add((frameSeconds, frames));
        record.Frames = frames;
        return record;
    }

    /// <summary>
    /// The first text selects a case in the test's switch. A label without a case would leave the
    /// record plain, and the test would fail because it decodes.
    /// </summary>
    public static TheoryData<string, string> Crafted => new()
    {
        { "start at the last instant", "its start time is out of range" },
        { "start 10 s before the last instant", "its start time is out of range" },
        { "start at the first instant", "its start time is out of range" },
        { "frame of 1e9 s", "a frame time is not a duration" },
        { "frame of 1e300 s", "a frame time is not a duration" },
        { "frames for 390 days", "its frames last longer than a run can" },
        { "2147483647 frames", "it claims 2147483647 frames, more than a run can reach" },
        { "a negative score", "its score is out of range" },
        { "a version with a line break", "its game version is not a version" },
        { "a map with an escape", "its map is not a map's name" },
        { "a language with an escape", "its language is not a language's name" },
        { "a key the game does not have", "its input names a key the game does not read" },
        { "input after the last frame", "its input is out of order" },
    };

    [Theory]
    [MemberData(nameof(Crafted))]
    public void A_crafted_record_with_a_valid_checksum_is_refused_in_one_line(string craft, string why)
    {
        var record = Plain();
        switch (craft)
        {
            case "start at the last instant": record.StartUtc = DateTime.MaxValue; break;
            case "start 10 s before the last instant": record.StartUtc = DateTime.MaxValue.AddSeconds(-10); break;
            case "start at the first instant": record.StartUtc = DateTime.MinValue; break;
            case "frame of 1e9 s": record = Plain(1e9, 1); break;
            case "frame of 1e300 s": record = Plain(1e300, 1); break;
            // By the label 13 frames make 390 days, so the longest frame is 30 days; twelve of
            // them, 360 days, are let through in the test below.
            case "frames for 390 days": record = Plain(RunRecordBounds.MaxFrameSeconds, 13); break;
            // At 1/60 s these frames would last about 414 days, too long as well, yet the refusal
            // expected is the one for the count.
            case "2147483647 frames": record = Plain(1.0 / 60, int.MaxValue); break;
            case "a negative score": record.FinalScore = -1; break;
            case "a version with a line break": record.GameVersion = "1.0.0\nFAKE: Replay ended as recorded"; break;
            case "a map with an escape": record.Scene = "Main\u001b[2J"; break;
            case "a language with an escape": record.Language = "en\u001b]0;x\u0007"; break;
            case "a key the game does not have":
                // Frame 3 lies within the 60 frames, so the order of input is not at issue;
                // firstKey and keyCount select the one value added to Keys next.
                record.Input.Add(new() { frame = 3, flags = Platform.Input.InputTape.InputFlags.Keys, firstKey = 0, keyCount = 1 });
                record.Input.Keys.Add(99 << 1);
                break;
            case "input after the last frame":
                record.Input.Add(new() { frame = record.Frames + 5, flags = Platform.Input.InputTape.InputFlags.Down });
                break;
        }
        // The unspoiled record must decode, or a refusal below would say nothing about the crafted
        // value.
        Assert.NotNull(RunRecordCodec.Decode(RunRecordCodec.Encode(Plain())).record);

        var (decoded, refusal) = RunRecordCodec.Decode(RunRecordCodec.Encode(record));

        Assert.Null(decoded);
        Assert.Equal($"the file is damaged ({why})", refusal);
    }

    [Fact]
    public void The_latest_start_and_the_longest_frames_let_through_play_without_overflowing_the_clock()
    {
        var record = Plain(RunRecordBounds.MaxFrameSeconds, 12);
        // Twelve frames of 30 days carry the clock from here to 26 December 9000.
        record.StartUtc = new DateTime(8999, 12, 31, 23, 59, 59, DateTimeKind.Utc);
        var (decoded, refusal) = RunRecordCodec.Decode(RunRecordCodec.Encode(record));
        Assert.True(decoded is not null, refusal);

        using var player = ReplayPlayer.Open(decoded!, ReplayKit.Headless(), GameScenes.Create(), ReplayKit.Version);
        while (player.Step()) { }

        Assert.True(player.Done);
        Assert.Equal(12, player.Frame);
        // A component's exception goes to the log and the engine carries on, so reaching the last
        // frame is not proof enough.
        GameTestKit.AssertNoErrors(player.Engine.Session.Log.Lines);
    }
}

/*
 * Records a bot's run, replays part of it, shares a clip and a still picture, then plays on to the
 * end and shares again. FrameStamp colours each replayed frame, and the list of played frame
 * numbers lets a decoded picture be traced back to its frame. The replay's samples are gathered in
 * one trace across the first share and compared with the recording's, which shows that sharing
 * does not disturb the run.
 */
using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Tests.Share;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Headless;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using StbImageSharp;

namespace QuarterTurn.Game.Tests.Replay;

/// <summary>Share during a replay: the replayed seconds as the share screen's files, and the run plays on as recorded.</summary>
public sealed class ReplayShareTests : IDisposable
{
    /// <summary>
    /// Fixed, because the file names are built from it: 20260304-050607.
    /// </summary>
    static readonly DateTime SharedAt = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);
    readonly string pictures = Directory.CreateTempSubdirectory("qt-replay-share-").FullName;

    [Fact]
    public void Share_mid_replay_writes_the_clip_of_the_replayed_seconds_and_the_frame_shown_and_the_run_still_ends_as_recorded()
    {
        var run = ReplayKit.BotRun("Main", 8);
        try
        {
            // Compared again at the end: neither replaying nor sharing may alter the player's
            // stored preferences.
            var prefsBefore = File.ReadAllBytes(Path.Combine(run.dataDir, "prefs.json"));
            var clipboard = new RecordingClipboard();
            using var player = ReplayKit.Open(run.bytes, ReplayKit.Headless(clipboard), pictures);
            // Each replayed frame paints the sky in a colour of its own, so that a picture tells which frame it shows.
            Camera.main!.gameObject.AddComponent<FrameStamp>();
            var played = new List<int>();
            var trace = new List<ReplayKit.Sample>();
            // Stops at frame 300, five seconds into a run of at least eight, so there is enough
            // behind for a three-second clip and some still to play.
            while (player.Frame < 5 * 60 && player.Step())
            {
                played.Add(Time.frameCount);
                if (player.Frame % 60 == 0) trace.Add(new ReplayKit.Sample(player.Frame, player.Score, PlayerController.instance.transform.position));
            }
            // Kept now because the score moves on with the replay, while the message must hold the
            // score at the moment of sharing.
            var scoreThen = player.Score;
            var lines = new List<string>();

            var share = ReplayShare.Start(player, SharedAt, lines.Add, out var refusal);
            Assert.True(share is not null, refusal);
            // The files are written by jobs; their paths and errors are read once these have
            // ended.
            share!.Wait();
            Assert.All(share.Jobs, j => Assert.True(j.Path is not null, j.Error?.Message));
            Assert.Equal(["quarter-turn-20260304-050607.gif", "quarter-turn-20260304-050607.png"],
                Directory.GetFiles(pictures).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            Assert.Equal($"Awesome! I've just scored {scoreThen} in Quarter Turn! #QuarterTurn", clipboard.Text);
            Assert.Equal($"Saved to {pictures}, message copied", share.Status);
            Assert.Equal(share.Jobs.Select(j => $"Shared picture saved: {j.Path}"), lines);

            // The GIF: the last 3 s replayed, a tenth of a second apart, the newest from the last frames played.
            using (var stream = File.OpenRead(Path.Combine(pictures, "quarter-turn-20260304-050607.gif")))
            {
                // Takes the latest played frame whose colour matches. With no match FindLast gives
                // 0, which the check for a positive number catches.
                var frames = ImageResult.AnimatedGifFramesFromStream(stream, ColorComponents.RedGreenBlueAlpha)
                    .Select(f => played.FindLast(p => Near(FrameStamp.For(p), f.Data))).ToList();
                Assert.Equal(30, frames.Count);
                Assert.All(frames, f => Assert.True(f > 0, "a clip frame that was not replayed"));
                // A tenth of a second is six frames at 60 a second, give or take one.
                Assert.All(frames.Zip(frames.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 5, 7));
                Assert.InRange(played[^1] - frames[^1], 0, 6);
            }
            // The PNG: the frame on screen when Share was pressed.
            var (width, height, rgba) = Png.Decode(File.ReadAllBytes(Path.Combine(pictures, "quarter-turn-20260304-050607.png")));
            Assert.Equal((540, 960), (width, height));
            Assert.True(Near(FrameStamp.For(played[^1]), rgba), "the picture is not the frame shown");

            // A second share, at the end: new files beside the first, never over them.
            ReplayKit.PlayOut(player, trace);
            Assert.True(player.EndMatches, $"ended at {player.Score} in frame {player.GameOverFrame}, recorded {player.Record.FinalScore} in {player.Record.Frames}");
            Assert.Equal(run.trace, trace);
            // The same time is passed again on purpose, so the names would collide if the second
            // share did not pick others.
            var atEnd = ReplayShare.Start(player, SharedAt, lines.Add, out refusal);
            Assert.True(atEnd is not null, refusal);
            atEnd!.Wait();
            Assert.Equal(4, Directory.GetFiles(pictures).Length);
            Assert.DoesNotContain(atEnd.Jobs, j => j.Path is null || share.Jobs.Any(s => s.Path == j.Path));

            Assert.Equal(prefsBefore, File.ReadAllBytes(Path.Combine(run.dataDir, "prefs.json")));
        }
        finally
        {
            Directory.Delete(run.dataDir, true);
        }
    }

    /// <summary>
    /// Looks at the first pixel alone, where the sky's colour is expected. The tolerance of 2.5
    /// steps in 255 allows for rounding and the GIF's palette: a channel of 0.5 is 127.5 and
    /// accepts 125 to 130.
    /// </summary>
    static bool Near(Color c, byte[] rgba) =>
        Math.Abs(rgba[0] - c.r * 255) <= 2.5 && Math.Abs(rgba[1] - c.g * 255) <= 2.5 && Math.Abs(rgba[2] - c.b * 255) <= 2.5;

    public void Dispose() => Directory.Delete(pictures, true);
}

/*
 * Checks the caption put on shared pictures, by the texts handed to the headless renderer and by
 * the pixels of the saved PNG. One test shares from a game just played, the other from a replay of
 * a recorded daily, where the clipboard message is checked too. Both rely on Brightness to tell
 * the dark chip in the corner from the plain sky.
 */
using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Tests.Replay;
using QuarterTurn.Game.Tests.Share;
using QuarterTurn.Platform.Headless;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Tests.Daily;

/// <summary>The picture a daily's share screen shows and saves names the day and the score in its corner; another run's is bare.</summary>
public sealed class DailyShareTests
{
    /// <summary>
    /// The third case is a normal run, where the expected texts go unused: the test asks for no
    /// overlay and a corner as bright as the sky.
    /// </summary>
    [Theory]
    [InlineData("en", true, "Daily 2027-01-02", "Score")]
    [InlineData("tr", true, "Günlük 2027-01-02", "Skor")]
    [InlineData("en", false, "", "")]
    public void The_saved_picture_of_a_daily_carries_its_day_and_score_in_the_top_left_corner(string language, bool isDaily,
        string dayLine, string scoreWord)
    {
        var dir = Directory.CreateTempSubdirectory("qt-daily-share-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "prefs.json"), $"{{\"COINS\":0,\"Tutorial\":1,\"QT_LANGUAGE\":\"{language}\"}}");
            using var daily = new DailyGame(dir);
            if (isDaily) daily.EnterDaily();
            var game = daily.Game;
            game.RunAndFall();
            // Read after the fall, when the run is over, so the number is the one the caption
            // should show.
            var score = game.Engine.Read(() => ScoreManager.Instance.Score);
            game.UntilShareScreen();
            game.ShareAndWait();

            var saved = Assert.Single(Directory.GetFiles(game.PicturesDir, "*.png"));
            var (width, height, rgba) = Png.Decode(File.ReadAllBytes(saved));
            var shown = game.Panel().ImgTex;
            Assert.Same(game.Sharer().CapturedScreenshot, shown);
            // The file is decoded and compared byte for byte with the texture on the screen, so
            // what the player sees is what was saved, caption included.
            Assert.Equal(shown!.pixels, rgba);
            // The headless picture is the sky's one colour; the chip darkens its corner (540 x 960: from 32 to past 200, short of the right half).
            var corner = Brightness(rgba, width, 40, 40);
            var sky = Brightness(rgba, width, width / 2, height / 2);
            if (isDaily)
            {
                Assert.Equal([dayLine, $"{scoreWord} {score}"], game.Renderer.OverlayTexts);
                Assert.True(corner < sky - 60, $"the corner ({corner}) is not darker than the sky ({sky})");
                // The opposite corner must match the sky exactly, which shows that the caption
                // darkens its own corner and not the whole picture.
                Assert.Equal(sky, Brightness(rgba, width, width - 40, 40));
            }
            else
            {
                Assert.Empty(game.Renderer.OverlayTexts);
                Assert.Equal(sky, corner);
            }
            game.AssertNoErrors();
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_share_while_a_dailys_record_replays_names_the_day_in_the_pictures_corner_and_the_message()
    {
        var dir = Directory.CreateTempSubdirectory("qt-daily-share-").FullName;
        try
        {
            byte[] record;
            // The recording game is disposed before the replay starts; its data and the pictures
            // go to separate folders under one parent, which the finally block removes.
            using (var daily = new DailyGame(Path.Combine(dir, "data")))
            {
                daily.EnterDaily();
                record = daily.BotRun(3);
            }
            var clipboard = new RecordingClipboard();
            using var player = ReplayKit.Open(record, ReplayKit.Headless(clipboard), Path.Combine(dir, "pictures"));
            // Stops at frame 240, or sooner if the record runs out and Step returns false. The
            // frame is tested first, so no step is taken past 240.
            while (player.Frame < 4 * 60 && player.Step())
            {
            }
            var share = ReplayShare.Start(player, DailyGame.Noon, _ => { }, out var refusal);
            Assert.True(share is not null, refusal);
            // The files and the clipboard text are read only after Wait, as the share's jobs write
            // them.
            share!.Wait();

            var picture = share.Jobs.Single(j => j.Path!.EndsWith(".png", StringComparison.Ordinal)).Path!;
            var (width, height, rgba) = Png.Decode(File.ReadAllBytes(picture));
            var renderer = (HeadlessRenderer)player.Engine.Backends.Renderer;
            Assert.Equal(["Daily 2027-01-02", $"Score {player.Score}"], renderer.OverlayTexts);
            Assert.True(Brightness(rgba, width, 40, 40) < Brightness(rgba, width, width / 2, height / 2) - 60, "the corner holds no chip");
            Assert.StartsWith("Daily 2027-01-02 — Awesome!", clipboard.Text, StringComparison.Ordinal);
            // The next frame's picture is bare again: the caption was the share's alone.
            Assert.Empty(player.Engine.LastDrawList.pictureOverlay);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Adds red, green and blue, giving 0 to 765, and leaves alpha out. Pixels lie row by row, four
    /// bytes each: at width 540 the point (40, 40) starts at (40 * 540 + 40) * 4 = 86560. The point
    /// must lie inside the picture.
    /// </summary>
    static int Brightness(byte[] rgba, int width, int x, int y)
    {
        var i = (y * width + x) * 4;
        return rgba[i] + rgba[i + 1] + rgba[i + 2];
    }
}

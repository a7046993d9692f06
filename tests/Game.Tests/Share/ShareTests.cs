/*
 * Checks what pressing Share leaves behind: the file, the clipboard text, the status row and the
 * log. The tests bring a game to the share screen with ShareKit, press Share through ShareAndWait,
 * which waits for the worker and steps once more so that the panel reads the result, and then look
 * at the real pictures folder. The clip test also relies on FrameStamp, whose sky colour tells
 * which frame a kept picture shows, to prove order and spacing both in memory and in the decoded
 * GIF.
 */
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Storage;
using StbImageSharp;

namespace QuarterTurn.Game.Tests.Share;

/// <summary>Share: a new file in the pictures folder, the text on the clipboard, and the status row's word on it.</summary>
public sealed class ShareTests
{
    /// <summary>
    /// The third row shows the difference between name and tag: "A B C" stays as it is for
    /// [AppName] but loses its spaces for [#AppName], giving "#ABC". A placeholder that occurs
    /// twice is filled twice, so [score][score] with 7 gives "77".
    /// </summary>
    [Theory]
    [InlineData("Awesome! I've just scored [score] in [AppName]! [#AppName]", 12, "My Game", "Awesome! I've just scored 12 in My Game! #MyGame")]
    [InlineData("No placeholders here.", 12, "My Game", "No placeholders here.")]
    [InlineData("[#AppName] [AppName] [score][score]", 7, "A B C", "#ABC A B C 77")]
    public void The_share_text_puts_in_the_score_the_name_and_its_tag(string template, int score, string name, string expected) =>
        Assert.Equal(expected, ShareMessage.Build(template, score, name));

    [Fact]
    public void Share_writes_a_new_png_of_the_fall_and_copies_the_message()
    {
        using var game = ShareKit.Start();
        game.RunAndFall();
        game.UntilShareScreen();
        // 10:00 on the device clock: the name is taken by an older picture, which must survive.
        Directory.CreateDirectory(game.PicturesDir);
        var older = Path.Combine(game.PicturesDir, "quarter-turn-20260101-100000.png");
        File.WriteAllText(older, "an older picture");

        game.ShareAndWait();

        Assert.Equal("an older picture", File.ReadAllText(older));
        // A taken name gets a number at its end instead of being overwritten.
        var saved = Path.Combine(game.PicturesDir, "quarter-turn-20260101-100000-2.png");
        var (width, height, rgba) = Png.Decode(File.ReadAllBytes(saved));
        Assert.Equal((540, 960), (width, height));
        // PNG is lossless, so the decoded bytes must equal the captured ones exactly, with no
        // tolerance.
        Assert.Equal(game.Sharer().CapturedScreenshot!.pixels, rgba);
        // The 12 is what RunAndFall adds to the score just before the fall.
        Assert.Equal("Awesome! I've just scored 12 in Quarter Turn! #QuarterTurn", game.Clipboard);
        Assert.Equal($"Saved to {game.PicturesDir}, message copied", game.Status());
        var status = game.Find<ShareUIController>()!.statusText;
        Assert.InRange(status.preferredWidth, 1, status.rectTransform.rect.width);   // a long folder still fits the card
        Assert.Equal(2, Directory.GetFiles(game.PicturesDir).Length);   // no temporary file left behind
        game.AssertNoErrors();
    }

    [Fact]
    public void A_pictures_folder_whose_name_holds_control_characters_is_shown_and_logged_escaped()
    {
        var dataDir = Directory.CreateTempSubdirectory("qt-share-").FullName;
        var named = Path.Combine(dataDir, "x\u001b[31m\nFAKE: Coins: 999");
        try
        {
            // Declared inside the try, so the game is disposed before the finally block deletes
            // the folder it works in.
            using var game = ShareKit.Start(dataDir: named);
            game.RunAndFall();
            game.UntilShareScreen();

            game.ShareAndWait();

            var shown = PrintableText.Escape(game.PicturesDir);
            // Checks the escaped text by itself first: the expectations below are built with the
            // same Escape, and would also hold if it gave the name back unchanged.
            Assert.Contains("\\u001B[31m\\nFAKE", shown, StringComparison.Ordinal);
            Assert.Equal($"Saved to {shown}, message copied", game.Status());
            Assert.Contains(game.Log, l => l.StartsWith($"Shared picture saved: {shown}", StringComparison.Ordinal));
            // A raw line break would let the rest of the folder's name pass for a log entry of its
            // own, and a raw escape character could recolour a terminal.
            Assert.DoesNotContain(game.Log, l => l.Contains('\u001b', StringComparison.Ordinal) || l.Contains('\n', StringComparison.Ordinal));
            game.AssertNoErrors();
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_and_logged_never_called_saved()
    {
        using var game = ShareKit.Start();
        game.RunAndFall();
        game.UntilShareScreen();
        // A plain file under the folder's name makes creating the folder fail whatever rights the
        // test runs with.
        File.WriteAllText(game.PicturesDir, "a file where the folder should be");
        // A marker text: the message may reach the clipboard only after the picture is saved.
        game.Clipboard = "left alone";

        game.ShareAndWait();

        Assert.StartsWith("Not saved: ", game.Status());
        // The comparison is case-sensitive, so the "saved" in "Not saved" does not trip it.
        Assert.DoesNotContain("Saved", game.Status());
        Assert.Contains(game.Log, l => l.StartsWith("Share failed: the picture could not be saved:", StringComparison.Ordinal));
        Assert.Equal("left alone", game.Clipboard);
    }

    [Fact]
    public void Share_without_a_picture_logs_the_missing_screenshot()
    {
        // With GIF as the only format no still is captured, yet the panel opens on the picture
        // side, so the click below takes the PNG path.
        using var game = ShareKit.Start(s => s.sharedImageFormat = ScreenshotSharer.SharedImageType.GIF);
        game.RunAndFall();
        var panel = game.UntilShareScreen();
        Assert.True(panel.noImageMsg.activeSelf);

        game.Click("ShareBtn");

        Assert.Contains("SharePNG failed: no captured screenshot.", game.Log);
        Assert.Null(panel.Job);
    }

    [Fact]
    public void The_clip_keeps_the_last_3_s_at_10_fps_and_its_gif_plays_them_in_order_and_loops()
    {
        using var game = ShareKit.Start();
        var kept = new List<int>();
        game.StartStill();
        // Five seconds at 60 steps a second, more than the clip holds, so the oldest pictures must
        // have been dropped. Stepping by hand instead of RunAndFall lets the test note each frame
        // number.
        for (var i = 0; i < 5 * 60; i++)
        {
            game.Step();
            kept.Add(Time.frameCount);
        }
        ScoreManager.Instance.AddScore(12);
        PlayerController.PlayerFall.Raise();
        game.Step();
        var clip = game.Sharer().Clip;
        Assert.Equal(30, clip.Count);
        Assert.Equal((270, 480), (clip.Width, clip.Height));
        // The first four bytes are one corner pixel, which has to show plain sky for the stamp to
        // be readable.
        var colours = Enumerable.Range(0, 30).Select(i => clip[i].pixels[..4]).ToList();
        // Frames a tenth of a second apart, the newest one from the last few frames before the fall.
        var frames = Enumerable.Range(0, 30).Select(i => kept.FindLast(f => Same(FrameStamp.For(f), colours[i]))).ToList();
        // 60 steps a second over 10 pictures a second is 6 frames apart, give or take one. The
        // stamp colours repeat after 256 frames, but FindLast takes the latest match and the clip
        // spans only about 180. A colour without a match gives frame 0, which breaks this spacing.
        Assert.All(frames.Zip(frames.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 5, 7));
        Assert.InRange(kept[^1] - frames[^1], 0, 6);

        game.UntilShareScreen();
        game.Click("GifBtn");
        game.ShareAndWait();

        var path = Directory.GetFiles(game.PicturesDir, "*.gif").Single();
        Assert.Equal($"Saved to {game.PicturesDir}, message copied", game.Status());
        var status = game.Find<ShareUIController>()!.statusText;
        Assert.InRange(status.preferredWidth, 1, status.rectTransform.rect.width);   // a long folder still fits the card
        var bytes = File.ReadAllBytes(path);
        // This application block is the one that carries a GIF's repeat count; without it players
        // show the frames once.
        Assert.True(bytes.AsSpan().IndexOf("NETSCAPE2.0"u8) > 0, "the GIF loops");
        using var stream = new MemoryStream(bytes);
        var decoded = ImageResult.AnimatedGifFramesFromStream(stream, ColorComponents.RedGreenBlueAlpha)
            .Select(f => (f.Width, f.Height, f.DelayInMs, Pixel: f.Data[..4])).ToList();
        Assert.Equal(30, decoded.Count);
        for (var i = 0; i < 30; i++)
        {
            // A delay of 100 ms plays the ten pictures a second at their true speed.
            Assert.Equal((270, 480, 100), (decoded[i].Width, decoded[i].Height, decoded[i].DelayInMs));
            Assert.True(Near(colours[i], decoded[i].Pixel), $"frame {i}");
        }
        game.AssertNoErrors();
    }

    /// <summary>
    /// Undoes the stamp's division by 255 and rounds, so the match is exact; alpha is not compared.
    /// </summary>
    static bool Same(Color c, byte[] rgba) =>
        rgba[0] == (int)MathF.Round(c.r * 255) && rgba[1] == (int)MathF.Round(c.g * 255) && rgba[2] == (int)MathF.Round(c.b * 255);

    /// <summary>
    /// Allows 2 steps in each channel, since a GIF frame is limited to a palette of at most 256
    /// colours.
    /// </summary>
    static bool Near(byte[] a, byte[] b) => Math.Abs(a[0] - b[0]) <= 2 && Math.Abs(a[1] - b[1]) <= 2 && Math.Abs(a[2] - b[2]) <= 2;
}

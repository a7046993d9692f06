/*
 * Follows the captured picture from the fall to the share screen. ShareKit colours the sky by
 * frame number, so a pixel of the picture tells which frame was captured. RunAndFall raises the
 * fall and returns the number of the next frame, and the game must then be stepped or run before
 * the capture can be read. Later falls in the same game show when the image is reused, replaced or
 * dropped.
 */
using QuarterTurn.Platform.Rendering;
using static QuarterTurn.Game.Screens.ScreenshotSharer;

namespace QuarterTurn.Game.Tests.Share;

/// <summary>The picture of the fall: when it is taken, what it holds, and the image it lives in.</summary>
public sealed class CaptureTests
{
    /// <summary>
    /// The clip depends on premium and disableSharing alone, while the picture also needs a format
    /// that includes PNG. That is why the GIF row keeps a clip without a picture, and the PNG row
    /// keeps a clip as well.
    /// </summary>
    [Theory]
    [InlineData(true, false, SharedImageType.PNG, true, true)]
    [InlineData(true, false, SharedImageType.Both, true, true)]
    [InlineData(true, false, SharedImageType.GIF, false, true)]
    [InlineData(true, true, SharedImageType.PNG, false, false)]
    [InlineData(true, true, SharedImageType.Both, false, false)]
    [InlineData(true, true, SharedImageType.GIF, false, false)]
    [InlineData(false, false, SharedImageType.PNG, false, false)]
    [InlineData(false, false, SharedImageType.Both, false, false)]
    [InlineData(false, false, SharedImageType.GIF, false, false)]
    [InlineData(false, true, SharedImageType.Both, false, false)]
    public void A_fall_captures_the_picture_and_keeps_the_clip_only_when_sharing_is_on(bool premium, bool disableSharing,
        SharedImageType format, bool captured, bool clipKept)
    {
        using var game = ShareKit.Start(s =>
        {
            s.disableSharing = disableSharing;
            s.sharedImageFormat = format;
        }, premium);

        // One second of running gives the recorder frames to keep; the two seconds after the fall
        // leave time for the capture to be made.
        game.RunAndFall(1);
        game.Run(2);

        Assert.Equal(captured, game.Sharer().CapturedScreenshot is not null);
        Assert.Equal(clipKept, game.Sharer().Clip.Count > 0);
        game.AssertNoErrors();
    }

    [Fact]
    public void The_capture_holds_the_frame_of_the_fall_at_the_window_size_and_the_window_keeps_its_3d()
    {
        using var game = ShareKit.Start();
        var fallFrame = game.RunAndFall();
        game.Step();
        // The frame after the fall was drawn from the main camera, not from a camera pointed at the target.
        Assert.Null(Camera.main!.targetTexture);
        game.Run(0.5);

        var shot = game.Sharer().CapturedScreenshot!;
        Assert.Equal((540, 960), (shot.width, shot.height));
        // The first and last pixels are opposite corners, where only sky shows. Both carrying the
        // stamp of the same frame means the picture is filled to its edges by that frame.
        ShareKit.AssertColour(FrameStamp.For(fallFrame), shot.pixels, 0);
        ShareKit.AssertColour(FrameStamp.For(fallFrame), shot.pixels, 540 * 960 - 1);
        Assert.Equal(255, shot.pixels[3]);
    }

    [Fact]
    public void A_second_fall_reuses_the_image_and_a_resized_window_gets_one_of_its_new_size()
    {
        using var game = ShareKit.Start();
        game.RunAndFall();
        game.Run(0.5);
        var first = game.Sharer().CapturedScreenshot!;
        var firstPixels = (byte[])first.pixels.Clone();

        game.Ui().RestartGame();
        game.Run(0.5);
        var secondFall = game.RunAndFall();
        game.Run(0.5);
        Assert.Same(first, game.Sharer().CapturedScreenshot);
        // The object is the same but its content is now the second fall's, so a reference kept
        // from the first fall sees its pixels change.
        ShareKit.AssertColour(FrameStamp.For(secondFall), first.pixels, 0);

        game.Ui().RestartGame();
        game.Run(0.5);
        // The new size has to be set before the fall, since the capture takes the window's size at
        // that moment.
        game.Renderer.Width = 720;
        game.Renderer.Height = 640;
        // Copied again because the second fall has overwritten the image. The copy is needed, as
        // comparing the array with itself would prove nothing.
        firstPixels = (byte[])first.pixels.Clone();
        var thirdFall = game.RunAndFall();
        game.Run(0.5);

        var third = game.Sharer().CapturedScreenshot!;
        Assert.Equal((720, 640), (third.width, third.height));
        ShareKit.AssertColour(FrameStamp.For(thirdFall), third.pixels, 720 * 640 - 1);
        // The image a sprite may still show is left as it was.
        Assert.Equal(firstPixels, first.pixels);
        game.AssertNoErrors();
    }

    [Fact]
    public void A_fall_in_a_minimised_window_is_not_captured_and_the_share_screen_shows_no_stale_picture()
    {
        using var game = ShareKit.Start();
        // This first fall leaves a picture behind; without it, the null check at the end could not
        // show that an old one is cleared.
        game.RunAndFall();
        game.Run(0.5);
        Assert.NotNull(game.Sharer().CapturedScreenshot);
        game.Ui().RestartGame();
        game.Run(0.5);

        game.Renderer.Width = 0;
        game.Renderer.Height = 0;
        game.RunAndFall();
        game.Run(0.5);
        // The size is restored only after the capture has been skipped, so the share screen opens
        // in a normal window and its missing picture is due to the fall alone.
        game.Renderer.Width = 540;
        game.Renderer.Height = 960;
        var panel = game.UntilShareScreen();

        Assert.Null(game.Sharer().CapturedScreenshot);
        Assert.Contains(game.Log, l => l.StartsWith("Screenshot skipped: the window is 0 x 0", StringComparison.Ordinal));
        // The panel has to show its message and also let go of the sprite, which could otherwise
        // still hold the first fall's picture.
        Assert.True(panel.noImageMsg.activeSelf);
        Assert.Null(panel.staticImage.sprite);
        game.AssertNoErrors();
    }
}

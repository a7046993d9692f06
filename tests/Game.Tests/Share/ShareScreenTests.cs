/*
 * Drives the share screen through a headless game and reads the panel's public state. Most tests
 * start from ShareKit.Start, raise a fall with RunAndFall and wait in UntilShareScreen until the
 * panel is active; the frame-scaling test opens the panel directly instead. The expected shapes
 * come from ShareKit's default window of 540 by 960.
 */
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Screens;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Tests.Share;

/// <summary>The share screen: when it comes, what it shows, and how its frame fits the picture.</summary>
public sealed class ShareScreenTests
{
    [Fact]
    public void The_share_screen_follows_the_game_over_card_by_0_6_s_with_the_picture_of_the_fall()
    {
        using var game = ShareKit.Start();
        var events = game.Record(GameManager.NewGameEvent);
        game.RunAndFall();
        game.RunUntil(() => events.Contains(GameEvent.GameOver), 2);
        game.RunUntil(() => game.Ui().menuButtons.activeSelf, 1);
        // Still hidden 0.55 s after the menu buttons came up, which guards the early side of the
        // delay.
        game.Run(0.55);
        Assert.False(game.Ui().shareUI.activeSelf);

        var panel = game.UntilShareScreen();
        Assert.Same(game.Sharer().CapturedScreenshot, panel.ImgTex);
        Assert.Same(panel.ImgTex, panel.staticImage.sprite!.texture);
        Assert.True(panel.staticImage.gameObject.activeSelf);
        Assert.False(panel.clipPlayer.activeSelf);
        Assert.False(panel.noImageMsg.activeSelf);
        Assert.False(panel.statusbar.activeSelf);
        // The frame takes the picture's shape: its width stays, its height follows.
        var frame = panel.containerRT.rect.size;
        Assert.Equal(frame.X * 960 / 540, frame.Y, 0.01f);
        // The image is fitted by its local scale, so its rect width alone would not match the
        // frame's; the product of both must.
        Assert.Equal(frame.X, panel.staticImage.rectTransform.rect.width * panel.staticImage.transform.localScale.X, 0.01f);
        game.AssertNoErrors();
    }

    /// <summary>
    /// The aspect is width over height, 1080 / 1920 = 0.5625. AutoHeight keeps the width of 300 and
    /// gives 300 / 0.5625 = 533.33; AutoWidth keeps the height and gives 300 * 0.5625 = 168.75.
    /// </summary>
    [Theory]
    [InlineData(ShareUIController.ScaleMode.AutoHeight, 300, 533.33f)]
    [InlineData(ShareUIController.ScaleMode.AutoWidth, 168.75f, 300)]
    public void ScaleContainer_keeps_one_side_of_the_frame_and_fits_the_other_to_the_aspect(
        ShareUIController.ScaleMode mode, float width, float height)
    {
        using var game = ShareKit.Start();
        game.Ui().shareUI.SetActive(true);
        var panel = game.Panel();
        panel.scaleMode = mode;
        panel.containerRT.sizeDelta = new(300, 300);

        panel.ScaleContainer(1080f / 1920f);

        Assert.Equal(width, panel.containerRT.rect.width, 0.01f);
        Assert.Equal(height, panel.containerRT.rect.height, 0.01f);
    }

    [Fact]
    public void The_format_buttons_switch_between_the_picture_and_the_playing_clip()
    {
        using var game = ShareKit.Start();
        // Four seconds is longer than the clip's three, so the clip is full when the runner falls.
        game.RunAndFall(4);
        var panel = game.UntilShareScreen();
        game.Step();
        Assert.Equal(UiStyle(panel.buttonEnableColor), UiStyle(panel.pngButtonImage.color));
        Assert.Equal(UiStyle(panel.buttonDisableColor), UiStyle(panel.gifButtonImage.color));

        game.Click("GifBtn");
        Assert.Equal(ShareUIController.ImageFormat.GIF, panel.ImageType);
        Assert.True(panel.clipPlayer.activeSelf);
        Assert.False(panel.staticImage.gameObject.activeSelf);
        Assert.False(panel.noClipMsg.activeSelf);
        Assert.Equal(UiStyle(panel.buttonEnableColor), UiStyle(panel.gifButtonImage.color));
        // The clip plays: the picture moves on through the kept frames (each unpacked into the ring's one texture).
        var shown = new HashSet<(Texture2D, int)>();
        for (var i = 0; i < 60; i++)
        {
            game.Step();
            shown.Add((panel.clipImage.texture!, panel.clipImage.texture!.Version));
        }
        // Sixty steps are one second, and at ten kept frames a second about ten pictures show. One
        // either way allows for where in a frame's tenth the count begins.
        Assert.InRange(shown.Count, 9, 11);

        // A press on the format already chosen must leave it chosen: the buttons select, they do
        // not toggle.
        game.Click("GifBtn");
        Assert.Equal(ShareUIController.ImageFormat.GIF, panel.ImageType);
        game.Click("PngBtn");
        Assert.True(panel.staticImage.gameObject.activeSelf);
        Assert.False(panel.clipPlayer.activeSelf);
        game.AssertNoErrors();
    }

    [Fact]
    public void Without_a_clip_the_gif_side_says_so_and_sharing_it_writes_nothing()
    {
        using var game = ShareKit.Start(s => s.sharedImageFormat = ScreenshotSharer.SharedImageType.PNG);
        game.RunAndFall(0);
        var panel = game.UntilShareScreen();
        // Empties the clip whatever was recorded, so the GIF side surely has nothing to show.
        game.Sharer().Clip.Clear();

        game.Click("GifBtn");
        Assert.True(panel.noClipMsg.activeSelf);
        game.Click("ShareBtn");

        // Sharing was refused before a job was made, so there is no worker to wait for before
        // looking at the disk.
        Assert.Null(panel.Job);
        Assert.Contains("ShareGIF failed: no clip was kept.", game.Log);
        // The folder may never have been made, and listing a missing folder throws, so its
        // existence is asked first.
        Assert.False(Directory.Exists(game.PicturesDir) && Directory.EnumerateFileSystemEntries(game.PicturesDir).Any());
    }

    /// <summary>
    /// Leaves out alpha, so two colours that differ only in opacity count as equal.
    /// </summary>
    static (float, float, float) UiStyle(Color c) => (c.r, c.g, c.b);
}


namespace QuarterTurn.Desktop.Tests;

/// <summary>The reward panel in the real window, at the sizes of the other screens: the box, then the paid count.</summary>
[Collection(DisplayCollection.Name)]
public sealed class RewardPanelWindowTests(DisplayFixture display)
{
    static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    /// <summary>The game in its window, the panel paying 45 coins from its fortieth frame; the last frame drawn.</summary>
    Picture Shot(string dataDir, int width, int height, int frames)
    {
        var file = Path.Combine(dataDir, $"shot-{frames}.png");
        using var app = TestAppProcess.Start(display.Display, "--reward", "45", "--data-dir", dataDir, "--window", $"{width}x{height}",
            "--frames", $"{frames}", "--screenshot", file);
        Assert.True(app.WaitForExit(Wait) == 0, app.Transcript);
        return Picture.Load(file);
    }

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(720, 900)]
    [InlineData(400, 800)]
    public void The_panel_ends_on_the_count_and_its_close_button_and_the_coins_are_on_disk(int width, int height)
    {
        display.Require();
        var dir = Directory.CreateTempSubdirectory("qt-reward-").FullName;
        try
        {
            var shot = Shot(dir, width, height, 360);
            // Canvas units to window pixels: the 1080 x 1920 canvas fits the window, centred.
            var scale = Math.Min(width / 1080f, height / 1920f);
            (int x, int y) At(float cx, float cy) => ((int)(width / 2f + cx * scale), (int)(height / 2f - cy * scale));
            var (bx, by) = At(250, -420);
            Assert.True(Picture.Distance(shot[bx, by], (61, 190, 106)) < 40, $"close button at ({bx}, {by}): {shot[bx, by]}");
            var (cx, cy) = At(310, 60);
            Assert.True(Picture.Brightness(shot[cx, cy]) > 225, $"coin count at ({cx}, {cy}): {shot[cx, cy]}");
            Assert.Equal(145, StoredPrefs.Read(dir).GetInt("COINS", -1));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableFact]
    public void The_gift_box_shows_first()
    {
        display.Require();
        var dir = Directory.CreateTempSubdirectory("qt-reward-").FullName;
        try
        {
            var shot = Shot(dir, 540, 960, 55);   // 15 frames into a shake of 2 s, at any frame rate above 8
            var c = shot[270 - 35, 480 + 10];   // the box's wrapping, left of its ribbon
            Assert.True(c.r > 170 && c.g < 120, $"gift box wrapping: {c}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

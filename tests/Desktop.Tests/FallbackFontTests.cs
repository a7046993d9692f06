namespace QuarterTurn.Desktop.Tests;

/// <summary>With no TrueType font at all, raylib's built-in font still has to draw digits a player can read.</summary>
[Collection(DisplayCollection.Name)]
public sealed class FallbackFontTests(DisplayFixture display) : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "qt-font-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [SkippableFact]
    public void The_built_in_fonts_zero_is_no_empty_box()
    {
        display.Require();
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "zero.png");
        using var app = TestAppProcess.Start(display.Display, "--no-ttf", "--text", "0", "--frames", "2", "--screenshot", shot);
        Assert.Equal(0, app.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("No TrueType font found", app.Transcript);

        var picture = Picture.Load(shot);
        int left = picture.Width, top = picture.Height, right = -1, bottom = -1;
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                if (Picture.Brightness(picture[x, y]) > 128) continue;
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
            }
        }
        Assert.True(right - left > 40 && bottom - top > 60, $"the zero's ink spans only ({left}, {top}) to ({right}, {bottom})");
        // raylib draws 0 as an outline, which a player reads as a box: the slash crosses its middle.
        Assert.True(Picture.Brightness(picture[(left + right) / 2, (top + bottom) / 2]) < 128, "the zero's middle is empty");
    }
}

namespace QuarterTurn.Desktop.Tests;

/// <summary>
/// A large size's atlas holds only the glyphs drawn at it so far: a text that needs more loads it again, and must
/// draw as if every glyph had been there from the start.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class LargeTextTests(DisplayFixture display) : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("qt-large-text-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [SkippableTheory]
    [InlineData("7", "GAME 7", "200")]
    [InlineData("Ab", "Şİ ğ Ab", "200")]
    // A few glyphs, some taller than the size, in a tight atlas: raylib's row packer wrote past its end.
    [InlineData("1", "Şİ 1", "110")]
    public void A_text_with_glyphs_the_size_lacked_draws_as_on_a_fresh_atlas(string first, string then, string size)
    {
        display.Require();
        var grown = Shot("grown", "--text-size", size, "--text-first", first, "--text", then);
        var fresh = Shot("fresh", "--text-size", size, "--text", then);

        var (mean, differing) = grown.Difference(fresh, threshold: 0);
        Assert.True(mean == 0 && differing == 0, $"mean difference {mean:0.000}, {differing:P3} of the pixels differ");
        // And the text is there, not a row of fallback marks or nothing at all: its ink spans most of the width.
        int left = grown.Width, right = -1;
        for (int y = 0; y < grown.Height; y += 2)
            for (int x = 0; x < grown.Width; x++)
                if (Picture.Brightness(grown[x, y]) < 128) (left, right) = (Math.Min(left, x), Math.Max(right, x));
        Assert.True(right - left > grown.Width / 4, $"the ink spans only {left} to {right}");
    }

    Picture Shot(string name, params string[] args)
    {
        var path = Path.Combine(dir, name + ".png");
        using var app = TestAppProcess.Start(display.Display, [.. args, "--frames", "3", "--screenshot", path]);
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)) == 0, app.Transcript);
        return Picture.Load(path);
    }
}

using QuarterTurn.Platform.Desktop.Ui;

namespace QuarterTurn.Desktop.Tests;

/// <summary>The font that ships beside the game wins over the system's, so that a release draws the same everywhere.</summary>
public sealed class FontLocatorTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("qt-fonts-").FullName;

    [Theory]
    [InlineData(false, "DejaVuSans.ttf")]
    [InlineData(true, "DejaVuSans-Bold.ttf")]
    public void The_bundled_font_comes_first(bool bold, string file)
    {
        Directory.CreateDirectory(Path.Combine(folder, FontLocator.BundledFolder));
        var bundled = Path.Combine(folder, FontLocator.BundledFolder, file);
        File.WriteAllBytes(bundled, [0, 1, 0, 0]);

        Assert.Equal(bundled, FontLocator.Find(bold, folder));
    }

    [Fact]
    public void Without_a_bundled_font_the_system_one_is_found_outside_the_game_folder()
    {
        var found = FontLocator.Find(bold: false, folder);

        // A machine without DejaVu Sans finds none; one with it finds it where the system keeps it.
        if (found is not null)
            Assert.False(found.StartsWith(folder, StringComparison.Ordinal), found);
        Assert.True(found is null || File.Exists(found));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

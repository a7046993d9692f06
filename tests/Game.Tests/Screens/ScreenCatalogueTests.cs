using QuarterTurn.Testing.Screens;

namespace QuarterTurn.Game.Tests.Screens;

public sealed class ScreenCatalogueTests
{
    public static TheoryData<string, string, int, int> Every()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var screen in ScreenCatalogue.Screens)
            foreach (var language in ScreenCatalogue.Languages)
                foreach (var (width, height) in ScreenCatalogue.Sizes)
                    data.Add(screen.Name, language, width, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void Every_screen_reads_right_at_every_size_in_both_languages(string screen, string language, int width, int height)
    {
        using var game = ScreenCatalogue.Named(screen).Open(language, width, height);
        var faults = ScreenCheck.Faults(game.Engine);
        Assert.True(faults.Count == 0, $"{screen}, {language}, {width} x {height}:\n" + string.Join("\n", faults));
    }
}

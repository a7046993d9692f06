/*
 * Opens each catalogue screen in each language, window size and text size, and fails if
 * ScreenCheck reports a fault. The cases come from ScreenCatalogue's own lists, so an entry added
 * there is tested without a change here.
 */
using QuarterTurn.Testing.Screens;

namespace QuarterTurn.Game.Tests.Screens;

public sealed class ScreenCatalogueTests
{
    public static TheoryData<string, string, int, int, bool> Every()
    {
        var data = new TheoryData<string, string, int, int, bool>();
        // One more window size adds two cases for each pair of screen and language.
        foreach (var screen in ScreenCatalogue.Screens)
            foreach (var language in ScreenCatalogue.Languages)
                foreach (var (width, height) in ScreenCatalogue.Sizes)
                    foreach (var largeText in (bool[])[false, true])
                        data.Add(screen.Name, language, width, height, largeText);
        return data;
    }

    [Theory]
    [MemberData(nameof(Every))]
    public void Every_screen_reads_right_at_every_size_in_both_languages_and_both_text_sizes(string screen, string language, int width, int height,
        bool largeText)
    {
        using var game = ScreenCatalogue.Named(screen).Open(language, width, height, largeText);
        var faults = ScreenCheck.Faults(game.Engine);
        Assert.True(faults.Count == 0, $"{screen}, {language}, {width} x {height}{(largeText ? ", large text" : "")}:\n" + string.Join("\n", faults));
    }
}

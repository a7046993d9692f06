using QuarterTurn.Testing.Screens;

namespace QuarterTurn.Game.Tests.Screens;

public sealed class DailySheetLayoutTests
{
    // Larger text grows the heading and the countdown under it; the days must move down by as much, or the countdown
    // ends up sitting on today's row while every box still passes the overlap check.
    [Theory]
    [InlineData("en", 400, 800)]
    [InlineData("tr", 1280, 720)]
    public void Large_text_keeps_the_countdown_as_clear_of_todays_row_as_plain_text_does(string language, int width, int height)
    {
        float Gap(bool largeText)
        {
            using var game = ScreenCatalogue.Named("daily-sheet").Open(language, width, height, largeText);
            var countdown = game.WindowRect("Countdown");
            var today = game.WindowRect("Day0");
            return (today.y - (countdown.y + countdown.height)) / today.height;
        }

        var plain = Gap(false);
        var large = Gap(true);
        Assert.True(plain > 0.2f, $"plain gap {plain:0.00} of a row");
        Assert.True(large >= plain - 0.01f, $"large text's gap {large:0.00} of a row, plain text's {plain:0.00}");
    }
}

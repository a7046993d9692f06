namespace QuarterTurn.Desktop.Tests;

/// <summary>Without a display the window cannot open: the app must say so and exit, not crash.</summary>
public sealed class StartupTests
{
    [Theory]
    [InlineData(null, "No display: set DISPLAY or run under xvfb-run.")]
    [InlineData(":987", "Cannot open display ':987'")]
    public void Without_a_display_the_app_exits_with_a_clear_message(string? display, string message)
    {
        using var app = TestAppProcess.Start(display, "--frames", "1");
        Assert.Equal(3, app.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains(message, app.Transcript);
    }
}

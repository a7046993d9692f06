/*
 * Runs the game as a separate process with a frame-times file and checks the outcome from outside,
 * through its exit code, its transcript and the file itself. One test covers a run that can write
 * its record, the other a run that cannot. Both need the shared display and keep the game's data
 * under a temporary folder.
 */
using System.Globalization;

namespace QuarterTurn.Desktop.Tests;

/// <summary>The window's record of how long each frame took, which the frame-pacing figures are read from.</summary>
[Collection(DisplayCollection.Name)]
public sealed class FrameTimesTests(DisplayFixture display) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's files.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("qt-frame-times-").FullName;

    [SkippableFact]
    public void Each_frame_drawn_is_one_line_of_milliseconds()
    {
        display.Require();
        var file = Path.Combine(dir, "frames.txt");
        using var game = TestAppProcess.StartGame(display.Display!, "--data-dir", Path.Combine(dir, "data"), "--autoplay",
            "--frames", "45", "--frame-times", file);
        Assert.True(game.WaitForExit(GameSession.Wait) == 0, game.Transcript);

        var lines = File.ReadAllLines(file);
        Assert.Equal(45, lines.Length);
        // Parsed with the invariant culture, so the decimal separator must be a point whatever the
        // machine's locale.
        foreach (var line in lines)
            Assert.True(double.TryParse(line, NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) && ms > 0, $"not a frame time: \"{line}\"");
    }

    // A regular file even root cannot write: the run is not reported as measured.
    [SkippableFact]
    public void A_file_that_cannot_be_written_is_one_line_and_exit_1()
    {
        display.Require();
        using var game = TestAppProcess.StartGame(display.Display!, "--data-dir", Path.Combine(dir, "data"),
            "--frames", "5", "--frame-times", "/proc/version");
        Assert.True(game.WaitForExit(GameSession.Wait) == 1, game.Transcript);
        Assert.Single(game.Transcript.Split('\n'), line => line.StartsWith("stderr: Frame times not saved to /proc/version: ", StringComparison.Ordinal));
        // .NET stack trace lines begin with this text, so its absence shows that the failure was
        // reported without a trace.
        Assert.DoesNotContain("   at ", game.Transcript);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}

/*
 * Starts the game's executable with no display and judges it by exit code and transcript alone.
 * The codes tell the cases apart: 2 for options that are refused, 1 when a valid run finds no
 * display, 0 for the options that only print an answer. Since no test here supplies a display, an
 * exit code of 2 also shows that the options were checked before a window was tried.
 */
namespace QuarterTurn.Desktop.Tests;

/// <summary>The game's executable: its options, and its answer when no window can open.</summary>
public sealed class GameProgramTests
{
    /// <summary>
    /// The rows cover unknown options, missing values, malformed or out-of-range numbers, and
    /// combinations that contradict each other or lack a partner. For --fps, -1 and 1001 are both
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--window", "10x")]
    [InlineData("--window", "540x")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--seed")]
    [InlineData("--screenshot", "a.png")]   // a screenshot needs a number of frames
    [InlineData("--frames", "5", "--fixed-step", "--real-time")]
    [InlineData("--autoquit")]                // only a replay quits at its end
    [InlineData("--replay")]
    [InlineData("--frame-times")]
    [InlineData("--fps")]
    [InlineData("--fps", "-1")]
    [InlineData("--fps", "1001")]
    [InlineData("--fps", "sixty")]
    [InlineData("--msaa")]
    [InlineData("--msaa", "4")]
    public void A_bad_option_prints_the_usage_and_exits_2(params string[] args)
    {
        using var game = TestAppProcess.StartGame(null, args);
        Assert.Equal(2, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("Usage: QuarterTurn", game.Transcript);
    }

    /// <summary>
    /// Exit code 0 without a display proves that these options are answered before the game looks
    /// for one.
    /// </summary>
    [Theory]
    [InlineData("--help", "Usage: QuarterTurn")]
    [InlineData("--version", "Quarter Turn 1.0.0")]
    public void Help_and_version_answer_without_a_window(string option, string expected)
    {
        using var game = TestAppProcess.StartGame(null, option);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains(expected, game.Transcript);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_1()
    {
        // The option itself is valid, so the run gets past the option checks and fails on the
        // display, with 1 instead of 2.
        using var game = TestAppProcess.StartGame(null, "--frames", "1");
        Assert.Equal(1, game.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Contains("No display: set DISPLAY or run under xvfb-run.", game.Transcript);
    }

    // Looked at with the options, before any display is needed: nothing is written, no folder made.
    [Theory]
    [InlineData("--screenshot", "folder", "--screenshot names a folder, ")]
    [InlineData("--screenshot", "/dev/full", "--screenshot names /dev/full, which is not a regular file.")]
    [InlineData("--screenshot", "/dev/null", "--screenshot names /dev/null, which is not a regular file.")]
    [InlineData("--screenshot", "missing/shot.png", "--screenshot: there is no folder ")]
    [InlineData("--frame-times", "folder", "--frame-times names a folder, ")]
    [InlineData("--frame-times", "/dev/zero", "--frame-times names /dev/zero, which is not a regular file.")]
    [InlineData("--frame-times", "/dev/full", "--frame-times names /dev/full, which is not a regular file.")]
    [InlineData("--frame-times", "missing/frames.txt", "--frame-times: there is no folder ")]
    public void An_output_path_that_is_not_a_file_to_write_is_refused_with_the_usage(string option, string path, string refusal)
    {
        var temp = Directory.CreateTempSubdirectory("qt-shot-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(temp, "folder"));
            // Path.Combine returns its second argument alone when that is rooted, so "/dev/full"
            // stays as it is while "folder" and "missing/shot.png" land under the temporary
            // folder. The frame count is there so that --screenshot is not refused for lacking
            // one.
            using var game = TestAppProcess.StartGame(null, "--frames", "1", option, Path.Combine(temp, path));

            Assert.Equal(2, game.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.Contains(refusal, game.Transcript);
            Assert.Contains("Usage: QuarterTurn", game.Transcript);
            // The refusal must leave the disk as it was: the missing parent is not created, and
            // the folder made above is still the only entry, with no file in it.
            Assert.False(Directory.Exists(Path.Combine(temp, "missing")));
            Assert.Empty(Directory.GetFiles(temp, "*", SearchOption.AllDirectories));
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }
}

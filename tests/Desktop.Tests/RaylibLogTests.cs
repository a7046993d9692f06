/*
 * Calls two static RaylibLog checks with literal strings, one on a file path and one on a log
 * line, so unlike the window tests it needs no display fixture.
 */
using QuarterTurn.Platform.Desktop;

namespace QuarterTurn.Desktop.Tests;

/// <summary>Which of raylib's files and lines are its own F12 capture, refused and dropped; everything else passes.</summary>
public sealed class RaylibLogTests
{
    /// <summary>
    /// Only the last path segment counts, and stem and extension go together: screenshot000.png
    /// matches, while screenshot000.gif and a file inside a folder named screenshot000.png do not.
    /// </summary>
    [Theory]
    [InlineData("/home/ada/screenshot000.png", true)]
    [InlineData("screenshot1234.png", true)]
    [InlineData("/tmp/x/screenrec002.gif", true)]
    [InlineData("screenshot.png", false)]              // no number: not raylib's name
    [InlineData("screenshot00a.png", false)]
    [InlineData("screenshot000.gif", false)]
    [InlineData("/data/screenshots/quarter-turn-20270102-070656-178.png", false)]
    [InlineData("/home/ada/screenshot000.png/shader.fs", false)]
    public void Only_raylibs_own_capture_names_are_refused(string path, bool own) => Assert.Equal(own, RaylibLog.IsOwnCapture(path));

    /// <summary>
    /// The bracketed path decides, not the prefix: FILEIO appears with both outcomes, and a bracket
    /// without a path, such as [ID 3], lets the line through.
    /// </summary>
    [Theory]
    [InlineData("FILEIO: [/w/screenshot000.png] Failed to export image", true)]
    [InlineData("SYSTEM: [/w/screenshot003.png] Screenshot could not be saved", true)]
    [InlineData("FILEIO: [/usr/share/fonts/x.ttf] Failed to open file", false)]
    [InlineData("AUDIO: Failed to initialize playback device", false)]
    [InlineData("SHADER: [ID 3] Failed to link shader program", false)]
    public void Only_lines_about_that_capture_are_dropped(string line, bool dropped) => Assert.Equal(dropped, RaylibLog.IsAboutOwnCapture(line));
}

using System.Diagnostics;
using Xunit.Abstractions;

namespace QuarterTurn.Desktop.Tests;

/// <summary>
/// A graphics stack too old or too poor to draw ends the game with one line and exit 1 before any window, as a
/// missing display does; an extra shader that the driver refuses is said once and the window draws on.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class GraphicsCheckTests(DisplayFixture display, ITestOutputHelper output) : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("qt-gl-").FullName;
    static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    [SkippableTheory]
    [InlineData("2.1")]
    [InlineData("1.4")]
    [InlineData("3.0")]
    public void An_OpenGL_below_3_3_is_named_in_one_line_and_the_game_exits_1(string offered)
    {
        display.Require();
        var (code, transcript) = Game(display.Display!, new Dictionary<string, string> { ["MESA_GL_VERSION_OVERRIDE"] = offered });

        Assert.Equal(1, code);
        Assert.Equal($"stderr: Quarter Turn needs OpenGL 3.3; this display offers {offered}.", transcript);
    }

    [SkippableFact]
    public void A_display_without_GLX_is_named_in_one_line_and_the_game_exits_1()
    {
        Needs.Tool("Xvfb", "xvfb");
        var server = StartXvfb("-extension", "GLX");
        try
        {
            var (code, transcript) = Game(server.display, new Dictionary<string, string>());

            Assert.Equal(1, code);
            Assert.Equal("stderr: Quarter Turn needs OpenGL 3.3; this display offers no OpenGL (its X server has no GLX).", transcript);
        }
        finally
        {
            Tools.Terminate(server.process);
        }
    }

    [SkippableFact]
    public void A_silhouette_shader_the_driver_refuses_is_said_once_and_the_window_draws_on()
    {
        display.Require();
        var shot = Path.Combine(dataDir, "shot.png");
        using var app = TestAppProcess.Start(display.Display!, "--broken-silhouette", "--frames", "3", "--screenshot", shot);

        Assert.Equal(0, app.WaitForExit(Wait));
        output.WriteLine(app.Transcript);
        Assert.Single(app.Lines, l => l.Contains("silhouette shader did not build", StringComparison.Ordinal));
        Assert.True(new FileInfo(shot).Length > 0, "no frame was drawn");
    }

    (int code, string transcript) Game(string onDisplay, IReadOnlyDictionary<string, string> environment)
    {
        using var game = TestAppProcess.StartGame(onDisplay, environment, dataDir, "--data-dir", dataDir, "--frames", "5");
        var code = game.WaitForExit(Wait);
        // The sound library's own lines come first on a machine without a sound card.
        var transcript = string.Join("\n", game.Transcript.Split('\n').Select(l => l.TrimEnd()).Where(l => l.Length > 0 && !l.Contains("ALSA", StringComparison.Ordinal)));
        output.WriteLine(transcript);
        return (code, transcript);
    }

    /// <summary>An X server of this test's own, on a display number it picks itself.</summary>
    static (Process process, string display) StartXvfb(params string[] options)
    {
        var start = new ProcessStartInfo(Tools.Find("Xvfb")!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "640x480x24", "-nolisten", "tcp" }.Concat(options))
            start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var number = process.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb named no display");
        return (process, ":" + number!.Trim());
    }

    public void Dispose() => Directory.Delete(dataDir, recursive: true);
}

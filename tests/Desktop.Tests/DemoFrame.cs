/*
 * Make runs the test app as a child process for five frames, waits for it to end, then loads the
 * two PNG files it wrote into a fresh temporary folder. DisplayFixture makes the instance on first
 * use and disposes it with itself, so the tests share one run and leave disposal to the fixture.
 */
namespace QuarterTurn.Desktop.Tests;

/// <summary>The test app's demo frame, drawn once: the window's screenshot and the camera's off-screen capture.</summary>
public sealed class DemoFrame : IDisposable
{
    readonly string folder;

    DemoFrame(string folder, Picture screenshot, Picture capture, string transcript)
    {
        this.folder = folder;
        Screenshot = screenshot;
        Capture = capture;
        Transcript = transcript;
    }

    internal Picture Screenshot { get; }
    internal Picture Capture { get; }
    public string Transcript { get; }

    internal static DemoFrame Make(string display)
    {
        var dir = Directory.CreateTempSubdirectory("qt-desktop-").FullName;
        var screenshot = Path.Combine(dir, "screenshot.png");
        var capture = Path.Combine(dir, "capture.png");
        using var app = TestAppProcess.Start(display, "--frames", "5", "--screenshot", screenshot, "--capture", capture);
        int exit = app.WaitForExit(TimeSpan.FromSeconds(60));
        // Checked before loading, so a failed run shows the app's own output.
        Assert.True(exit == 0, $"The test app failed with exit code {exit}:\n{app.Transcript}");
        return new DemoFrame(dir, Picture.Load(screenshot), Picture.Load(capture), app.Transcript);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

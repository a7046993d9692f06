using System.Numerics;
using QuarterTurn.Desktop.TestApp;

namespace QuarterTurn.Desktop.Tests;

/// <summary>The share clip's copy of the 3D view, read back through a GL pixel buffer.</summary>
[Collection(DisplayCollection.Name)]
public sealed class ViewCopyTests(DisplayFixture display) : IDisposable
{
    const int W = 540, H = 960;
    readonly string dir = Directory.CreateTempSubdirectory("qt-view-copy-").FullName;

    [SkippableFact]
    public void The_copy_lands_at_the_next_frame_as_the_view_at_half_size()
    {
        display.Require();
        string copyFile = Path.Combine(dir, "copy.png"), captureFile = Path.Combine(dir, "capture.png");
        using var app = TestAppProcess.Start(display.Display, "--frames", "3", "--view-copy", copyFile, "--capture", captureFile);
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)) == 0, app.Transcript);

        // The frame that asks goes on without waiting for the read; the next one scales it in.
        Assert.Contains("view copy after frame 0: version 0", app.Transcript);
        Assert.Contains("view copy after frame 1: version 1", app.Transcript);
        var copy = Picture.Load(copyFile);
        var view = Picture.Load(captureFile);
        Assert.Equal((W / 2, H / 2), (copy.Width, copy.Height));
        // The copy is the view under the UI, top row first: the sky's top and horizon, and the cube's face.
        foreach (var (x, y) in new[] { (4, 2), (4, H - 3), PinholeCamera.Project(DemoScene.CubeCenter + new Vector3(0, DemoScene.CubeSize / 2, 0), W, H) })
            Assert.True(Picture.Distance(copy[x / 2, y / 2], view[x, y]) <= 8, $"at ({x}, {y}): copy {copy[x / 2, y / 2]}, view {view[x, y]}");
        // Nearly every pixel is the view's, 2 x 2 averaged: only the window's smoothed edges tell them apart.
        var (mean, differing) = copy.Difference(view.Resized(W / 2, H / 2));
        Assert.True(mean < 3 && differing < 0.01, $"mean difference {mean:0.00}, {differing:P2} of the pixels differ");
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}

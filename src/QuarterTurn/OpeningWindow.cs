using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Desktop.Rendering;

namespace QuarterTurn;

/// <summary>
/// Stands for the window while it opens, so that the engine and the first scene can be built at the same time;
/// from <see cref="Opened"/> on, everything goes to the real renderer.
/// </summary>
/// <param name="fixedFrameRate">
/// The run's cap from the command line (0: none), which wins over the game's own and the frame-rate setting, and
/// keeps vsync off; null for the game's.
/// </param>
public sealed class OpeningWindow(int width, int height, int? fixedFrameRate = null) : IRenderer
{
    RaylibRenderer? renderer;
    int targetFrameRate = fixedFrameRate ?? -1;
    bool? vsync;

    public void Opened(RaylibRenderer window)
    {
        renderer = window;
        if (targetFrameRate >= 0) window.SetTargetFrameRate(targetFrameRate);
        if (vsync is { } on) window.SetVsync(on);
    }

    RaylibRenderer Window => renderer ?? throw new InvalidOperationException("The window is not open yet.");

    public int Width => renderer?.Width ?? width;

    public int Height => renderer?.Height ?? height;

    public bool CloseRequested => renderer?.CloseRequested ?? false;

    public void Render(DrawList frame) => Window.Render(frame);

    public void RenderOffscreen(DrawList frame, int width, int height, Span<byte> rgba) =>
        Window.RenderOffscreen(frame, width, height, rgba);

    public void SaveScreenshot(string path) => Window.SaveScreenshot(path);

    public void SetTargetFrameRate(int fps)
    {
        fps = fixedFrameRate ?? fps;
        if (renderer is null) targetFrameRate = fps;
        else renderer.SetTargetFrameRate(fps);
    }

    public void SetVsync(bool on)
    {
        on &= fixedFrameRate is null;
        if (renderer is null) vsync = on;
        else renderer.SetVsync(on);
    }

    // The real renderer is owned and closed by whoever opened it.
    public void Dispose()
    {
    }
}

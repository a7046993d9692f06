using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Desktop.Ui;
using Raylib_cs;

namespace QuarterTurn.Platform.Desktop.Rendering;

/// <summary>
/// The game's window: each frame the sky, the 3D view and then the UI. Owns every raylib resource it
/// creates and releases them all before the window closes.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer
{
    const int SweepEveryFrames = 60;

    readonly SceneRenderer scene;
    readonly UiPainter ui;
    readonly ViewCopy viewCopy = new();
    readonly FrameEnd frameEnd = new();
    bool handCursor;
    RenderTexture2D offscreen;
    long frameIndex;
    bool disposed;

    /// <exception cref="DisplayUnavailableException">No display to open the window on.</exception>
    public RaylibRenderer(DesktopOptions? options = null)
    {
        options ??= new DesktopOptions();
        if (DisplayCheck.Problem() is { } problem)
            throw new DisplayUnavailableException(problem);

        RaylibLog.Install(options.Log);
        var flags = (ConfigFlags)0;
        if (options.Resizable)
            flags |= ConfigFlags.ResizableWindow;
        if (options.Vsync)
            flags |= ConfigFlags.VSyncHint;
        Multisampled = options.Msaa ?? !DisplayCheck.RendersInSoftware();
        if (Multisampled)
            flags |= ConfigFlags.Msaa4xHint;
        if (options.Hidden)
            flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        OpenWindow(options);
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady())
            throw new DisplayUnavailableException("The window could not be opened: " + DisplayCheck.NoDisplay);
        WindowIcon.Set(options.Icons, options.Log);
        // Escape belongs to the game, not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        SetTargetFrameRate(options.TargetFrameRate);

        scene = new SceneRenderer(options.Log, options.SilhouetteFragment);
        ui = new UiPainter(options.Log, options.FindFont);
    }

    /// <summary>
    /// raylib's own F12 capture would go to the folder that is current now; the frame never ends through it (see
    /// <see cref="FrameEnd"/>) and <see cref="RaylibLog"/> refuses its file, so the window opens from wherever the
    /// game was started and leaves nothing there.
    /// </summary>
    static void OpenWindow(DesktopOptions options) =>
        Raylib.InitWindow(Math.Max(options.Width, 1), Math.Max(options.Height, 1), options.Title);

    /// <summary>The window was asked for 4x multisampling.</summary>
    public bool Multisampled { get; }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool CloseRequested => Raylib.WindowShouldClose();

    public void Render(DrawList frame)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        frameIndex++;
        viewCopy.Finish();
        ui.Prepare(frame.ui);
        Raylib.BeginDrawing();
        scene.Draw(frame, Width, Height, frameIndex);
        if (frame.viewCopy is { } copy && frame.hasCamera)
            viewCopy.Start(copy, Width, Height);
        ui.Draw(frame.ui, frameIndex);
        frameEnd.End();
        if (frame.pointerOverButton != handCursor)
        {
            handCursor = frame.pointerOverButton;
            Raylib.SetMouseCursor(handCursor ? MouseCursor.PointingHand : MouseCursor.Default);
        }
        if (frameIndex % SweepEveryFrames == 0)
        {
            scene.EndFrame(frameIndex);
            ui.Sweep(frameIndex);
        }
    }

    public void RenderOffscreen(DrawList frame, int width, int height, Span<byte> rgba)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width * height * 4} bytes for {width} x {height}, got {rgba.Length}.", nameof(rgba));
        if (offscreen.Id == 0 || offscreen.Texture.Width != width || offscreen.Texture.Height != height)
        {
            if (offscreen.Id != 0)
                Raylib.UnloadRenderTexture(offscreen);
            offscreen = Raylib.LoadRenderTexture(width, height);
        }
        Raylib.BeginTextureMode(offscreen);
        scene.Draw(frame, width, height, frameIndex);
        ui.Draw(frame.pictureOverlay, frameIndex);
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(offscreen.Texture);
        try
        {
            // GL hands render targets back bottom row first.
            ImageReadback.CopyFlipped(ref image, rgba);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void SaveScreenshot(string path)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // The presented frame is still in the back buffer: Mesa keeps it across the swap.
        var image = Raylib.LoadImageFromScreen();
        try
        {
            ImageReadback.WritePng(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void SetTargetFrameRate(int fps) => frameEnd.SetTargetFrameRate(fps);

    // raylib sets the swap interval at once when the flag changes.
    public void SetVsync(bool on)
    {
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        viewCopy.Dispose();
        scene.Dispose();
        ui.Dispose();
        if (offscreen.Id != 0)
            Raylib.UnloadRenderTexture(offscreen);
        offscreen = default;
        Raylib.CloseWindow();
    }
}

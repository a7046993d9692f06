namespace QuarterTurn.Platform.Backend;

/// <summary>Draws frames into the window and renders off-screen for captures.</summary>
public interface IRenderer : IDisposable
{
    /// <summary>Window size in pixels.</summary>
    int Width { get; }
    int Height { get; }

    /// <summary>The user asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Draws one frame and presents it.</summary>
    void Render(DrawList frame);

    /// <summary>
    /// Draws only the 3D view, and the list's <see cref="DrawList.pictureOverlay"/> over it, into
    /// <paramref name="rgba"/>, an image of the given size: RGBA8, top row first, opaque. The caller owns the buffer, so that a picture taken every few frames allocates nothing.
    /// </summary>
    void RenderOffscreen(DrawList frame, int width, int height, Span<byte> rgba);

    /// <summary>Saves the last presented frame as PNG.</summary>
    void SaveScreenshot(string path);

    void SetTargetFrameRate(int fps);

    /// <summary>Whether presenting waits for the display's refresh; a window without the choice ignores it.</summary>
    void SetVsync(bool on)
    {
    }
}

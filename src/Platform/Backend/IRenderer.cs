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

    /// <summary>Draws only the 3D view into an off-screen image of the given size: RGBA8, top row first.</summary>
    byte[] RenderOffscreen(DrawList frame, int width, int height);

    /// <summary>Saves the last presented frame as PNG.</summary>
    void SaveScreenshot(string path);

    void SetTargetFrameRate(int fps);
}

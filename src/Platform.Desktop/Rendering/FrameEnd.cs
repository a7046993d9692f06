using Raylib_cs;

namespace QuarterTurn.Platform.Desktop.Rendering;

/// <summary>
/// Ends a frame as raylib's EndDrawing does (the batch drawn, the buffers swapped, the frame cap waited out, the input
/// polled), less what EndDrawing adds after its poll: raylib's own answer to F12 (a PNG read back and encoded) and to
/// Ctrl+F12 (a GIF grabbed from the screen ten times a second, in memory until a second Ctrl+F12, while a red
/// "GIF RECORDING" blinks in the window). The game answers F12, with or without Ctrl, with its own screenshot.
/// </summary>
internal sealed class FrameEnd
{
    // The shortest a frame may take, in seconds; 0 for no cap.
    double minimum;
    // When the last frame ended, cap wait included, on raylib's clock.
    double lastEnd = double.NegativeInfinity;

    /// <summary>As raylib's SetTargetFPS: 0 or less is no cap.</summary>
    public void SetTargetFrameRate(int fps) => minimum = fps > 0 ? 1.0 / fps : 0;

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        var now = Raylib.GetTime();
        if (now - lastEnd < minimum)
        {
            Raylib.WaitTime(minimum - (now - lastEnd));
            now = Raylib.GetTime();
        }
        lastEnd = now;
        Raylib.PollInputEvents();
    }
}

using System.Runtime.InteropServices;
using QuarterTurn.Platform.Backend;

namespace QuarterTurn.Platform.Headless;

/// <summary>A window that is never shown: it counts frames and keeps the last draw list's size.</summary>
public sealed class HeadlessRenderer(int width = 540, int height = 960) : IRenderer
{
    public int Width { get; set; } = width;
    public int Height { get; set; } = height;
    public bool CloseRequested { get; set; }
    public int FramesRendered { get; private set; }
    public int LastMeshCount { get; private set; }
    public int LastUiCount { get; private set; }
    public int TargetFrameRate { get; private set; } = -1;
    public int OffscreenRenders { get; private set; }
    public List<string> Screenshots { get; } = new();

    public void Render(DrawList frame)
    {
        FramesRendered++;
        LastMeshCount = frame.meshes.Count;
        LastUiCount = frame.ui.Count;
        if (frame.viewCopy is { } copy && frame.hasCamera)
        {
            RenderOffscreen(frame, copy.width, copy.height, copy.pixels);
            copy.Apply();
        }
    }

    /// <summary>Every text an off-screen picture's overlay has drawn, in order: a headless picture has no glyphs.</summary>
    public List<string> OverlayTexts { get; } = new();

    /// <summary>
    /// Gives the sky's horizon colour over the whole image: enough for code that only needs a picture. The
    /// overlay's rectangles are laid over it square-cornered in their colours, its texts kept in <see cref="OverlayTexts"/>.
    /// </summary>
    public void RenderOffscreen(DrawList frame, int width, int height, Span<byte> pixels)
    {
        OffscreenRenders++;
        var c = frame.view.clearColor;
        // One pixel made once and copied as a whole word: a fall's capture of a full window stays far under a
        // millisecond, so that the restart figures measure the game rather than this fill.
        ReadOnlySpan<byte> pixel = [ToByte(c.r), ToByte(c.g), ToByte(c.b), 255];
        MemoryMarshal.Cast<byte, uint>(pixels).Fill(MemoryMarshal.Read<uint>(pixel));
        foreach (var item in frame.pictureOverlay)
        {
            if (item.kind == UiDrawKind.Text) OverlayTexts.Add(item.text ?? "");
            else if (item.kind == UiDrawKind.Rect) Blend(item, width, height, pixels);
        }
    }

    static void Blend(in UiDraw rect, int width, int height, Span<byte> pixels)
    {
        int x0 = Math.Max(0, (int)rect.x), x1 = Math.Min(width, (int)(rect.x + rect.width));
        int y0 = Math.Max(0, (int)rect.y), y1 = Math.Min(height, (int)(rect.y + rect.height));
        var a = Math.Clamp(rect.color.a, 0f, 1f);
        ReadOnlySpan<float> colour = [rect.color.r, rect.color.g, rect.color.b];
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                for (var ch = 0; ch < 3; ch++)
                {
                    var i = (y * width + x) * 4 + ch;
                    pixels[i] = ToByte(colour[ch] * a + pixels[i] / 255f * (1 - a));
                }
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void SaveScreenshot(string path) => Screenshots.Add(path);

    public void SetTargetFrameRate(int fps) => TargetFrameRate = fps;

    /// <summary>What the game last asked of vsync.</summary>
    public bool Vsync { get; private set; } = true;

    public void SetVsync(bool on) => Vsync = on;

    public void Dispose()
    {
    }
}

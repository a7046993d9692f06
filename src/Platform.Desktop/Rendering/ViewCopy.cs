using Raylib_cs;
using Texture2D = QuarterTurn.Platform.Rendering.Texture2D;

namespace QuarterTurn.Platform.Desktop.Rendering;

/// <summary>
/// The 3D view just drawn into the window, scaled down into a texture. The window's pixels go into a GL pixel
/// buffer while the frame goes on, and are scaled into the texture at the start of the next frame, when the GL has
/// long finished them: waiting for the read inside the frame that asked cost it more than a millisecond.
/// </summary>
sealed unsafe class ViewCopy : IDisposable
{
    const uint GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    uint buffer;
    int bufferBytes;
    Texture2D? pending;
    int pendingWidth, pendingHeight;

    /// <summary>Starts reading the window into the buffer; <paramref name="target"/> has the picture after the next <see cref="Finish"/>.</summary>
    public void Start(Texture2D target, int width, int height)
    {
        if (width < 2 || height < 2) return;
        Finish();
        // What raylib has batched must reach the window before it is read.
        Rlgl.DrawRenderBatchActive();
        if (buffer == 0) buffer = GlEntryPoints.GenBuffer();
        GlEntryPoints.BindBuffer(GlEntryPoints.PixelPackBuffer, buffer);
        var bytes = width * height * 4;
        if (bytes != bufferBytes)
        {
            GlEntryPoints.BufferStorage(GlEntryPoints.PixelPackBuffer, bytes, GlEntryPoints.StreamRead);
            bufferBytes = bytes;
        }
        GlEntryPoints.ReadPixels(0, 0, width, height, GlRgba, GlUnsignedByte, null);
        GlEntryPoints.BindBuffer(GlEntryPoints.PixelPackBuffer, 0);
        (pending, pendingWidth, pendingHeight) = (target, width, height);
    }

    /// <summary>Scales the picture started before into its texture; nothing when none is on its way.</summary>
    public void Finish()
    {
        if (pending is not { } target) return;
        pending = null;
        GlEntryPoints.BindBuffer(GlEntryPoints.PixelPackBuffer, buffer);
        var pixels = (uint*)GlEntryPoints.MapBuffer(GlEntryPoints.PixelPackBuffer, bufferBytes, GlEntryPoints.MapRead);
        if (pixels != null)
        {
            Scale(new ReadOnlySpan<uint>(pixels, pendingWidth * pendingHeight), pendingWidth, pendingHeight,
                System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(target.pixels.AsSpan()), target.width, target.height);
            GlEntryPoints.UnmapBuffer(GlEntryPoints.PixelPackBuffer);
            target.Apply();
        }
        GlEntryPoints.BindBuffer(GlEntryPoints.PixelPackBuffer, 0);
    }

    /// <summary>
    /// Each target pixel is the mean of the 2 x 2 source pixels at its place; alpha is made opaque. The source is
    /// bottom row first, as GL reads it; the target top row first.
    /// </summary>
    internal static void Scale(ReadOnlySpan<uint> source, int width, int height, Span<uint> target, int targetWidth, int targetHeight)
    {
        for (var y = 0; y < targetHeight; y++)
        {
            var sy = Math.Min((int)((long)y * height / targetHeight), height - 2);
            var top = source.Slice((height - 1 - sy) * width, width);
            var below = source.Slice((height - 2 - sy) * width, width);
            var row = target.Slice(y * targetWidth, targetWidth);
            for (var x = 0; x < targetWidth; x++)
            {
                var sx = Math.Min((int)((long)x * width / targetWidth), width - 2);
                row[x] = Mean(Mean(top[sx], top[sx + 1]), Mean(below[sx], below[sx + 1])) | 0xFF000000u;
            }
        }
    }

    // Per channel, without carries running into the next one.
    static uint Mean(uint a, uint b) => (a & b) + (((a ^ b) & 0xFEFEFEFEu) >> 1);

    /// <summary>Before the window closes: the GL buffer goes with its context.</summary>
    public void Dispose()
    {
        Finish();
        if (buffer != 0) GlEntryPoints.DeleteBuffer(buffer);
        buffer = 0;
        bufferBytes = 0;
    }
}

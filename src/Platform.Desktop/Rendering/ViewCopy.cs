using System.Runtime.InteropServices;
using Raylib_cs;
using Texture2D = QuarterTurn.Platform.Rendering.Texture2D;

namespace QuarterTurn.Platform.Desktop.Rendering;

/// <summary>
/// The 3D view just drawn into the window, read back and scaled down into a texture. The window's pixels are read
/// straight into a buffer kept for the purpose: raylib's own read allocates twice and flips in a second pass.
/// </summary>
static unsafe class ViewCopy
{
    const uint GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    static uint[] screen = [];

    public static void Into(Texture2D target, int width, int height)
    {
        if (width < 2 || height < 2) return;
        // What raylib has batched must reach the window before it is read.
        Rlgl.DrawRenderBatchActive();
        if (screen.Length != width * height) screen = new uint[width * height];
        fixed (uint* pixels = screen)
            GlEntryPoints.ReadPixels(0, 0, width, height, GlRgba, GlUnsignedByte, pixels);
        Scale(screen, width, height, MemoryMarshal.Cast<byte, uint>(target.pixels.AsSpan()), target.width, target.height);
        target.Apply();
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
}

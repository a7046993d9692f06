/*
 * Turns images read back through raylib into top-down RGBA bytes or a PNG on disk; the caller
 * still owns the image and unloads it.
 */
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace QuarterTurn.Platform.Desktop.Rendering;

static unsafe class ImageReadback
{
    /// <summary>Copies a bottom-up image into <paramref name="rgba"/> top row first, fully opaque.</summary>
    public static void CopyFlipped(ref RlImage image, Span<byte> rgba)
    {
        // Converts in place through the ref; the four-byte stride below relies on it.
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var stride = image.Width * 4;
        var source = new ReadOnlySpan<byte>(image.Data, stride * image.Height);
        // With height 3, target row 0 takes source row 2 and row 1 stays put.
        for (var y = 0; y < image.Height; y++)
            source.Slice((image.Height - 1 - y) * stride, stride).CopyTo(rgba.Slice(y * stride, stride));
        for (var i = 3; i < rgba.Length; i += 4)
            rgba[i] = 255;
    }

    /// <summary>Writes the image as PNG whatever the path's extension, never leaving half a file behind.</summary>
    public static void WritePng(RlImage image, string path)
    {
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8)
            png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (png == null || size <= 0)
            throw new IOException($"The screenshot could not be encoded as PNG for '{path}'.");
        try
        {
            var temporary = path + ".tmp";
            using (var file = File.Create(temporary))
                file.Write(new ReadOnlySpan<byte>(png, size));
            // The using block has closed the file by now, so only complete bytes replace the
            // target.
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            // raylib allocated the encoded bytes, so raylib frees them, even when writing throws.
            Raylib.MemFree(png);
        }
    }
}

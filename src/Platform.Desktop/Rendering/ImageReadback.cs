using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace QuarterTurn.Platform.Desktop.Rendering;

static unsafe class ImageReadback
{
    /// <summary>RGBA8 bytes, top row first, fully opaque: captures stand for an opaque picture.</summary>
    public static byte[] ToRgba(ref RlImage image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        for (int i = 3; i < bytes.Length; i += 4)
            bytes[i] = 255;
        return bytes;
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
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            var temporary = path + ".tmp";
            using (var file = File.Create(temporary))
                file.Write(new ReadOnlySpan<byte>(png, size));
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }
}

using StbImageSharp;
using StbImageWriteSharp;

namespace QuarterTurn.Platform.Rendering;

/// <summary>
/// PNG files for captures and reference pictures, through the stb codecs. Pixels are RGBA8, top row first.
/// Anything that is not a readable PNG throws <see cref="InvalidDataException"/>.
/// </summary>
public static class Png
{
    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"Expected {(long)width * height * 4} bytes of RGBA for {width} x {height}, got {rgba.Length}.", nameof(rgba));
        var file = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }

    public static (int width, int height, byte[] rgba) Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // stb reads other formats too; only PNG is asked for here.
        if (data.Length < Signature.Length || !data.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException("Not a PNG file: the signature is missing.");
        try
        {
            var image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return (image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException("PNG: " + e.Message, e);
        }
    }
}

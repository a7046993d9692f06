namespace QuarterTurn.Platform.Rendering;

/// <summary>
/// Animated GIF files, written by our own small encoder (each frame its own palette, no dithering), so that it runs
/// the same in a trimmed or ahead-of-time build. Only our own pictures go in: nothing is decoded here.
/// </summary>
public static class Gif
{
    /// <summary>
    /// Writes the frames (RGBA8, top row first, each <paramref name="width"/> x <paramref name="height"/>; alpha is
    /// ignored) as a GIF that loops forever, showing each frame for <paramref name="delayCentiseconds"/>.
    /// </summary>
    /// <param name="progress">Told the number of frames taken in so far; may be called from this thread only.</param>
    public static void Encode(IReadOnlyList<byte[]> frames, int width, int height, int delayCentiseconds, Stream output,
        Action<int>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(frames);
        Encode(frames.Count, i => frames[i], width, height, delayCentiseconds, output, progress);
    }

    /// <summary>As the list's, with each frame's pixels asked for in turn, when the encoder comes to it.</summary>
    /// <param name="frame">The pixels of frame i; read before frame i + 1 is asked for, so one buffer may serve them all.</param>
    public static void Encode(int frameCount, Func<int, ReadOnlySpan<byte>> frame, int width, int height, int delayCentiseconds, Stream output,
        Action<int>? progress = null)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frameCount <= 0) throw new ArgumentException("A GIF needs at least one frame.", nameof(frameCount));
        if (width is < 1 or > ushort.MaxValue || height is < 1 or > ushort.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(width), $"A GIF frame of {width} x {height} cannot be written.");

        var writer = new BinaryWriter(output, System.Text.Encoding.ASCII, leaveOpen: true);
        writer.Write("GIF89a"u8);
        writer.Write((ushort)width);
        writer.Write((ushort)height);
        writer.Write((byte)0);   // no global colour table: each frame brings its own
        writer.Write((byte)0);
        writer.Write((byte)0);
        // Loop forever.
        writer.Write([0x21, 0xFF, 11]);
        writer.Write("NETSCAPE2.0"u8);
        writer.Write([3, 1, 0, 0, 0]);

        var palette = new GifPalette();
        var indices = new byte[width * height];
        var lzw = new GifLzw();
        for (var i = 0; i < frameCount; i++)
        {
            var pixels = frame(i)[..(width * height * 4)];
            palette.Build(pixels);
            palette.Map(pixels, indices);

            writer.Write([0x21, 0xF9, 4, 0]);   // graphic control: no transparency, no disposal
            writer.Write((ushort)delayCentiseconds);
            writer.Write([0, 0]);

            writer.Write((byte)0x2C);
            writer.Write((ushort)0);
            writer.Write((ushort)0);
            writer.Write((ushort)width);
            writer.Write((ushort)height);
            writer.Write((byte)(0x80 | (GifPalette.SizeBits - 1)));   // a local table of 256 colours
            writer.Write(palette.Table);

            writer.Write((byte)8);
            lzw.Compress(indices, writer);
            progress?.Invoke(i + 1);
        }
        writer.Write((byte)0x3B);
        writer.Flush();
    }
}

using System.Runtime.InteropServices;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing.Processors.Quantization;

namespace QuarterTurn.Platform.Rendering;

/// <summary>Animated GIF files, written through ImageSharp. Only our own pictures go in: nothing is decoded here.</summary>
public static class Gif
{
    /// <summary>
    /// Writes the frames (RGBA8, top row first, each <paramref name="width"/> x <paramref name="height"/>) as a
    /// GIF that loops forever, showing each frame for <paramref name="delayCentiseconds"/>.
    /// </summary>
    /// <param name="progress">Told the number of frames taken in so far; may be called from this thread only.</param>
    public static void Encode(IReadOnlyList<byte[]> frames, int width, int height, int delayCentiseconds, Stream output,
        Action<int>? progress = null)
    {
        if (frames.Count == 0) throw new ArgumentException("A GIF needs at least one frame.", nameof(frames));
        using var image = new Image<Rgba32>(width, height);
        for (var i = 0; i < frames.Count; i++)
        {
            var pixels = MemoryMarshal.Cast<byte, Rgba32>(frames[i].AsSpan(0, width * height * 4));
            var frame = image.Frames.AddFrame(pixels);
            frame.Metadata.GetGifMetadata().FrameDelay = delayCentiseconds;
            progress?.Invoke(i + 1);
        }
        image.Frames.RemoveFrame(0);
        image.Metadata.GetGifMetadata().RepeatCount = 0;
        // No dithering: flat colours stay flat, and the file stays small.
        image.SaveAsGif(output, new GifEncoder
        {
            ColorTableMode = GifColorTableMode.Local,
            Quantizer = new OctreeQuantizer(new QuantizerOptions { Dither = null }),
        });
    }
}

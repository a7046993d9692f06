/*
 * Encodes made-up frames as a GIF, decodes them with StbImageSharp and compares the pixels. One
 * kind of frame has few enough colours for a palette to hold exactly, so it must come back byte
 * for byte; the other has far too many, so its error is measured instead. Both go through the same
 * helpers, which also check the progress reports on the way.
 */
using QuarterTurn.Platform.Rendering;
using StbImageSharp;

namespace QuarterTurn.Platform.Tests.Rendering;

public sealed class GifTests
{
    /// <summary>
    /// Every frame is RGBA at this size, 518,400 bytes, and the encoder is given the same numbers.
    /// </summary>
    const int Width = 270, Height = 480;

    /// <summary>Flat bands of 200 colours in a checker, so that the code table fills and starts over many times.</summary>
    static byte[] FewColours(int seed)
    {
        var rgba = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                // The remainder keeps c under 200, and c alone sets the colour, so a frame stays
                // within one palette. At x 3, y 5 and seed 0 it is 7 + 13 + 0 = 20, giving 20,
                // 235, 100. Another seed shifts the colours, so frames in the wrong order would
                // show.
                var c = ((x / 3) * 7 + (y / 5) * 13 + ((x ^ y) & 1) + seed) % 200;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)c, (byte)(255 - c), (byte)(c * 5), 255);
            }
        return rgba;
    }

    /// <summary>A smooth sky of tens of thousands of colours, as a lit scene has.</summary>
    static byte[] Gradient()
    {
        var rgba = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)(x * 255 / Width), (byte)(y * 255 / Height), (byte)((x + y) * 255 / (Width + Height)), 255);
            }
        return rgba;
    }

    static List<AnimatedFrameResult> Decode(byte[] gif)
    {
        using var stream = new MemoryStream(gif);
        // The frames are read to the end before the stream closes, and the pixels are cloned so
        // that the list does not depend on the decoder's buffer.
        return [.. ImageResult.AnimatedGifFramesFromStream(stream, ColorComponents.RedGreenBlueAlpha).Select(f => new AnimatedFrameResult
        {
            Width = f.Width, Height = f.Height, DelayInMs = f.DelayInMs, Data = (byte[])f.Data.Clone(),
        })];
    }

    static byte[] Encode(params byte[][] frames)
    {
        using var output = new MemoryStream();
        var told = new List<int>();
        Gif.Encode(frames, Width, Height, 10, output, told.Add);
        // The callback has to report 1, 2, 3 and so on, once after another, up to the number of
        // frames.
        Assert.Equal(Enumerable.Range(1, frames.Length), told);
        return output.ToArray();
    }

    [Fact]
    public void Frames_of_at_most_256_colours_come_back_exactly_in_order_and_loop()
    {
        var frames = new[] { FewColours(0), FewColours(1), FewColours(2) };

        var gif = Encode(frames);

        Assert.True(gif.AsSpan().IndexOf("NETSCAPE2.0"u8) > 0, "the GIF loops");
        var decoded = Decode(gif);
        Assert.Equal(3, decoded.Count);
        for (var f = 0; f < 3; f++)
        {
            // The delay of 10 given to the encoder is in hundredths of a second, which the decoder
            // reports as 100 ms.
            Assert.Equal((Width, Height, 100), (decoded[f].Width, decoded[f].Height, decoded[f].DelayInMs));
            Assert.Equal(frames[f], decoded[f].Data);
        }
    }

    [Fact]
    public void A_frame_of_many_colours_comes_back_close_to_its_own_colours()
    {
        var frame = Gradient();

        var decoded = Decode(Encode(frame)).Single().Data;

        var worst = 0;
        long total = 0;
        for (var i = 0; i < frame.Length; i++)
        {
            // Alpha is 255 throughout the source and is left out, which is why the average below
            // divides by three channels and not four.
            if (i % 4 == 3) continue;
            var error = Math.Abs(frame[i] - decoded[i]);
            worst = Math.Max(worst, error);
            total += error;
        }
        // Two limits, as they catch different faults: this one a few badly wrong pixels, the
        // average a palette that is poor overall.
        Assert.InRange(worst, 0, 24);
        // A fixed 3-3-2 palette misses by about 12 on average.
        Assert.InRange(total / (double)(Width * Height * 3), 0, 5.0);
    }
}

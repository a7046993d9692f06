using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace QuarterTurn.Platform.Rendering;

/// <summary>
/// A lossless packing of RGBA8 pixels as runs: a header byte below 128 is followed by that many plus one pixels as
/// they are; one of 128 or more stands for one pixel repeated (header - 126) times. The clip's views (a sky of
/// even rows, flat faces) pack to about a sixth; a picture with no two neighbours alike grows by a byte in 128 pixels.
/// </summary>
public static class PixelRuns
{
    const int MaxRun = 129, MaxLiterals = 128;

    /// <summary>The most bytes <see cref="Pack"/> can write for <paramref name="pixels"/> pixels.</summary>
    public static int MaxPackedLength(int pixels) => pixels * 4 + (pixels + MaxLiterals - 1) / MaxLiterals;

    /// <summary>Packs <paramref name="rgba"/> into <paramref name="packed"/> (at least <see cref="MaxPackedLength"/> long); the bytes written.</summary>
    public static int Pack(ReadOnlySpan<byte> rgba, Span<byte> packed)
    {
        if (rgba.Length % 4 != 0) throw new ArgumentException("RGBA8 pixels come in fours.", nameof(rgba));
        var n = rgba.Length / 4;
        if (packed.Length < MaxPackedLength(n)) throw new ArgumentException("The packed buffer is too small.", nameof(packed));
        int at = 0, i = 0;
        while (i < n)
        {
            var pixel = Pixel(rgba, i);
            var run = 1;
            while (run < MaxRun && i + run < n && Pixel(rgba, i + run) == pixel) run++;
            if (run > 1)
            {
                packed[at++] = (byte)(run + 126);
                rgba.Slice(i * 4, 4).CopyTo(packed[at..]);
                at += 4;
                i += run;
                continue;
            }
            // Literals up to the next pair of equal pixels, which starts a run.
            var count = 1;
            while (count < MaxLiterals && i + count < n && !(i + count + 1 < n && Pixel(rgba, i + count) == Pixel(rgba, i + count + 1))) count++;
            packed[at++] = (byte)(count - 1);
            rgba.Slice(i * 4, count * 4).CopyTo(packed[at..]);
            at += count * 4;
            i += count;
        }
        return at;
    }

    /// <summary>Unpacks what <see cref="Pack"/> wrote into <paramref name="rgba"/>, which must be the size packed.</summary>
    public static void Unpack(ReadOnlySpan<byte> packed, Span<byte> rgba)
    {
        int at = 0, to = 0;
        while (at < packed.Length)
        {
            int header = packed[at++];
            if (header < MaxLiterals)
            {
                var bytes = (header + 1) * 4;
                packed.Slice(at, bytes).CopyTo(rgba[to..]);
                at += bytes;
                to += bytes;
                continue;
            }
            var run = (header - 126) * 4;
            MemoryMarshal.Cast<byte, uint>(rgba.Slice(to, run)).Fill(BinaryPrimitives.ReadUInt32LittleEndian(packed[at..]));
            at += 4;
            to += run;
        }
        if (to != rgba.Length) throw new ArgumentException($"The packed pixels fill {to} bytes of {rgba.Length}.", nameof(rgba));
    }

    static uint Pixel(ReadOnlySpan<byte> rgba, int i) => BinaryPrimitives.ReadUInt32LittleEndian(rgba[(i * 4)..]);
}

/*
 * Validates the 13-byte IHDR body and turns unpacked scanlines into RGBA8. Read comes first: its
 * checks keep the int products in Stride, RawLength and ToRgba from overflowing. ToRgba then goes
 * down the rows, undoing each row's filter against the restored row above it in the same buffer,
 * and Expand widens that row to four bytes a pixel according to the colour type.
 */
using System.Buffers.Binary;

namespace QuarterTurn.Platform.Rendering;

/// <summary>What a PNG's IHDR says, and how its scanlines turn into RGBA8.</summary>
internal readonly record struct PngHeader(int Width, int Height, int ColorType)
{
    public const int Grey = 0, Rgb = 2, Palette = 3, GreyAlpha = 4, Rgba = 6;

    public int Channels => ColorType switch { Grey => 1, Rgb => 3, Palette => 1, GreyAlpha => 2, _ => 4 };
    public int Stride => Width * Channels;
    /// <summary>
    /// Each scanline is preceded by one filter-type byte. An RGB image of 10 x 4 has a stride of 30
    /// and so takes 4 * 31 = 124 raw bytes.
    /// </summary>
    public int RawLength => Height * (Stride + 1);

    public static PngHeader Read(ReadOnlySpan<byte> body)
    {
        if (body.Length != 13)
            throw new InvalidDataException("PNG: IHDR has the wrong length.");
        int width = BinaryPrimitives.ReadInt32BigEndian(body);
        int height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
        int depth = body[8], colorType = body[9];
        if (width <= 0 || height <= 0)
            throw new InvalidDataException($"PNG: bad size {width} x {height}.");
        if (colorType is not (Grey or Rgb or Palette or GreyAlpha or Rgba))
            throw new InvalidDataException($"PNG: unknown colour type {colorType}.");
        if (body[10] != 0 || body[11] != 0)
            throw new InvalidDataException("PNG: unknown compression or filter method.");
        // Depth 8 makes every sample one byte, which is why Channels can double as bytes per pixel
        // for the stride and the filters.
        if (depth != 8)
            throw new NotSupportedException($"PNG: bit depth {depth} is not read, only 8.");
        if (body[12] != 0)
            throw new NotSupportedException("PNG: interlaced images are not read.");
        // Both the raw scanlines and the RGBA result must fit in one array.
        if ((long)width * height * 4 > Array.MaxLength || height * (width * 4L + 1) > Array.MaxLength)
            throw new NotSupportedException($"PNG: {width} x {height} is too large.");
        return new PngHeader(width, height, colorType);
    }

    /// <summary>Unfilters <paramref name="raw"/> in place and expands it to RGBA8.</summary>
    public (int width, int height, byte[] rgba) ToRgba(byte[] raw, byte[]? palette, byte[]? transparency)
    {
        if (ColorType == Palette && palette is null)
            throw new InvalidDataException("PNG: a palette image without a PLTE chunk.");
        int stride = Stride, bpp = Channels;
        var zeros = new byte[stride];
        var rgba = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            // The extra 1 skips the row's filter byte, which Undo gets separately below.
            var row = raw.AsSpan(y * (stride + 1) + 1, stride);
            var prior = y == 0 ? zeros : raw.AsSpan((y - 1) * (stride + 1) + 1, stride);
            // Rows must go top down, because the next row uses this one, unfiltered, as its prior.
            // As raw is overwritten, the same buffer can't be converted twice.
            PngFilter.Undo(raw[y * (stride + 1)], row, prior, bpp);
            Expand(row, rgba.AsSpan(y * Width * 4, Width * 4), palette, transparency);
        }
        return (Width, Height, rgba);
    }

    void Expand(ReadOnlySpan<byte> row, Span<byte> output, byte[]? palette, byte[]? transparency)
    {
        for (int x = 0; x < Width; x++)
        {
            var o = output.Slice(x * 4, 4);
            switch (ColorType)
            {
                case Grey:
                    o[0] = o[1] = o[2] = row[x];
                    // The key is a big-endian 16-bit grey: bytes 0, 200 make pixels of grey 200
                    // transparent. A key of any other length is ignored.
                    o[3] = transparency is { Length: 2 } && transparency[0] == 0 && transparency[1] == row[x] ? (byte)0 : (byte)255;
                    break;
                case GreyAlpha:
                    o[0] = o[1] = o[2] = row[x * 2];
                    o[3] = row[x * 2 + 1];
                    break;
                case Rgb:
                    row.Slice(x * 3, 3).CopyTo(o);
                    o[3] = transparency is { Length: 6 } && MatchesKey(row.Slice(x * 3, 3), transparency) ? (byte)0 : (byte)255;
                    break;
                case Palette:
                    int index = row[x];
                    // Entries are three bytes each, so index 5 needs bytes 15 to 17 and a palette
                    // at least 18 long.
                    if (index * 3 + 2 >= palette!.Length)
                        throw new InvalidDataException($"PNG: palette index {index} is out of range.");
                    palette.AsSpan(index * 3, 3).CopyTo(o);
                    // The transparency table may be shorter than the palette; entries past its end
                    // are opaque.
                    o[3] = transparency is not null && index < transparency.Length ? transparency[index] : (byte)255;
                    break;
                default:
                    row.Slice(x * 4, 4).CopyTo(o);
                    break;
            }
        }
    }

    /// <summary>tRNS holds 16-bit samples; at depth 8 only their low bytes can match.</summary>
    static bool MatchesKey(ReadOnlySpan<byte> rgb, byte[] key) =>
        key[0] == 0 && key[2] == 0 && key[4] == 0 && rgb[0] == key[1] && rgb[1] == key[3] && rgb[2] == key[5];
}

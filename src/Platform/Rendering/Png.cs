using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace QuarterTurn.Platform.Rendering;

/// <summary>
/// PNG files for captures and reference pictures. Writes RGBA8; reads 8-bit grey, grey + alpha, RGB, RGBA
/// and palette images (with tRNS transparency), not interlaced. Pixels are RGBA8, top row first.
/// A broken file throws <see cref="InvalidDataException"/>; a valid one we do not read throws
/// <see cref="NotSupportedException"/>.
/// </summary>
public static class Png
{
    static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba) => Encode(width, height, rgba, null);

    /// <summary><paramref name="filter"/> forces one filter on every row; null lets each row pick its own.</summary>
    internal static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba, int? filter)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"Expected {(long)width * height * 4} bytes of RGBA for {width} x {height}, got {rgba.Length}.", nameof(rgba));

        int stride = width * 4;
        var raw = new byte[(long)height * (stride + 1)];
        var zeros = new byte[stride];
        var scratch = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * stride, stride);
            var prior = y == 0 ? zeros : rgba.Slice((y - 1) * stride, stride);
            int type = filter ?? PngFilter.Choose(row, prior, 4, scratch);
            raw[y * (stride + 1)] = (byte)type;
            PngFilter.Apply(type, row, prior, 4, raw.AsSpan(y * (stride + 1) + 1, stride));
        }

        var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            z.Write(raw);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // RGBA

        var file = new MemoryStream();
        file.Write(Signature);
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    public static (int width, int height, byte[] rgba) Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var span = data.AsSpan();
        if (span.Length < Signature.Length || !span[..Signature.Length].SequenceEqual(Signature))
            throw new InvalidDataException("Not a PNG file: the signature is missing.");

        PngHeader? header = null;
        byte[]? palette = null;
        byte[]? transparency = null;
        var idat = new MemoryStream();
        int at = Signature.Length;
        while (true)
        {
            if (span.Length - at < 12)
                throw new InvalidDataException("PNG: the file ends before its IEND chunk.");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(span[at..]);
            if (length > span.Length - at - 12)
                throw new InvalidDataException("PNG: a chunk runs past the end of the file.");
            var typeAndBody = span.Slice(at + 4, 4 + (int)length);
            var body = typeAndBody[4..];
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(span[(at + 8 + (int)length)..]);
            string type = Encoding.ASCII.GetString(typeAndBody[..4]);
            if (Crc32.Compute(typeAndBody) != crc)
                throw new InvalidDataException($"PNG: bad CRC in the {type} chunk.");
            at += 12 + (int)length;

            if (header is null && type != "IHDR")
                throw new InvalidDataException("PNG: the first chunk is not IHDR.");
            switch (type)
            {
                case "IHDR":
                    header = PngHeader.Read(body);
                    break;
                case "PLTE":
                    if (body.Length % 3 != 0 || body.Length == 0 || body.Length > 256 * 3)
                        throw new InvalidDataException("PNG: bad palette length.");
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    transparency = body.ToArray();
                    break;
                case "IDAT":
                    idat.Write(body);
                    break;
                case "IEND":
                    return header!.Value.ToRgba(Inflate(idat, header.Value), palette, transparency);
                default:
                    // A lower-case first letter marks a chunk that may be skipped.
                    if (char.IsUpper(type[0]))
                        throw new NotSupportedException($"PNG: unknown critical chunk {type}.");
                    break;
            }
        }
    }

    static byte[] Inflate(MemoryStream idat, PngHeader header)
    {
        var raw = new byte[header.RawLength];
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        if (z.ReadAtLeast(raw, raw.Length, throwOnEndOfStream: false) < raw.Length)
            throw new InvalidDataException("PNG: the image data ends early.");
        return raw;
    }

    static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        Span<byte> name = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, name);
        output.Write(name);
        output.Write(body);
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, name), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }
}

using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Tests.Rendering;

public sealed class PngTests
{
    /// <summary>Gradients, flat runs, noise and alpha, so that every filter has something to predict.</summary>
    static byte[] Picture(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        uint noise = 12345;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                noise = noise * 1664525 + 1013904223;
                rgba[i] = (byte)(x * 255 / (width - 1));
                rgba[i + 1] = (byte)(y < height / 2 ? 200 : noise >> 24);
                rgba[i + 2] = (byte)((x + y) * 37);
                rgba[i + 3] = (byte)(x % 3 == 0 ? 255 : 255 - y * 9);
            }
        }
        return rgba;
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Decoding_an_encoded_picture_gives_it_back_whatever_the_filter(int? filter)
    {
        var rgba = Picture(13, 7);
        var png = Png.Encode(13, 7, rgba, filter);

        var (width, height, decoded) = Png.Decode(png);

        Assert.Equal((13, 7), (width, height));
        Assert.Equal(rgba, decoded);
    }

    [Fact]
    public void Chunk_checksums_are_the_standard_crc32()
    {
        Assert.Equal(0xCBF43926u, Crc32.Compute(Encoding.ASCII.GetBytes("123456789")));
        var png = Png.Encode(1, 1, [1, 2, 3, 4]);
        Assert.Equal([0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82], png[^12..]);
    }

    public static TheoryData<string, byte[], byte[]> HandMadeFiles => new()
    {
        {
            "palette with transparency, no filter",
            File(3, 2, 8, 3, [0, 0, 1, 2, 0, 3, 3, 1],
                ("PLTE", [255, 0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 255]), ("tRNS", [255, 128])),
            [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 255, 255, 255, 255, 255, 255, 255, 255, 255, 0, 255, 0, 128]
        },
        {
            "grey, sub then up",
            File(2, 2, 8, 0, [1, 10, 5, 2, 1, 2]),
            [10, 10, 10, 255, 15, 15, 15, 255, 11, 11, 11, 255, 17, 17, 17, 255]
        },
        {
            // Row 0 by average: the second pixel is predicted as half its left neighbour. Row 1 by Paeth:
            // the first pixel from above, the second R from above, G from above-left, B from above.
            "RGB, average then Paeth",
            File(2, 2, 8, 2, [3, 100, 50, 20, 10, 35, 50, 4, 10, 246, 0, 1, 5, 140]),
            [100, 50, 20, 255, 60, 60, 60, 255, 110, 40, 20, 255, 61, 55, 200, 255]
        },
        {
            "grey with alpha",
            File(1, 1, 8, 4, [0, 77, 128]),
            [77, 77, 77, 128]
        },
        {
            "RGB with a transparent colour key",
            File(2, 1, 8, 2, [0, 1, 2, 3, 4, 5, 6], ("tRNS", [0, 4, 0, 5, 0, 6])),
            [1, 2, 3, 255, 4, 5, 6, 0]
        },
    };

    [Theory]
    [MemberData(nameof(HandMadeFiles))]
    public void Files_written_by_hand_decode_to_the_expected_pixels(string what, byte[] file, byte[] expected)
    {
        var (_, _, rgba) = Png.Decode(file);
        Assert.True(expected.AsSpan().SequenceEqual(rgba), what);
    }

    public static TheoryData<string, byte[], Type> BrokenFiles()
    {
        var good = Png.Encode(4, 4, Picture(4, 4));
        var badCrc = (byte[])good.Clone();
        badCrc[45] ^= 0x40;                                    // inside the IDAT body
        var noSignature = (byte[])good.Clone();
        noSignature[1] = (byte)'Q';
        return new()
        {
            { "bad checksum", badCrc, typeof(InvalidDataException) },
            { "cut short", good[..^20], typeof(InvalidDataException) },
            { "no signature", noSignature, typeof(InvalidDataException) },
            { "empty", [], typeof(InvalidDataException) },
            { "unknown filter", File(1, 1, 8, 0, [7, 0]), typeof(InvalidDataException) },
            { "too little image data", File(2, 2, 8, 0, [0, 1, 2]), typeof(InvalidDataException) },
            { "palette index past the palette", File(1, 1, 8, 3, [0, 2], ("PLTE", [1, 2, 3])), typeof(InvalidDataException) },
            { "palette image without a palette", File(1, 1, 8, 3, [0, 0]), typeof(InvalidDataException) },
            { "16 bits", File(1, 1, 16, 0, [0, 0, 0]), typeof(NotSupportedException) },
            { "interlaced", File(1, 1, 8, 0, [0, 0], interlaced: true), typeof(NotSupportedException) },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_or_unsupported_file_throws_a_clear_exception(string what, byte[] file, Type expected)
    {
        var error = Record.Exception(() => Png.Decode(file));
        Assert.True(error?.GetType() == expected, $"{what}: {error?.GetType().Name ?? "no exception"}");
    }

    [Fact]
    public void A_texture_keeps_its_top_row_first_through_png()
    {
        var texture = new Texture2D(4, 3);
        texture.SetPixel(2, 0, new Color(1, 0, 0));
        texture.SetPixel(0, 2, new Color(0, 0, 1, 0.5f));

        var loaded = Texture2D.LoadPng(texture.EncodeToPNG());

        Assert.Equal((4, 3), (loaded.width, loaded.height));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, loaded.pixels[8..12]);
        Assert.Equal(new Color(0, 0, 1, 128 / 255f), loaded.GetPixel(0, 2));
        Assert.Equal(Color.clear, loaded.GetPixel(3, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => loaded.GetPixel(4, 0));
        Assert.Throws<ArgumentException>(() => Png.Encode(4, 3, new byte[4 * 3 * 4 - 1]));
    }

    /// <summary>A PNG file from raw scanlines (filter bytes included) and extra chunks before the image data.</summary>
    static byte[] File(int width, int height, byte depth, byte colourType, byte[] scanlines,
        params (string type, byte[] body)[] extra) => File(width, height, depth, colourType, scanlines, false, extra);

    static byte[] File(int width, int height, byte depth, byte colourType, byte[] scanlines, bool interlaced,
        params (string type, byte[] body)[] extra)
    {
        var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = depth;
        header[9] = colourType;
        header[12] = interlaced ? (byte)1 : (byte)0;
        Chunk(file, "IHDR", header);
        foreach (var (type, body) in extra)
            Chunk(file, type, body);
        var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
            z.Write(scanlines);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    static void Chunk(Stream file, string type, byte[] body)
    {
        var typeAndBody = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        file.Write(word);
        file.Write(typeAndBody);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.Compute(typeAndBody));
        file.Write(word);
    }
}

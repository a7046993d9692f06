/*
 * Checks that PNG encoding and decoding return the same bytes, that damaged files are refused with
 * one kind of exception, and that a texture keeps its row order and colours through a file. A
 * generated picture with different patterns per channel feeds the round trip and also supplies the
 * valid file that the damaged ones are made from.
 */
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Tests.Rendering;

public sealed class PngTests
{
    /// <summary>Gradients, flat runs, noise and alpha, so that every filter has something to predict.</summary>
    static byte[] Picture(int width, int height)
    {
        // Four bytes per pixel, rows from top to bottom. The width must be at least 2, since the
        // red gradient divides by width - 1.
        var rgba = new byte[width * height * 4];
        uint noise = 12345;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                // The fixed start value makes the noise the same on every run; the sequence relies
                // on uint overflow wrapping round.
                noise = noise * 1664525 + 1013904223;
                rgba[i] = (byte)(x * 255 / (width - 1));
                rgba[i + 1] = (byte)(y < height / 2 ? 200 : noise >> 24);
                rgba[i + 2] = (byte)((x + y) * 37);
                rgba[i + 3] = (byte)(x % 3 == 0 ? 255 : 255 - y * 9);
            }
        }
        return rgba;
    }

    [Fact]
    public void Decoding_an_encoded_picture_gives_it_back()
    {
        // Unequal sides would show up a swap of width and height.
        var rgba = Picture(13, 7);

        var (width, height, decoded) = Png.Decode(Png.Encode(13, 7, rgba));

        Assert.Equal((13, 7), (width, height));
        Assert.Equal(rgba, decoded);
    }

    public static TheoryData<string, byte[]> BrokenFiles()
    {
        var good = Png.Encode(4, 4, Picture(4, 4));
        // A clone, so that damaging the signature does not touch the valid array.
        var noSignature = (byte[])good.Clone();
        noSignature[1] = (byte)'Q';
        return new()
        {
            { "cut short", good[..40] },
            { "no signature", noSignature },
            { "empty", [] },
            { "a GIF", "GIF89a"u8.ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_throws_invalid_data(string what, byte[] file)
    {
        // Catches any exception, or none, so that a failure can name both the case and what was
        // thrown.
        var error = Record.Exception(() => Png.Decode(file));
        Assert.True(error is InvalidDataException, $"{what}: {error?.GetType().Name ?? "no exception"}");
    }

    [Fact]
    public void A_texture_keeps_its_top_row_first_through_png()
    {
        var texture = new Texture2D(4, 3);
        texture.SetPixel(2, 0, new Color(1, 0, 0));
        texture.SetPixel(0, 2, new Color(0, 0, 1, 0.5f));

        var loaded = Texture2D.LoadPng(texture.EncodeToPNG());

        Assert.Equal((4, 3), (loaded.width, loaded.height));
        // Pixel 2 of the top row starts at byte 2 * 4 = 8.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, loaded.pixels[8..12]);
        // Alpha 0.5 is 127.5 in bytes and is stored as 128, so it does not come back as exactly
        // 0.5.
        Assert.Equal(new Color(0, 0, 1, 128 / 255f), loaded.GetPixel(0, 2));
        Assert.Equal(Color.clear, loaded.GetPixel(3, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => loaded.GetPixel(4, 0));
        Assert.Throws<ArgumentException>(() => Png.Encode(4, 3, new byte[4 * 3 * 4 - 1]));
    }
}

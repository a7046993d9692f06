/*
 * Packs pictures of four-byte pixels into runs and literals and unpacks them again, checking that
 * nothing is lost and that the size stays bounded. MaxPackedLength sizes the buffer, Pack returns
 * how much of it was used, and only that slice goes to Unpack.
 */
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Tests.Rendering;

public sealed class PixelRunsTests
{
    /// <summary>
    /// The multiplier is odd, so products that wrap past 32 bits still differ between neighbours.
    /// </summary>
    public static TheoryData<string, uint[]> Pictures => new()
    {
        { "one pixel", [0xFF112233] },
        { "one colour, longer than a run", Enumerable.Repeat(0xFF00AA00u, 1000).ToArray() },
        { "no two neighbours alike, longer than a literal", Enumerable.Range(0, 1000).Select(i => (uint)i * 2654435761u).ToArray() },
        { "runs and literals mixed, a run of two at the end", [1, 2, 3, 3, 3, 4, 5, 5, 6, 7, 8, 8] },
        { "runs of exactly 129 and 130", [.. Enumerable.Repeat(7u, 129), .. Enumerable.Repeat(8u, 130), 9] },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Pictures_come_back_as_they_were_within_the_bound(string picture, uint[] pixels)
    {
        var rgba = pixels.SelectMany(BitConverter.GetBytes).ToArray();
        var packed = new byte[PixelRuns.MaxPackedLength(pixels.Length)];

        var length = PixelRuns.Pack(rgba, packed);
        var back = new byte[rgba.Length];
        PixelRuns.Unpack(packed.AsSpan(0, length), back);

        Assert.True(rgba.AsSpan().SequenceEqual(back), picture);
        Assert.InRange(length, 1, packed.Length);
    }

    [Fact]
    public void An_even_sky_packs_to_a_few_bytes_a_row()
    {
        // 270 x 480, each row one colour: the clip's sky.
        var rgba = new byte[270 * 480 * 4];
        // Only the first byte of each pixel is written. It wraps after row 255, but neighbouring
        // rows still differ.
        for (var y = 0; y < 480; y++)
            for (var x = 0; x < 270; x++)
                rgba[(y * 270 + x) * 4] = (byte)y;
        var packed = new byte[PixelRuns.MaxPackedLength(270 * 480)];

        // The budget is 15 bytes a row, 7,200 in all, against 518,400 unpacked.
        Assert.True(PixelRuns.Pack(rgba, packed) <= 480 * 3 * 5);
    }

    [Fact]
    public void Packed_bytes_that_do_not_fill_the_picture_are_refused()
    {
        var packed = new byte[PixelRuns.MaxPackedLength(4)];
        var length = PixelRuns.Pack(new byte[16], packed);

        // Four pixels were packed, but 20 bytes ask for five.
        Assert.Throws<ArgumentException>(() => PixelRuns.Unpack(packed.AsSpan(0, length), new byte[20]));
    }
}

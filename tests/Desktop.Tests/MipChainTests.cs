using QuarterTurn.Platform.Desktop.Ui;

namespace QuarterTurn.Desktop.Tests;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(128, 128, 8, 87380)]
    [InlineData(540, 960, 10, -1)]
    [InlineData(1, 1, 1, 4)]
    [InlineData(5, 1, 3, (5 + 2 + 1) * 4)]
    public void The_chain_runs_down_to_one_pixel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        var chain = MipChain.Build(new byte[width * height * 4], width, height);
        if (bytes >= 0) Assert.Equal(bytes, chain.Length);
        // Halving by whole pixels, never below one, as the upload walks the levels.
        var expected = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            expected += w * h * 4;
        Assert.Equal(expected, chain.Length);
    }

    [Fact]
    public void A_level_averages_its_blocks_and_clear_pixels_do_not_darken_the_colour()
    {
        // 2 x 2: opaque red, clear black, opaque white, half-clear red.
        byte[] picture =
        [
            255, 0, 0, 255, 0, 0, 0, 0,
            255, 255, 255, 255, 255, 0, 0, 128,
        ];
        var chain = MipChain.Build(picture, 2, 2);

        Assert.Equal(picture, chain[..16]);
        var (r, g, b, a) = (chain[16], chain[17], chain[18], chain[19]);
        // The clear pixel adds nothing to the colour; alpha is the plain mean.
        Assert.Equal(255, r);
        Assert.Equal(102, g); // 255 x 255 / (255 + 255 + 128)
        Assert.Equal(102, b);
        Assert.Equal((byte)MathF.Round((255 + 0 + 255 + 128) / 4f), a);
    }
}

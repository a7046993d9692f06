using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Tests.Rendering;

/// <summary>A texture painted when its pixels are first read: once, whoever reads first, and only at its own size.</summary>
public sealed class PaintedTextureTests
{
    static readonly Color Orange = new(1, 0.2f, 0, 1);

    static Texture2D Plain(int size)
    {
        var t = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                t.SetPixel(x, y, Orange);
        return t;
    }

    [Fact]
    public async Task It_is_painted_at_the_first_read_and_never_again()
    {
        var paints = 0;
        var texture = Texture2D.PaintedOnFirstUse(4, 4, () =>
        {
            Interlocked.Increment(ref paints);
            return Plain(4);
        });
        Assert.Equal((4, 4), (texture.width, texture.height));
        Assert.Equal(0, paints);

        // Readers on several threads at once (the renderer and a worker) share one painting.
        var reads = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => texture.pixels)));
        Assert.Equal(1, paints);
        Assert.All(reads, r => Assert.Same(reads[0], r));
        Assert.Equal(51, texture.pixels[(3 * 4 + 3) * 4 + 1]);
        Assert.Equal(1, paints);
    }

    [Fact]
    public void A_painting_of_another_size_is_refused_when_read()
    {
        var texture = Texture2D.PaintedOnFirstUse(4, 4, () => Plain(8));
        var refusal = Assert.Throws<InvalidOperationException>(() => texture.pixels);
        Assert.Contains("8 x 8", refusal.Message);
    }
}

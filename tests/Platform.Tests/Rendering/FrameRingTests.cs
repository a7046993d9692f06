/*
 * Checks that a fixed-size ring of frames hands out its textures in turn, reusing the oldest once
 * full.
 */
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Tests.Rendering;

public sealed class FrameRingTests
{
    [Fact]
    public void The_ring_keeps_the_newest_pictures_oldest_first_in_the_same_textures()
    {
        var ring = new FrameRing(3);
        var made = new List<Texture2D>();
        for (byte i = 1; i <= 5; i++)
        {
            // Requests 4 and 5 get the textures of pictures 1 and 2 back, leaving 3, 4 and 5.
            var frame = ring.Next(2, 1);
            frame.pixels[0] = i;
            made.Add(frame);
        }

        Assert.Equal(3, ring.Count);
        Assert.Equal([3, 4, 5], Enumerable.Range(0, 3).Select(i => (int)ring[i].pixels[0]));
        Assert.Equal(3, made.Distinct().Count());
        Assert.Throws<ArgumentOutOfRangeException>(() => _ = ring[3]);

        // A new size discards the stored pictures, so the count restarts at 1.
        ring.Next(4, 2);
        Assert.Equal((1, 4, 2), (ring.Count, ring.Width, ring.Height));
    }
}

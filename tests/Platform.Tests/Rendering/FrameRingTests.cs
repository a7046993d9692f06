using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Tests.Rendering;

public sealed class FrameRingTests
{
    [Fact]
    public void The_ring_keeps_the_newest_pictures_oldest_first_drawn_into_two_textures()
    {
        var ring = new FrameRing(3);
        var made = new List<Texture2D>();
        for (byte i = 1; i <= 5; i++)
        {
            var frame = ring.Next(2, 1);
            frame.pixels[0] = i;
            frame.pixels[7] = (byte)(100 + i);
            // As the renderer does once the copy has landed.
            frame.Apply();
            made.Add(frame);
        }

        Assert.Equal(3, ring.Count);
        Assert.Equal([(3, 103), (4, 104), (5, 105)], Enumerable.Range(0, 3).Select(i => ((int)ring[i].pixels[0], (int)ring[i].pixels[7])));
        Assert.Equal(2, made.Distinct().Count());
        Assert.Throws<ArgumentOutOfRangeException>(() => _ = ring[3]);

        var pictures = ring.Packed();
        var pixels = new byte[8];
        FrameRing.Unpack(pictures[0], pixels);
        Assert.Equal((3, 103), (pixels[0], pixels[7]));

        ring.Next(4, 2);
        Assert.Equal((1, 4, 2), (ring.Count, ring.Width, ring.Height));
    }

    [Fact]
    public void A_picture_whose_copy_has_not_landed_is_kept_when_its_texture_comes_round_again()
    {
        var ring = new FrameRing(4);
        var first = ring.Next(1, 1);
        first.pixels[0] = 9;
        // No Apply: a copy still on its way. The ring packs it two pictures later, as the texture is handed out again.
        ring.Next(1, 1);
        Assert.Same(first, ring.Next(1, 1));

        Assert.Equal(9, ring[0].pixels[0]);
    }
}

/*
 * Draws a camera's picture, reads it back into a Texture2D and checks colours, clipping and the
 * direction of the rows. ReadPixels takes its source from the static RenderTexture.active, or from
 * the window's picture when that is null, so a test sets it just before reading. Rectangles given
 * to ReadPixels count from the bottom, while GetPixel and the stored bytes count from the top.
 */
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Tests.Core;

namespace QuarterTurn.Platform.Tests.Rendering;

public sealed class CaptureTests
{
    [Fact]
    public void The_main_camera_renders_into_its_target_and_the_pixels_read_into_an_opaque_image()
    {
        using var f = new EngineFixture();
        var camera = new GameObject("cam") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // These come back as the bytes 51, 102 and 153. The alpha of 0.5 must not survive, as the
        // RGB24 image reads as opaque.
        camera.backgroundColor = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        var rt = RenderTexture.GetTemporary(Screen.width, Screen.height, 24);

        camera.targetTexture = rt;
        camera.Render();
        camera.targetTexture = null;
        RenderTexture.active = rt;
        var shot = new Texture2D(rt.width, rt.height, TextureFormat.RGB24, false);
        shot.ReadPixels(new Rect(0, 0, rt.width, rt.height), 0, 0);
        shot.Apply();
        // The static is cleared before the texture is released, so that it does not go on naming a
        // released target.
        RenderTexture.active = null;
        RenderTexture.ReleaseTemporary(rt);

        Assert.Equal((540, 960), (shot.width, shot.height));
        var c = shot.GetPixel(10, 20);
        Assert.Equal(51f / 255, c.r, 3);
        Assert.Equal(102f / 255, c.g, 3);
        Assert.Equal(153f / 255, c.b, 3);
        Assert.Equal(1f, c.a);
        Assert.Equal(1, shot.Version);
        Assert.False(rt.IsCreated());
    }

    [Fact]
    public void Read_rectangles_count_from_the_bottom_left_and_are_clipped()
    {
        using var f = new EngineFixture();
        var rt = new RenderTexture(4, 2);
        // Top row red, bottom row blue.
        var px = new byte[4 * 2 * 4];
        for (var x = 0; x < 4; x++)
        {
            px[x * 4] = 255;
            // Four bytes a pixel with the top row first, so the bottom row starts at byte 16 and
            // its first blue byte is 18.
            px[(4 + x) * 4 + 2] = 255;
            px[x * 4 + 3] = px[(4 + x) * 4 + 3] = 255;
        }
        rt.Store(px);
        RenderTexture.active = rt;
        var tex = new Texture2D(3, 3);

        // Four pixels placed from x 1 in an image 3 wide leave columns 1 and 2 filled; column 0
        // and the rows above stay clear.
        tex.ReadPixels(new Rect(0, 0, 4, 1), 1, 0);   // the bottom row, moved right: what overhangs is dropped

        Assert.Equal(new Color(0, 0, 1), tex.GetPixel(1, 2));   // GetPixel counts from the top
        Assert.Equal(new Color(0, 0, 1), tex.GetPixel(2, 2));
        Assert.Equal(Color.clear, tex.GetPixel(0, 2));
        Assert.Equal(Color.clear, tex.GetPixel(1, 1));
        // Source row 1 from the bottom is the red one, and target row 2 from the bottom is the top
        // of the image, which GetPixel calls 0.
        tex.ReadPixels(new Rect(0, 1, 1, 1), 0, 2);
        Assert.Equal(new Color(1, 0, 0), tex.GetPixel(0, 0));
    }

    [Fact]
    public void Without_an_active_target_the_window_picture_is_read()
    {
        using var f = new EngineFixture();
        var camera = new GameObject("cam") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.backgroundColor = new Color(1, 0, 0);
        // The window has a picture to read once a frame has been drawn.
        f.Step();
        var tex = new Texture2D(2, 2);
        tex.ReadPixels(new Rect(0, 0, 2, 2), 0, 0);
        Assert.Equal(new Color(1, 0, 0), tex.GetPixel(1, 1));

        var undrawn = new RenderTexture(2, 2);
        // A target that exists but holds no picture gets a message in the log rather than an
        // exception.
        RenderTexture.active = undrawn;
        tex.ReadPixels(new Rect(0, 0, 2, 2), 0, 0);
        Assert.Contains(f.Log, l => l.Contains("has not been drawn into"));
    }
}

namespace QuarterTurn.Platform.Desktop.Ui;

/// <summary>
/// Every mip level of an RGBA8 picture, packed one after the other as the GPU upload takes them. Made on the
/// CPU because the software GL's own mipmap generation costs tens of milliseconds the first time it runs.
/// </summary>
public static class MipChain
{
    public static int Levels(int width, int height) => 1 + (int)Math.Log2(Math.Max(1, Math.Max(width, height)));

    public static byte[] Build(byte[] rgba, int width, int height)
    {
        var levels = Levels(width, height);
        var total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * 4;
        var chain = new byte[total];
        Array.Copy(rgba, chain, width * height * 4);
        int at = 0, sw = width, sh = height;
        for (var i = 1; i < levels; i++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            var next = at + sw * sh * 4;
            Halve(chain, at, sw, sh, next, dw, dh);
            (at, sw, sh) = (next, dw, dh);
        }
        return chain;
    }

    /// <summary>Each pixel averages its 2 x 2 source block (1 wide at a 1-pixel edge), colours weighted by alpha so that clear pixels do not darken the edges.</summary>
    static void Halve(byte[] data, int src, int sw, int sh, int dst, int dw, int dh)
    {
        for (var y = 0; y < dh; y++)
        {
            for (var x = 0; x < dw; x++)
            {
                float r = 0, g = 0, b = 0, a = 0, n = 0;
                for (var dy = 0; dy < 2; dy++)
                {
                    var sy = Math.Min(y * 2 + dy, sh - 1);
                    for (var dx = 0; dx < 2; dx++)
                    {
                        var sx = Math.Min(x * 2 + dx, sw - 1);
                        var p = src + (sy * sw + sx) * 4;
                        float alpha = data[p + 3];
                        r += data[p] * alpha;
                        g += data[p + 1] * alpha;
                        b += data[p + 2] * alpha;
                        a += alpha;
                        n++;
                    }
                }
                var q = dst + (y * dw + x) * 4;
                if (a > 0)
                {
                    data[q] = (byte)MathF.Round(r / a);
                    data[q + 1] = (byte)MathF.Round(g / a);
                    data[q + 2] = (byte)MathF.Round(b / a);
                }
                data[q + 3] = (byte)MathF.Round(a / n);
            }
        }
    }
}

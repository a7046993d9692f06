namespace QuarterTurn.IconTool;

/// <summary>The drawn picture made an icon: cut to a rounded square, then shrunk by averaging each size's share of it.</summary>
static class IconImage
{
    /// <summary>Corners rounded to this share of the side, with the edge's coverage as alpha.</summary>
    const float CornerShare = 0.18f;

    public static void RoundCorners(byte[] rgba, int size)
    {
        var radius = size * CornerShare;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = Math.Max(0, Math.Max(radius - (x + 0.5f), x + 0.5f - (size - radius)));
                var dy = Math.Max(0, Math.Max(radius - (y + 0.5f), y + 0.5f - (size - radius)));
                var outside = MathF.Sqrt(dx * dx + dy * dy) - radius;
                var coverage = Math.Clamp(0.5f - outside, 0, 1);
                rgba[(y * size + x) * 4 + 3] = (byte)MathF.Round(coverage * 255);
            }
    }

    /// <summary>A box filter, colours weighted by their alpha so that the cut corners do not darken the edge.</summary>
    public static byte[] Shrink(byte[] rgba, int size, int target)
    {
        var output = new byte[target * target * 4];
        var scale = size / (double)target;
        for (var ty = 0; ty < target; ty++)
            for (var tx = 0; tx < target; tx++)
            {
                int x0 = (int)(tx * scale), x1 = Math.Max(x0 + 1, (int)((tx + 1) * scale));
                int y0 = (int)(ty * scale), y1 = Math.Max(y0 + 1, (int)((ty + 1) * scale));
                double r = 0, g = 0, b = 0, a = 0;
                for (var y = y0; y < y1; y++)
                    for (var x = x0; x < x1; x++)
                    {
                        var i = (y * size + x) * 4;
                        double alpha = rgba[i + 3];
                        r += rgba[i] * alpha;
                        g += rgba[i + 1] * alpha;
                        b += rgba[i + 2] * alpha;
                        a += alpha;
                    }
                var o = (ty * target + tx) * 4;
                var n = (x1 - x0) * (y1 - y0);
                if (a > 0)
                {
                    output[o] = (byte)Math.Round(r / a);
                    output[o + 1] = (byte)Math.Round(g / a);
                    output[o + 2] = (byte)Math.Round(b / a);
                }
                output[o + 3] = (byte)Math.Round(a / n);
            }
        return output;
    }
}

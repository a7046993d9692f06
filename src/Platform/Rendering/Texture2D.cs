namespace QuarterTurn.Platform;

/// <summary>An RGBA8 image, top row first. <see cref="Version"/> tells renderers when to re-upload it.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height)
    {
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    public readonly int width;
    public readonly int height;
    public readonly byte[] pixels;
    public int Version { get; private set; }

    public void Apply() => Version++;

    /// <summary><paramref name="y"/> counts rows from the top, as <see cref="pixels"/> does.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = PixelIndex(x, y);
        return new Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    /// <summary>Takes effect on screen after <see cref="Apply"/>.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        int i = PixelIndex(x, y);
        pixels[i] = ToByte(color.r);
        pixels[i + 1] = ToByte(color.g);
        pixels[i + 2] = ToByte(color.b);
        pixels[i + 3] = ToByte(color.a);
    }

    public byte[] EncodeToPNG() => Png.Encode(width, height, pixels);

    public static Texture2D LoadPng(byte[] data)
    {
        var (w, h, rgba) = Png.Decode(data);
        var texture = new Texture2D(w, h);
        rgba.CopyTo(texture.pixels, 0);
        return texture;
    }

    int PixelIndex(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, width);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, height);
        return (y * width + x) * 4;
    }

    static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}

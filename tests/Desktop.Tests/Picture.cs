using QuarterTurn.Platform;

namespace QuarterTurn.Desktop.Tests;

/// <summary>A decoded PNG with the few pixel questions the window tests ask.</summary>
sealed class Picture(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    public static Picture Load(string path)
    {
        var (w, h, pixels) = Png.Decode(File.ReadAllBytes(path));
        return new Picture(w, h, pixels);
    }

    public (int r, int g, int b) this[int x, int y]
    {
        get
        {
            if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
                throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside the {Width} x {Height} picture");
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    public static int Brightness((int r, int g, int b) c) => (c.r * 299 + c.g * 587 + c.b * 114) / 1000;

    public static int Distance((int r, int g, int b) a, (int r, int g, int b) b) =>
        Math.Max(Math.Abs(a.r - b.r), Math.Max(Math.Abs(a.g - b.g), Math.Abs(a.b - b.b)));

    public Picture Crop(int x, int y, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
            Array.Copy(rgba, ((y + row) * Width + x) * 4, pixels, row * width * 4, width * 4);
        return new Picture(width, height, pixels);
    }

    public void Save(string path) => File.WriteAllBytes(path, Png.Encode(Width, Height, rgba));
}

/*
 * Holds pixels as rows from the top, four bytes each in the order red, green, blue, alpha, and
 * compares, cuts and scales them. Comparisons go through the indexer, which checks bounds and
 * leaves alpha out; Crop and Resized copy all four bytes into a new array, so the source stays as
 * it was.
 */
using QuarterTurn.Platform.Rendering;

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
            // A negative coordinate turns into a huge unsigned number, so one comparison catches
            // both ends of the range.
            if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
                throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside the {Width} x {Height} picture");
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    /// <summary>
    /// The weights add up to 1000, which keeps the result within 0 to 255; pure green gives 255 *
    /// 587 / 1000 = 149.
    /// </summary>
    public static int Brightness((int r, int g, int b) c) => (c.r * 299 + c.g * 587 + c.b * 114) / 1000;

    public static int Distance((int r, int g, int b) a, (int r, int g, int b) b) =>
        Math.Max(Math.Abs(a.r - b.r), Math.Max(Math.Abs(a.g - b.g), Math.Abs(a.b - b.b)));

    /// <summary>The mean channel difference from a picture of the same size, and the share of pixels off by more than the threshold.</summary>
    public (double mean, double differing) Difference(Picture other, int threshold = 48)
    {
        if ((other.Width, other.Height) != (Width, Height))
            throw new ArgumentException($"{other.Width} x {other.Height} against {Width} x {Height}", nameof(other));
        long total = 0;
        int off = 0;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                // A pixel counts by its worst channel, not by the average of the three: one pixel
                // off by 100 in a 10 x 10 picture gives a mean of 1 and a share of 0.01.
                int d = Distance(this[x, y], other[x, y]);
                total += d;
                if (d > threshold)
                    off++;
            }
        }
        double pixels = Width * Height;
        return (total / pixels, off / pixels);
    }

    public Picture Crop(int x, int y, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
            Array.Copy(rgba, ((y + row) * Width + x) * 4, pixels, row * width * 4, width * 4);
        return new Picture(width, height, pixels);
    }

    /// <summary>This picture stretched to another size, each pixel taken from the nearest one.</summary>
    public Picture Resized(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                Array.Copy(rgba, ((y * Height / height) * Width + x * Width / width) * 4, pixels, (y * width + x) * 4, 4);
        return new Picture(width, height, pixels);
    }

    public void Save(string path) => File.WriteAllBytes(path, Png.Encode(Width, Height, rgba));
}

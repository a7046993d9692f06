using Raylib_cs;

namespace QuarterTurn.Platform.Desktop.Windowing;

/// <summary>
/// A window icon drawn here (two tiles of the track on a dark square, an orange bridge across the gap), until the
/// game's own drawn icon replaces it.
/// </summary>
public static class PlaceholderWindowIcon
{
    const int Size = 64;

    public static void Set()
    {
        var image = Raylib.GenImageColor(Size, Size, new Color(0, 0, 0, 0));
        try
        {
            var ink = new Color(46, 58, 89, 255);
            // A square with rounded corners: a cross of two rectangles and a circle at each corner.
            const int r = 12;
            Raylib.ImageDrawRectangle(ref image, r, 0, Size - 2 * r, Size, ink);
            Raylib.ImageDrawRectangle(ref image, 0, r, Size, Size - 2 * r, ink);
            foreach (var (x, y) in new[] { (r, r), (Size - r - 1, r), (r, Size - r - 1), (Size - r - 1, Size - r - 1) })
                Raylib.ImageDrawCircle(ref image, x, y, r, ink);
            var tile = new Color(238, 242, 248, 255);
            Raylib.ImageDrawRectangle(ref image, 8, 22, 18, 20, tile);
            Raylib.ImageDrawRectangle(ref image, 38, 22, 18, 20, tile);
            Raylib.ImageDrawRectangle(ref image, 28, 10, 8, 44, new Color(255, 138, 61, 255));
            Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

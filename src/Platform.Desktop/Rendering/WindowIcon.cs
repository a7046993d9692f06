using System.Runtime.InteropServices;
using QuarterTurn.Platform.Rendering;
using Raylib_cs;

namespace QuarterTurn.Platform.Desktop.Rendering;

/// <summary>Gives the open window the game's icon, at each size the window manager may pick from.</summary>
static unsafe class WindowIcon
{
    /// <param name="pngs">Square PNG pictures of the icon; a picture that does not decode is left out and logged.</param>
    public static void Set(IReadOnlyList<byte[]> pngs, Action<string> log)
    {
        if (pngs.Count == 0) return;
        var images = new List<Image>(pngs.Count);
        try
        {
            foreach (var png in pngs)
            {
                int width, height;
                byte[] rgba;
                try
                {
                    (width, height, rgba) = Png.Decode(png);
                }
                catch (InvalidDataException e)
                {
                    log($"Window icon: a picture does not decode ({e.Message}).");
                    continue;
                }
                var pixels = NativeMemory.Alloc((nuint)rgba.Length);
                rgba.CopyTo(new Span<byte>(pixels, rgba.Length));
                images.Add(new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
            }
            var array = images.ToArray();
            // The window layer copies the pixels before it returns.
            fixed (Image* first = array)
                if (array.Length > 0) Raylib.SetWindowIcons(first, array.Length);
        }
        finally
        {
            foreach (var image in images) NativeMemory.Free(image.Data);
        }
    }
}

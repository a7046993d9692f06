using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.Rendering;

/// <summary>An RGBA8 image, top row first. <see cref="Version"/> tells renderers when to re-upload it.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height) : this(width, height, TextureFormat.RGBA32, false)
    {
    }

    /// <summary>Every format is stored as RGBA8; RGB24 keeps alpha opaque when pixels are read in.</summary>
    public Texture2D(int width, int height, TextureFormat textureFormat, bool mipChain)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.width = width;
        this.height = height;
        format = textureFormat;
        data = new byte[width * height * 4];
        _ = mipChain;
    }

    // Takes the array over: a decoded image needs no second copy.
    Texture2D(int width, int height, byte[] rgba)
    {
        this.width = width;
        this.height = height;
        format = TextureFormat.RGBA32;
        data = rgba;
    }

    Texture2D(int width, int height, Func<Texture2D> paint)
    {
        this.width = width;
        this.height = height;
        format = TextureFormat.RGBA32;
        painter = paint;
        data = [];
    }

    /// <summary>
    /// A picture painted the first time its pixels are read (by the renderer when it is first drawn), on whichever
    /// thread reads them: the screens' icons are made while the first scene is built, and most are not drawn until
    /// a later screen opens. <paramref name="paint"/> makes a texture of the same size, whose pixels this one takes over.
    /// </summary>
    public static Texture2D PaintedOnFirstUse(int width, int height, Func<Texture2D> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        return new Texture2D(width, height, paint);
    }

    public readonly int width;
    public readonly int height;
    public readonly TextureFormat format;
    Func<Texture2D>? painter;
    byte[] data;
    readonly Lock paintGate = new();

    /// <summary>RGBA8, top row first.</summary>
    public byte[] pixels => Volatile.Read(ref painter) is null ? data : Paint();

    public int Version { get; private set; }

    byte[] Paint()
    {
        lock (paintGate)
        {
            if (painter is { } paint)
            {
                var painted = paint();
                if ((painted.width, painted.height) != (width, height))
                    throw new InvalidOperationException($"Painted {painted.width} x {painted.height} for a texture of {width} x {height}.");
                data = painted.pixels;
                Volatile.Write(ref painter, null);
            }
            return data;
        }
    }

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

    /// <summary>
    /// Copies <paramref name="source"/> of <see cref="RenderTexture.active"/> to (destX, destY) of this texture,
    /// both counted in pixels from the bottom left as a screen's rectangles are; with no active render texture it
    /// reads a picture of the window's 3D view. What falls outside either image is left out. Call
    /// <see cref="Apply"/> afterwards.
    /// </summary>
    public void ReadPixels(Rect source, int destX, int destY) =>
        ReadPixels((int)source.x, (int)source.y, (int)source.width, (int)source.height, destX, destY);

    void ReadPixels(int x, int y, int w, int h, int destX, int destY)
    {
        var engine = Engine.Current;
        var active = RenderTexture.active;
        int sw, sh;
        byte[]? src;
        if (active is not null)
        {
            sw = active.width;
            sh = active.height;
            src = active.Picture;
            if (src is null)
            {
                Engine.LogLine("ReadPixels: the active render texture has not been drawn into.");
                return;
            }
        }
        else
        {
            sw = engine.Backends.Renderer.Width;
            sh = engine.Backends.Renderer.Height;
            src = new byte[sw * sh * 4];
            engine.Backends.Renderer.RenderOffscreen(engine.LastDrawList, sw, sh, src);
        }

        // Whole rows at a time: a capture of the window is a million pixels.
        int x0 = Math.Max(Math.Max(x, 0), x - destX), x1 = Math.Min(Math.Min(x + w, sw), x - destX + width);
        if (x1 <= x0) return;
        var opaque = format == TextureFormat.RGB24;
        for (var row = 0; row < h; row++)
        {
            int sy = y + row, dy = destY + row;
            if ((uint)sy >= (uint)sh || (uint)dy >= (uint)height) continue;
            var si = ((sh - 1 - sy) * sw + x0) * 4;
            var di = ((height - 1 - dy) * width + x0 - x + destX) * 4;
            var count = (x1 - x0) * 4;
            var target = pixels.AsSpan(di, count);
            src.AsSpan(si, count).CopyTo(target);
            if (opaque)
                for (var i = 3; i < count; i += 4) target[i] = 255;
        }
    }

    public byte[] EncodeToPNG() => Png.Encode(width, height, pixels);

    public static Texture2D LoadPng(byte[] data)
    {
        var (w, h, rgba) = Png.Decode(data);
        return new Texture2D(w, h, rgba);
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

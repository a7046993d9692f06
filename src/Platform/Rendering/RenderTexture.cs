using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.Rendering;

/// <summary>
/// An off-screen drawing target: a camera with it as <c>targetTexture</c> draws into it on <c>Render()</c>, and
/// <see cref="Texture2D.ReadPixels(Rect, int, int)"/> copies from the <see cref="active"/> one.
/// Pixels are RGBA8, top row first.
/// </summary>
public sealed class RenderTexture
{
    static readonly EngineLocal<RenderTexture?> current = new();

    public RenderTexture(int width, int height, int depth = 24)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        this.width = width;
        this.height = height;
        this.depth = depth;
    }

    public readonly int width;
    public readonly int height;
    /// <summary>Bits of depth buffer asked for; the renderer always gives one.</summary>
    public readonly int depth;

    byte[]? pixels;

    /// <summary>The source of <see cref="Texture2D.ReadPixels(Rect, int, int)"/>; null reads the window. Each engine has its own.</summary>
    public static RenderTexture? active
    {
        get => current.Value;
        set => current.Value = value;
    }

    public static RenderTexture GetTemporary(int width, int height, int depth = 24) => new(width, height, depth);

    public static void ReleaseTemporary(RenderTexture texture) => texture.Release();

    public bool IsCreated() => pixels is not null;

    public void Create() => pixels ??= new byte[width * height * 4];

    /// <summary>Frees the pixels; the texture can be drawn into again.</summary>
    public void Release()
    {
        pixels = null;
        drawn = false;
        if (active == this) active = null;
    }

    /// <summary>Set once a picture has been drawn into the pixels; a release forgets it.</summary>
    internal bool drawn;

    /// <summary>The pixels (RGBA8, top row first); created on first use.</summary>
    internal byte[] Pixels => pixels ??= new byte[width * height * 4];

    /// <summary>The last picture drawn into it, or null before the first.</summary>
    internal byte[]? Picture => drawn ? pixels : null;

    internal void Store(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != width * height * 4)
            throw new InvalidOperationException($"{rgba.Length} bytes given for a {width} x {height} texture.");
        rgba.CopyTo(Pixels);
        drawn = true;
    }
}

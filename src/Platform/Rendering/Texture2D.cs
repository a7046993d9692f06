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
}

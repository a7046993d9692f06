namespace QuarterTurn.Platform.Rendering;

/// <summary>
/// The last <see cref="Capacity"/> pictures of one size, oldest first, in textures made once and reused: keeping
/// a picture allocates nothing. A new size drops what was kept.
/// </summary>
public sealed class FrameRing(int capacity)
{
    Texture2D[] frames = [];
    int next;

    public int Capacity { get; } = capacity;
    public int Count { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The texture to draw the newest picture into; the oldest one is given up for it when full.</summary>
    public Texture2D Next(int width, int height)
    {
        if (width != Width || height != Height || frames.Length == 0)
        {
            Width = width;
            Height = height;
            frames = new Texture2D[Capacity];
            for (var i = 0; i < Capacity; i++) frames[i] = new Texture2D(width, height, TextureFormat.RGB24, false);
            Clear();
        }
        var frame = frames[next];
        next = (next + 1) % Capacity;
        if (Count < Capacity) Count++;
        return frame;
    }

    /// <summary>The i-th kept picture, 0 the oldest.</summary>
    public Texture2D this[int i]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(i);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(i, Count);
            return frames[(next - Count + i + Capacity) % Capacity];
        }
    }

    public void Clear()
    {
        Count = 0;
        next = 0;
    }
}

namespace QuarterTurn.Platform.Rendering;

/// <summary>
/// The last <see cref="Capacity"/> pictures of one size, oldest first. Each is kept packed (<see cref="PixelRuns"/>,
/// lossless), about a sixth of its pixels; a picture is drawn into one of two textures that are reused, and packed
/// once its copy has landed. Keeping a picture allocates nothing once the buffers have grown to the pictures' size.
/// A new size drops what was kept.
/// </summary>
public sealed class FrameRing(int capacity)
{
    /// <summary>A picture handed out to be drawn into, and the ring's place it goes to once it has landed.</summary>
    sealed class Capture(Texture2D texture)
    {
        public readonly Texture2D texture = texture;
        public int slot = -1;
        public int handedOutAt;
    }

    byte[][] packed = [];
    int[] lengths = [];
    int[] stamps = [];
    readonly Capture[] captures = new Capture[2];
    int nextCapture;
    byte[] scratch = [];
    Texture2D? shown;
    int shownSlot = -1, shownStamp;
    int next;

    public int Capacity { get; } = capacity;
    public int Count { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The texture to draw the newest picture into; the oldest one is given up for it when full.</summary>
    public Texture2D Next(int width, int height)
    {
        if (width != Width || height != Height || packed.Length == 0)
        {
            Width = width;
            Height = height;
            packed = new byte[Capacity][];
            Array.Fill(packed, []);
            lengths = new int[Capacity];
            stamps = new int[Capacity];
            for (var i = 0; i < captures.Length; i++) captures[i] = new Capture(new Texture2D(width, height, TextureFormat.RGB24, false));
            scratch = new byte[PixelRuns.MaxPackedLength(width * height)];
            shown = null;
            Clear();
        }
        var capture = captures[nextCapture];
        nextCapture = (nextCapture + 1) % captures.Length;
        // Two frames after it was asked for, a copy has landed however the renderer reads it back.
        if (capture.slot >= 0) Keep(capture);
        capture.slot = next;
        capture.handedOutAt = capture.texture.Version;
        lengths[next] = 0;
        stamps[next]++;
        next = (next + 1) % Capacity;
        if (Count < Capacity) Count++;
        return capture.texture;
    }

    /// <summary>
    /// The i-th kept picture, 0 the oldest, in the one texture the ring shows its pictures in: valid until the next
    /// picture is asked for. Unpacked only when it shows another picture than before.
    /// </summary>
    public Texture2D this[int i]
    {
        get
        {
            var slot = Slot(i);
            if (shown is null || slot != shownSlot || stamps[slot] != shownStamp)
            {
                shown ??= new Texture2D(Width, Height, TextureFormat.RGB24, false);
                CopyInto(slot, shown.pixels);
                shown.Apply();
                (shownSlot, shownStamp) = (slot, stamps[slot]);
            }
            return shown;
        }
    }

    /// <summary>
    /// The kept pictures' packed bytes, oldest first, for a reader on another thread (<see cref="Unpack"/>): the ring
    /// must keep no new picture until that reader is done.
    /// </summary>
    public IReadOnlyList<ReadOnlyMemory<byte>> Packed()
    {
        // A copy still on its way is kept as it stands, so that nothing lands in the pictures being read.
        foreach (var capture in captures)
            if (capture is { slot: >= 0 }) Keep(capture);
        var pictures = new ReadOnlyMemory<byte>[Count];
        for (var i = 0; i < Count; i++)
        {
            var slot = Slot(i);
            pictures[i] = packed[slot].AsMemory(0, lengths[slot]);
        }
        return pictures;
    }

    /// <summary>One picture of <see cref="Packed"/> into <paramref name="rgba"/>, <see cref="Width"/> x <see cref="Height"/> x 4 bytes.</summary>
    public static void Unpack(ReadOnlyMemory<byte> picture, Span<byte> rgba) => PixelRuns.Unpack(picture.Span, rgba);

    public void Clear()
    {
        Count = 0;
        next = 0;
        foreach (var capture in captures)
            capture?.slot = -1;
    }

    int Slot(int i)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(i);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(i, Count);
        return (next - Count + i + Capacity) % Capacity;
    }

    void CopyInto(int slot, Span<byte> rgba)
    {
        Settle();
        if (lengths[slot] == 0) rgba.Clear();
        else PixelRuns.Unpack(packed[slot].AsSpan(0, lengths[slot]), rgba);
    }

    /// <summary>Packs the pictures whose copies have landed.</summary>
    void Settle()
    {
        foreach (var capture in captures)
            if (capture is { slot: >= 0 } && capture.texture.Version != capture.handedOutAt) Keep(capture);
    }

    void Keep(Capture capture)
    {
        var slot = capture.slot;
        capture.slot = -1;
        var length = PixelRuns.Pack(capture.texture.pixels, scratch);
        // Grown with room to spare, so that later pictures a little less even fit without a new buffer.
        if (packed[slot].Length < length) packed[slot] = new byte[Math.Min(scratch.Length, length + length / 4)];
        scratch.AsSpan(0, length).CopyTo(packed[slot]);
        lengths[slot] = length;
        stamps[slot]++;
    }
}

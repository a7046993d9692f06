using System.Numerics;

namespace QuarterTurn.Platform.Input;

/// <summary>
/// The input of a stretch of frames as the game saw it (pointer and taps after the input step, keys as they
/// went down and up), kept only for the frames where something changed. Played back into the input step, it
/// gives game code the same frames again, whatever the window and the mouse do meanwhile.
/// </summary>
public sealed class InputTape
{
    /// <summary>One frame that differs from the one before it. Keys are a slice of <see cref="Keys"/>.</summary>
    public struct Entry
    {
        public int frame;
        public InputFlags flags;
        /// <summary>The pointer in fractions of the window, 0 to 65535.</summary>
        public ushort x, y;
        public int firstKey, keyCount;
    }

    [Flags]
    public enum InputFlags : byte
    {
        None = 0,
        Down = 1,
        Up = 2,
        Held = 4,
        RawHeld = 8,
        RawDown = 16,
        Moved = 32,
        Keys = 64,
        RawUp = 128,
    }

    /// <summary>Key codes, with 1 added for a key going up: (code &lt;&lt; 1) | up.</summary>
    public List<int> Keys { get; } = new(256);

    public List<Entry> Entries { get; } = new(1024);

    /// <summary>The engine frame that is frame 0 of the tape.</summary>
    public int Origin { get; set; }

    InputFlags lastFlags;
    ushort lastX = 32768, lastY = 32768;
    int playIndex;

    public void Clear()
    {
        Keys.Clear();
        Entries.Clear();
        lastFlags = InputFlags.None;
        lastX = lastY = 32768;
        playIndex = 0;
    }

    internal void Capture(int frame, InputSystem input)
    {
        var raw = input.Raw;
        var flags = (input.PointerDown ? InputFlags.Down : InputFlags.None) | (input.PointerUp ? InputFlags.Up : InputFlags.None)
            | (input.PointerHeld ? InputFlags.Held : InputFlags.None) | (raw.pointerHeld ? InputFlags.RawHeld : InputFlags.None)
            | (raw.pointerDown ? InputFlags.RawDown : InputFlags.None) | (raw.pointerUp ? InputFlags.RawUp : InputFlags.None);
        // Where the pointer is matters only while it presses: hovering is not kept.
        // An advert reads the pointer itself, so a press it hides from the game still counts.
        var pressing = (flags & ~InputFlags.Moved & ~InputFlags.Keys) != InputFlags.None;
        var at = input.Blocked ? new Vector2(raw.pointerX, raw.pointerY) : input.PointerWindow;
        var x = Fraction(at.X, input.WindowWidth);
        var y = Fraction(at.Y, input.WindowHeight);
        var moved = pressing && (x != lastX || y != lastY);
        if (moved) flags |= InputFlags.Moved;
        var keys = raw.keysDown.Count + raw.keysUp.Count;
        if (keys > 0) flags |= InputFlags.Keys;
        if (flags == (lastFlags & (InputFlags.Held | InputFlags.RawHeld)) && !moved && keys == 0) return;

        var entry = new Entry { frame = frame - Origin, flags = flags, x = moved ? x : lastX, y = moved ? y : lastY, firstKey = Keys.Count };
        foreach (var k in raw.keysDown) Keys.Add((int)k << 1);
        foreach (var k in raw.keysUp) Keys.Add(((int)k << 1) | 1);
        entry.keyCount = Keys.Count - entry.firstKey;
        Entries.Add(entry);
        lastFlags = flags;
        if (moved) (lastX, lastY) = (x, y);
    }

    /// <summary>Adds a decoded entry (a record read from a file).</summary>
    public void Add(Entry entry) => Entries.Add(entry);

    public void Rewind()
    {
        playIndex = 0;
        lastFlags = InputFlags.None;
        lastX = lastY = 32768;
    }

    /// <summary>The input of an engine frame: the entry of that frame, else what the last one left held.</summary>
    internal void Play(int engineFrame, InputSystem input)
    {
        var frame = engineFrame - Origin;
        var keysFrom = 0;
        var keyCount = 0;
        var flags = lastFlags;
        while (playIndex < Entries.Count && Entries[playIndex].frame < frame) playIndex++;
        if (playIndex < Entries.Count && Entries[playIndex].frame == frame)
        {
            var e = Entries[playIndex++];
            flags = e.flags;
            (lastX, lastY) = (e.x, e.y);
            keysFrom = e.firstKey;
            keyCount = e.keyCount;
            lastFlags = flags;
        }
        else
        {
            // Between entries only what is held carries on.
            flags &= InputFlags.Held | InputFlags.RawHeld;
            lastFlags = flags;
        }
        var position = new Vector2(lastX / 65535f * input.WindowWidth, lastY / 65535f * input.WindowHeight);
        input.Apply(flags, position, Keys, keysFrom, keyCount);
    }

    static ushort Fraction(float value, float size) => (ushort)Math.Clamp(MathF.Round(value / size * 65535f), 0, 65535);
}

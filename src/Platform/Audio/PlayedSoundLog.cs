using System.Collections;

namespace QuarterTurn.Platform.Audio;

/// <summary>The latest starts of clips, oldest first. Bounded, so that a long session keeps a steady memory.</summary>
public sealed class PlayedSoundLog : IReadOnlyList<PlayedSound>
{
    readonly PlayedSound[] ring;
    int start;

    internal PlayedSoundLog(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ring = new PlayedSound[capacity];
    }

    public int Count { get; private set; }

    public int Capacity => ring.Length;

    /// <summary>Every start since the last <see cref="Clear"/>, including those the ring has dropped.</summary>
    public long Total { get; private set; }

    public PlayedSound this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return ring[(start + index) % ring.Length];
        }
    }

    internal void Add(in PlayedSound sound)
    {
        if (Count < ring.Length)
        {
            ring[(start + Count) % ring.Length] = sound;
            Count++;
        }
        else
        {
            ring[start] = sound;
            start = (start + 1) % ring.Length;
        }
        Total++;
    }

    public void Clear()
    {
        Array.Clear(ring);
        start = Count = 0;
        Total = 0;
    }

    public IEnumerator<PlayedSound> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

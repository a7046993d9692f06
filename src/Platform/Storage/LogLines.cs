/*
 * Keeps lines in a fixed ring where start marks the oldest, so dropping one moves no others; it
 * takes no lock itself, and LogSink adds under its own.
 */
using System.Collections;

namespace QuarterTurn.Platform.Storage;

/// <summary>The last lines of the log, oldest first; the oldest drop out past the capacity.</summary>
internal sealed class LogLines(int capacity) : IReadOnlyList<string>
{
    readonly string[] ring = new string[capacity];
    int start;

    public int Count { get; private set; }

    public string this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return ring[(start + index) % ring.Length];
        }
    }

    public void Add(string line)
    {
        if (Count < ring.Length)
        {
            ring[(start + Count++) % ring.Length] = line;
            return;
        }
        // With capacity 3, a fourth line overwrites slot 0 and start becomes 1; index 2 then reads
        // slot (1 + 2) % 3 = 0, the newest.
        ring[start] = line;
        start = (start + 1) % ring.Length;
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

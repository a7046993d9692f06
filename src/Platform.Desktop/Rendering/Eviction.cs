namespace QuarterTurn.Platform.Desktop.Rendering;

/// <summary>A GPU copy that remembers the frame it was last drawn in.</summary>
interface IUsedInFrame
{
    long LastUsed { get; }
}

static class Eviction
{
    /// <summary>How long a copy may go undrawn before it is released: ten seconds at 60 frames a second.</summary>
    public const int AfterFrames = 600;

    /// <summary>Releases and forgets every entry not drawn for <see cref="AfterFrames"/> frames.</summary>
    public static void Sweep<TKey, TEntry>(Dictionary<TKey, TEntry> entries, List<TKey> scratch, long frame,
        Action<TEntry> release)
        where TKey : notnull
        where TEntry : IUsedInFrame
    {
        foreach (var (key, entry) in entries)
        {
            if (frame - entry.LastUsed > AfterFrames)
                scratch.Add(key);
        }
        foreach (var key in scratch)
        {
            release(entries[key]);
            entries.Remove(key);
        }
        scratch.Clear();
    }
}

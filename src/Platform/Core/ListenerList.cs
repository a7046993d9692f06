namespace QuarterTurn.Platform.Core;

/// <summary>
/// Copy on write: subscribing allocates, raising walks the current array and allocates nothing, and a change made
/// by a listener during a raise cannot disturb the walk in progress.
/// </summary>
internal sealed class ListenerList<TDelegate>(TDelegate seed) where TDelegate : Delegate
{
    TDelegate[] items = [seed];

    public TDelegate[] Snapshot => items;

    public int Count => items.Length;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new TDelegate[items.Length + 1];
        items.CopyTo(next, 0);
        next[^1] = listener;
        items = next;
    }

    public bool Remove(TDelegate listener)
    {
        // The seeded listener at index 0 stays.
        for (var i = items.Length - 1; i >= 1; i--)
        {
            if (!items[i].Equals(listener)) continue;
            var next = new TDelegate[items.Length - 1];
            Array.Copy(items, 0, next, 0, i);
            Array.Copy(items, i + 1, next, i, items.Length - i - 1);
            items = next;
            return true;
        }
        return false;
    }
}

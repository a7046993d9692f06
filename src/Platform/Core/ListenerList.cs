namespace QuarterTurn.Platform.Core;

/// <summary>
/// Copy on write: subscribing allocates, raising walks the current array and allocates nothing, and a change made
/// by a listener during a raise cannot disturb the walk in progress.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    TDelegate[] items;

    // Listeners at the front that Remove leaves in place (a seed that spares a raise its null check).
    readonly int fixedCount;

    public ListenerList() => items = [];

    /// <summary>A list whose first listener, never removed, is <paramref name="seed"/>.</summary>
    public ListenerList(TDelegate seed)
    {
        items = [seed];
        fixedCount = 1;
    }

    ListenerList(TDelegate[] items, int fixedCount)
    {
        this.items = items;
        this.fixedCount = fixedCount;
    }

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
        for (var i = items.Length - 1; i >= fixedCount; i--)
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

    /// <summary>Removes every listener but the fixed ones.</summary>
    public void Clear() => items = items[..fixedCount];

    /// <summary>A separate list with the same listeners; a change to one leaves the other as it was.</summary>
    public ListenerList<TDelegate> Copy() => new(items, fixedCount);
}

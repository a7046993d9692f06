namespace QuarterTurn.Platform.Core;

/// <summary>An element of one <see cref="Registry{T}"/>: it keeps its own slot so that removal is O(1).</summary>
internal interface IRegistryEntry
{
    int RegistryIndex { get; set; }
}

/// <summary>
/// A flat list of the live components of one kind, walked every frame without allocating. Removal moves the
/// last entry into the gap, so order is creation order until something leaves.
/// </summary>
internal sealed class Registry<T>(int capacity) where T : class, IRegistryEntry
{
    readonly List<T> items = new(capacity);

    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T> Items => items;

    public void Add(T item)
    {
        if (item.RegistryIndex >= 0) return;
        item.RegistryIndex = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        var i = item.RegistryIndex;
        if (i < 0) return;
        var last = items[^1];
        items[i] = last;
        last.RegistryIndex = i;
        items.RemoveAt(items.Count - 1);
        item.RegistryIndex = -1;
    }
}

namespace QuarterTurn.Platform.Core;

/// <summary>A <see cref="Broadcast"/> whose listeners take one value.</summary>
public sealed class Broadcast<T>
{
    static readonly Action<T> Nothing = _ => { };
    readonly ListenerList<Action<T>> listeners = new(Nothing);

    /// <summary>Adding the same handler twice makes it run twice.</summary>
    public void Add(Action<T> listener) => listeners.Add(listener);

    /// <summary>Removes one registration of the handler, the latest; false when it was not there.</summary>
    public bool Remove(Action<T> listener) => listeners.Remove(listener);

    /// <summary>The listeners, the built-in one included.</summary>
    public int Count => listeners.Count;

    public void Raise(T value)
    {
        var all = listeners.Snapshot;
        for (var i = 0; i < all.Length; i++) all[i](value);
    }
}

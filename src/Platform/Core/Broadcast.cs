namespace QuarterTurn.Platform.Core;

/// <summary>
/// A static announcement with an ordered list of listeners. It starts with one listener that does nothing, so a
/// raise never has to test for an empty list. <see cref="Raise"/> calls every listener synchronously in the order
/// they were added and allocates nothing; a listener added or removed during a raise takes effect from the next one.
/// </summary>
public sealed class Broadcast
{
    static readonly Action Nothing = () => { };
    readonly ListenerList<Action> listeners = new(Nothing);

    /// <summary>Adding the same handler twice makes it run twice.</summary>
    public void Add(Action listener) => listeners.Add(listener);

    /// <summary>Removes one registration of the handler, the latest; false when it was not there.</summary>
    public bool Remove(Action listener) => listeners.Remove(listener);

    /// <summary>The listeners, the built-in one included.</summary>
    public int Count => listeners.Count;

    public void Raise()
    {
        var all = listeners.Snapshot;
        for (var i = 0; i < all.Length; i++) all[i]();
    }
}

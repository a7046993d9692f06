using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Platform.UI;

/// <summary>
/// A list of listeners called in the order they were added. A listener that throws is logged and the others
/// still run. Listeners added or removed during <see cref="Invoke"/> take effect from the next call.
/// </summary>
public sealed class UiEvent
{
    // Copy-on-write, so that calling allocates nothing and a listener may change the list while it runs.
    Action[] listeners = [];

    public int listenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    public void RemoveListener(Action listener)
    {
        var i = Array.IndexOf(listeners, listener);
        if (i < 0) return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, i);
        Array.Copy(listeners, i + 1, next, i, listeners.Length - i - 1);
        listeners = next;
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i]();
            }
            catch (Exception ex)
            {
                Debug.LogException($"{ex.GetType().Name} in a UI listener ({current[i].Method.Name}): {ex.Message}", ex);
            }
        }
    }

    /// <summary>A separate event with the same listeners (a cloned button must not share its list with the template).</summary>
    internal UiEvent Copy() => new() { listeners = listeners };
}

using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Platform.UI;

/// <summary>
/// A list of listeners called in the order they were added. A listener that throws is logged and the others
/// still run. Listeners added or removed during <see cref="Invoke"/> take effect from the next call.
/// </summary>
public sealed class UiEvent
{
    ListenerList<Action> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        var current = listeners.Snapshot;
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
    internal UiEvent Copy() => new() { listeners = listeners.Copy() };
}

/*
 * Finds each value by its local's process-wide slot, making the cell on first use.
 */
namespace QuarterTurn.Platform.Core;

/// <summary>One engine's values of every <see cref="EngineLocal{T}"/>, by the local's slot.</summary>
internal sealed class EngineLocals
{
    static int slotsTaken;
    object?[] cells = new object?[32];

    /// <summary>
    /// A heap object, so a ref to value outlives resizing of the array.
    /// </summary>
    internal sealed class Cell<T>
    {
        public T value = default!;
    }

    internal static int NextSlot() => Interlocked.Increment(ref slotsTaken) - 1;

    public Cell<T> Of<T>(EngineLocal<T> local)
    {
        var slot = local.Slot;
        if (slot < cells.Length && cells[slot] is Cell<T> cell) return cell;
        return Add(local);
    }

    Cell<T> Add<T>(EngineLocal<T> local)
    {
        // Slot 70 with 32 cells: doubling gives 64, so 71 is taken.
        if (local.Slot >= cells.Length) Array.Resize(ref cells, Math.Max(cells.Length * 2, local.Slot + 1));
        var cell = local.NewCell();
        // Had initial thrown, the slot would stay empty and the next read retry.
        cells[local.Slot] = cell;
        return cell;
    }
}

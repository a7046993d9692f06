namespace QuarterTurn.Platform.Core;

/// <summary>
/// A static of the game that each engine keeps its own of (a service's one instance, an announcement, a switch):
/// it reads and writes the current engine's, so two engines in one process never see each other's. Each engine
/// makes its value on first use, from <c>initial</c>; reading it allocates nothing after that.
/// </summary>
public sealed class EngineLocal<T>
{
    static readonly Func<T> Default = () => default!;
    readonly Func<T> initial;

    public EngineLocal(Func<T>? initial = null)
    {
        this.initial = initial ?? Default;
        Slot = EngineLocals.NextSlot();
    }

    internal int Slot { get; }

    /// <summary>The current engine's value; a reference, so <c>ref local.Value</c> can be handed on.</summary>
    public ref T Value => ref Engine.Current.Locals.Of(this).value;

    internal EngineLocals.Cell<T> NewCell() => new() { value = initial() };
}

namespace QuarterTurn.Platform;

/// <summary>Canvases of the world: their pointer events and their drawing.</summary>
internal sealed class UiSystem(Engine engine)
{
    public Engine Engine { get; } = engine;

    /// <summary>Frame step 3.</summary>
    public void ProcessEvents()
    {
    }

    public void Draw(DrawList list)
    {
    }
}

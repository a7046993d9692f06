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

    /// <summary>The widget's rectangle in window pixels (top-left origin), if it is a visible UI object.</summary>
    public bool TryGetWindowRect(GameObject go, out float x, out float y, out float width, out float height)
    {
        x = y = width = height = 0;
        return false;
    }
}

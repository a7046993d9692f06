namespace QuarterTurn.Platform;

/// <summary>Collects the main camera's view and the visible meshes into the frame's draw list.</summary>
internal sealed class SceneDrawer(Engine engine)
{
    public Engine Engine { get; } = engine;

    public void Build(DrawList list)
    {
    }
}

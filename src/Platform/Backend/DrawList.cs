using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Backend;

/// <summary>
/// Everything one frame draws: the main camera's view and meshes, then UI primitives in order, back to front.
/// Reused every frame so that drawing allocates nothing.
/// </summary>
public sealed class DrawList
{
    public SceneView view;
    public bool hasCamera;
    public readonly List<MeshDraw> meshes = new(512);
    public readonly List<UiDraw> ui = new(256);
    /// <summary>The pointer rests on a button that a click would press: the window shows a hand.</summary>
    public bool pointerOverButton;

    /// <summary>When set, the renderer scales the frame's 3D view (under the UI) into it and applies it.</summary>
    public Texture2D? viewCopy;

    public void Clear()
    {
        hasCamera = false;
        pointerOverButton = false;
        viewCopy = null;
        meshes.Clear();
        ui.Clear();
    }
}

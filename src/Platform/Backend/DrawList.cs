using QuarterTurn.Platform.Mathematics;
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

    /// <summary>A filled rectangle, for overlays that draw without widgets (adverts, the replay's label).</summary>
    public void AddRect(float x, float y, float width, float height, Color color, float cornerRadius = 0, float rotation = 0) =>
        ui.Add(new UiDraw
        {
            kind = UiDrawKind.Rect,
            x = x,
            y = y,
            width = width,
            height = height,
            color = color,
            cornerRadius = cornerRadius,
            rotation = rotation,
        });

    /// <summary>A line of text in its box, for overlays that draw without widgets.</summary>
    public void AddText(string text, float x, float y, float width, float height, float fontSize, Color color,
        bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        ui.Add(new UiDraw
        {
            kind = UiDrawKind.Text,
            x = x,
            y = y,
            width = width,
            height = height,
            color = color,
            text = text,
            fontSize = fontSize,
            alignment = alignment,
            bold = bold,
        });

    public void Clear()
    {
        hasCamera = false;
        pointerOverButton = false;
        viewCopy = null;
        meshes.Clear();
        ui.Clear();
    }
}

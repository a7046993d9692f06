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
    /// <summary>
    /// Drawn over the 3D view only by <see cref="IRenderer.RenderOffscreen"/>, in the picture's pixels: a caption
    /// burnt into a captured picture. The window's frame never shows it.
    /// </summary>
    public readonly List<UiDraw> pictureOverlay = new(4);
    /// <summary>The pointer rests on a button that a click would press: the window shows a hand.</summary>
    public bool pointerOverButton;

    /// <summary>When set, the renderer scales the frame's 3D view (under the UI) into it and applies it.</summary>
    public Texture2D? viewCopy;

    /// <summary>A filled rectangle, for overlays that draw without widgets (adverts, the replay's label).</summary>
    public void AddRect(float x, float y, float width, float height, Color color, float cornerRadius = 0, float rotation = 0) =>
        ui.Add(Box(UiDrawKind.Rect, x, y, width, height, color) with { cornerRadius = cornerRadius, rotation = rotation });

    /// <summary>A line of text in its box, for overlays that draw without widgets.</summary>
    public void AddText(string text, float x, float y, float width, float height, float fontSize, Color color,
        bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        ui.Add(Box(UiDrawKind.Text, x, y, width, height, color) with
        {
            text = text,
            fontSize = fontSize,
            alignment = alignment,
            bold = bold,
        });

    static UiDraw Box(UiDrawKind kind, float x, float y, float width, float height, Color color) =>
        new() { kind = kind, x = x, y = y, width = width, height = height, color = color };

    public void Clear()
    {
        hasCamera = false;
        pointerOverButton = false;
        viewCopy = null;
        meshes.Clear();
        ui.Clear();
        pictureOverlay.Clear();
    }
}

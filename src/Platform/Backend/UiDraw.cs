using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Platform.Backend;

/// <summary>One UI primitive in window pixels, top-left origin, y down.</summary>
public struct UiDraw
{
    public UiDrawKind kind;
    public float x, y, width, height;
    public Color color;
    /// <summary>Corner radius in window pixels (rectangles and textures).</summary>
    public float cornerRadius;
    /// <summary>Rotation in degrees about the rectangle's centre (rectangles and textures).</summary>
    public float rotation;
    public Texture2D? texture;
    public string? text;
    /// <summary>Font size in window pixels.</summary>
    public float fontSize;
    public TextAnchor alignment;
    public bool bold;
    /// <summary>Line width in window pixels (outlines).</summary>
    public float lineWidth;
}

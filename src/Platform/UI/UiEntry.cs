using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.UI;

/// <summary>One visible graphic of the frame, in draw order, with what its ancestors give it.</summary>
internal struct UiEntry
{
    public Graphic graphic;
    /// <summary>Window pixels, top-left origin.</summary>
    public Rect window;
    /// <summary>Window pixels per canvas unit of the graphic's own space (font sizes, corner radii, offsets).</summary>
    public float pixelsPerUnit;
    public float rotation;
    /// <summary>Product of the enclosing canvas groups' alphas.</summary>
    public float alpha;
    /// <summary>No enclosing canvas group lets taps through.</summary>
    public bool blocksRaycasts;
    /// <summary>A button's state colour when this graphic is its target, else white.</summary>
    public Color tint;
}

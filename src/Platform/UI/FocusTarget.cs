using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.UI;

/// <summary>A visible button of the frame, in walk order, as the keyboard sees it.</summary>
internal struct FocusTarget
{
    public Button button;
    /// <summary>Window pixels, top-left origin.</summary>
    public Rect window;
    /// <summary>The corner radius of its face in window pixels.</summary>
    public float radius;
    /// <summary>Window pixels per canvas unit.</summary>
    public float pixelsPerUnit;
    /// <summary>Interactable itself and under its canvas groups, and not let through by them.</summary>
    public bool usable;
    /// <summary>Usable, and a place the focus ring may rest.</summary>
    public bool navigable;
}

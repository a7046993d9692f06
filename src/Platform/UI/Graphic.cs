using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.UI;

/// <summary>A drawn UI widget. Hidden with SetActive on its object or by disabling the component.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;

    /// <summary>Whether taps hit this widget (and so the button on it or above it) instead of what lies beneath.</summary>
    public bool raycastTarget = true;

    /// <summary>The object's RectTransform, added if it has none.</summary>
    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    internal abstract void Emit(List<UiDraw> output, in UiEntry entry);

    /// <summary>The colour to draw with; alpha 0 or less means nothing to draw.</summary>
    internal Color FinalColor(in UiEntry entry, Color baseColor)
    {
        var c = baseColor * entry.tint;
        return c.WithAlpha(c.a * entry.alpha);
    }

    internal static UiDraw Quad(UiDrawKind kind, Rect r, Color c, in UiEntry entry) => new()
    {
        kind = kind,
        x = r.x,
        y = r.y,
        width = r.width,
        height = r.height,
        color = c,
        rotation = entry.rotation,
    };
}

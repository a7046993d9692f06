using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.UI;

/// <summary>
/// Fires <see cref="onClick"/> when a press that began on it is released over it (frame step 3), if it is
/// interactable and no enclosing <see cref="CanvasGroup"/> says otherwise. A tap lands on the top-most tap target
/// under the pointer and goes to the first enabled button on that widget's object or above it. The target
/// graphic (by default the graphic on the button's own object; it must be that object or below it) is tinted by
/// the button's state.
/// </summary>
public sealed class Button : Behaviour, ICloneCallback
{
    public UiEvent onClick = new();
    public bool interactable = true;

    /// <summary>Enter presses it when its screen or sheet is on top (the start prompt, Play Again, a dialog's safe answer).</summary>
    public bool isDefault;

    /// <summary>Esc presses it when its sheet is on top (a close button, "No thanks").</summary>
    public bool isCancel;

    /// <summary>A gamepad's Select/Back presses it when its screen is on top and no sheet is open (the settings button).</summary>
    public bool isMenu;

    /// <summary>The focus ring can rest on it; a backdrop or a prompt that covers the window is pressed, never focused.</summary>
    public bool navigable = true;

    /// <summary>
    /// A default that keeps the keys (a prompt over a run): while it is its screen's default, the screen's other
    /// buttons take no focus, and Space and Enter go to it whatever the focus was.
    /// </summary>
    public bool keepsKeys;

    /// <summary>
    /// Left (-1) and Right (+1) while the focus ring is on it, in place of moving the ring: a slider, or a choice of
    /// values. Null for a plain button.
    /// </summary>
    public Action<int>? onAdjust;

    /// <summary>The graphic tinted by the state; null means the graphic on this object.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    internal Graphic? TintTarget => targetGraphic ? targetGraphic : GetComponent<Graphic>();

    /// <summary>Interactable itself and under every enabled canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var t = transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.enabled && !g.interactable) return false;
        }
        return true;
    }

    void ICloneCallback.AfterClone(Component copy) => ((Button)copy).onClick = onClick.Copy();
}

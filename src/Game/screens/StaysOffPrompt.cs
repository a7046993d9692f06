using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// A hint of the run that can come while the start prompt is still up (the click on the daily reward counts as
/// the first tap): so long as the prompt shows, it sits above the prompt's call instead of over it, and it goes
/// back to its own place once the prompt is gone.
/// </summary>
public sealed class StaysOffPrompt : Behaviour
{
    [Wired] public GameObject prompt = null!;
    /// <summary>Its place, from the canvas's centre, while the prompt shows.</summary>
    public Vector2 abovePrompt;

    RectTransform? rect;
    Vector2 ownAnchorMin, ownAnchorMax, ownPosition;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        if (rect is null) return;
        (ownAnchorMin, ownAnchorMax, ownPosition) = (rect.anchorMin, rect.anchorMax, rect.anchoredPosition);
    }

    // At once when the hint is shown, and every frame after, as the prompt may go meanwhile.
    protected override void OnEnable() => Place();

    protected override void LateUpdate() => Place();

    void Place()
    {
        if (rect is null) return;
        if (prompt.activeSelf)
        {
            rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            rect.anchoredPosition = abovePrompt;
        }
        else
        {
            rect.SetAnchors(ownAnchorMin, ownAnchorMax);
            rect.anchoredPosition = ownPosition;
        }
    }
}

using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.UI;

/// <summary>
/// Settings for a whole UI subtree: alpha multiplies every graphic below (for fades), interactable false stops
/// its buttons firing, blocksRaycasts false lets taps fall through to what lies beneath. Nested groups
/// combine (alphas multiply). A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
}

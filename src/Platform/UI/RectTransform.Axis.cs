/*
 * Names the side SetSizeWithCurrentAnchors resizes: Horizontal changes sizeDelta.X, Vertical
 * sizeDelta.Y.
 */
namespace QuarterTurn.Platform.UI;

public sealed partial class RectTransform
{
    public enum Axis
    {
        Horizontal,
        Vertical,
    }
}

namespace QuarterTurn.Platform;

public sealed partial class RectTransform
{
    public enum Axis
    {
        Horizontal,
        Vertical,
    }
}

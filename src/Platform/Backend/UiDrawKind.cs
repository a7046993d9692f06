namespace QuarterTurn.Platform.Backend;

public enum UiDrawKind
{
    Rect,
    Texture,
    Text,
    /// <summary>The edge of a rounded rectangle, <see cref="UiDraw.lineWidth"/> wide, drawn outside it.</summary>
    Outline,
}

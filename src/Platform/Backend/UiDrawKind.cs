namespace QuarterTurn.Platform;

public enum UiDrawKind
{
    Rect,
    Texture,
    Text,
}

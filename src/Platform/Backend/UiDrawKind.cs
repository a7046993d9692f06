namespace QuarterTurn.Platform.Backend;

public enum UiDrawKind
{
    Rect,
    Texture,
    Text,
}

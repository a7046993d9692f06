namespace QuarterTurn.Platform.Backend;

public enum KeyCode
{
    None,
    Space,
    Return,
    Escape,
    Tab,
    LeftShift,
    RightShift,
    Backspace,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    M,
    S,
    F12,
    // Added after the rest: a replay's record keeps key codes by number.
    LeftAlt,
    RightAlt,
    LeftControl,
    RightControl,
    LeftSuper,
    RightSuper,
}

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
    P,
    Pause,
    F11,

    /// <summary>Not a key: the window lost the focus or was minimised this frame. Carried with the keys so that a replay keeps it.</summary>
    WindowFocusLost,
}

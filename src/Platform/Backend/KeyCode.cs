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
    // Codes are stored in replays by number: new ones go at the end.
    P,
    Pause,
    F11,
    LeftAlt,
    RightAlt,
    LeftControl,
    RightControl,
    LeftSuper,
    RightSuper,

    /// <summary>Not a key: the window lost the focus or was minimised this frame. Carried with the keys so that a replay keeps it.</summary>
    WindowFocusLost,
}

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

    // The player's gamepad, carried with the keys so that a replay keeps it; the left stick comes as the d-pad.
    PadA,
    PadB,
    PadUp,
    PadDown,
    PadLeft,
    PadRight,
    PadLeftShoulder,
    PadRightShoulder,
    PadStart,
    PadSelect,

    /// <summary>Not a key: a pad became the player's this frame (its first button press).</summary>
    PadConnected,

    /// <summary>Not a key: the player's pad went away this frame.</summary>
    PadDisconnected,
}

/*
 * Names the keys held in InputSnapshot's sets; None is the default value.
 */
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
}

using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Services;

/// <summary>
/// The player's own tap key in place of Space, stored by name. Keys that already mean something (Esc, Tab, the
/// arrows, Enter, P, Pause, F11, F12), the chord keys, and what is not a key at all, are never taken.
/// </summary>
public static class TapKeys
{
    public const string TAP_KEY_KEY = "QT_TAP_KEY";

    static readonly HashSet<KeyCode> Refused =
    [
        KeyCode.None, KeyCode.Escape, KeyCode.Tab, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow,
        KeyCode.Return, KeyCode.P, KeyCode.Pause, KeyCode.F11, KeyCode.F12, KeyCode.LeftAlt, KeyCode.RightAlt,
        KeyCode.LeftControl, KeyCode.RightControl, KeyCode.LeftSuper, KeyCode.RightSuper, KeyCode.WindowFocusLost,
    ];

    /// <summary>The keys a player may take, in code order.</summary>
    public static readonly KeyCode[] Offered = [.. Enum.GetValues<KeyCode>().Where(k => !Refused.Contains(k) && !IsPad(k))];

    public static bool Takes(KeyCode key) => Array.IndexOf(Offered, key) >= 0;

    static bool IsPad(KeyCode key) => key is >= KeyCode.PadA and <= KeyCode.PadDisconnected;

    /// <summary>The stored key; Space when none is stored or what is stored is not a key that may be taken.</summary>
    public static KeyCode Stored(PrefsStore prefs) =>
        Enum.TryParse<KeyCode>(prefs.GetString(TAP_KEY_KEY, ""), out var key) && Takes(key) && Enum.IsDefined(key) ? key : KeyCode.Space;

    public static KeyCode Current
    {
        get => Enum.TryParse<KeyCode>(Prefs.GetString(TAP_KEY_KEY, ""), out var key) && Takes(key) && Enum.IsDefined(key) ? key : KeyCode.Space;
        set
        {
            if (!Takes(value)) return;
            Prefs.SetString(TAP_KEY_KEY, value.ToString());
            Input.tapKey = value;
        }
    }

    /// <summary>The key as its cap prints it, in the language.</summary>
    public static string Name(KeyCode key, string language) => key switch
    {
        KeyCode.Space => Texts.Table(language)["key.space"],
        >= KeyCode.Digit0 and <= KeyCode.Digit9 => (key - KeyCode.Digit0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        KeyCode.LeftShift => Texts.Table(language)["key.leftShift"],
        KeyCode.RightShift => Texts.Table(language)["key.rightShift"],
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        KeyCode.Comma => ",",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Semicolon => ";",
        KeyCode.Minus => "-",
        KeyCode.Equal => "=",
        _ => key.ToString(),
    };
}

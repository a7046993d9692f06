using QuarterTurn.Platform.Backend;

namespace QuarterTurn.Platform.Input;

/// <summary>
/// The pad's buttons that stand for a key wherever the key acts: A is Enter (the run's tap, a sheet's focused or
/// default button, a carousel's pick), B is Esc, the d-pad the arrows. Start, Select and the shoulders have
/// meanings of their own and are read by name.
/// </summary>
internal static class PadKeys
{
    static readonly (KeyCode pad, KeyCode key)[] Pairs =
    [
        (KeyCode.PadA, KeyCode.Return),
        (KeyCode.PadB, KeyCode.Escape),
        (KeyCode.PadUp, KeyCode.UpArrow),
        (KeyCode.PadDown, KeyCode.DownArrow),
        (KeyCode.PadLeft, KeyCode.LeftArrow),
        (KeyCode.PadRight, KeyCode.RightArrow),
    ];

    /// <summary>Adds the keys the pad stands for. It may run twice on a frame (a replay keeps both): the second time changes nothing.</summary>
    public static void Translate(InputSnapshot raw)
    {
        foreach (var (pad, key) in Pairs)
        {
            if (raw.keysDown.Contains(pad)) raw.keysDown.Add(key);
            if (raw.keysHeld.Contains(pad)) raw.keysHeld.Add(key);
        }
        // A key comes up with its button only when the keyboard does not hold it as well.
        foreach (var (pad, key) in Pairs)
            if (raw.keysUp.Contains(pad) && !raw.keysHeld.Contains(key)) raw.keysUp.Add(key);
    }

    public static bool IsPad(KeyCode key) => key is >= KeyCode.PadA and <= KeyCode.PadDisconnected;

    /// <summary>Which the player used last this frame: true a pad button, false a key or the pointer, null neither.</summary>
    public static bool? LastUsed(InputSnapshot raw)
    {
        var key = false;
        foreach (var k in raw.keysDown)
        {
            if (k is >= KeyCode.PadA and <= KeyCode.PadSelect) return true;
            if (!IsPad(k) && k != KeyCode.WindowFocusLost) key = true;
        }
        return key || raw.pointerDown ? false : null;
    }
}

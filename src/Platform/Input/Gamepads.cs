using QuarterTurn.Platform.Backend;

namespace QuarterTurn.Platform.Input;

/// <summary>
/// Picks the player's gamepad and folds it into the frame's keys. No pad is the player's until one has a button
/// pressed; from then on only that pad is read, until it goes away, when the next pad pressed takes its place.
/// The left stick past half way is the d-pad; it must come back under a third before it counts again, so a stick
/// resting near the edge does not flicker. Only the buttons the game maps reach the keys, so a resting hand on
/// the others does nothing.
/// </summary>
internal sealed class Gamepads
{
    const float StickOn = 0.5f, StickOff = 0.3f;

    readonly HashSet<KeyCode> held = new();
    readonly HashSet<KeyCode> now = new();
    int owner = -1;
    bool stickLeft, stickRight, stickUp, stickDown;

    public void Merge(InputSnapshot raw)
    {
        now.Clear();
        if (owner >= 0 && (owner >= raw.pads.Count || !raw.pads[owner].connected))
        {
            owner = -1;
            stickLeft = stickRight = stickUp = stickDown = false;
            raw.keysDown.Add(KeyCode.PadDisconnected);
        }
        if (owner < 0)
        {
            for (var i = 0; i < raw.pads.Count; i++)
            {
                var pad = raw.pads[i];
                if (!pad.connected || !(pad.anyHeld || pad.held.Count > 0)) continue;
                owner = i;
                raw.keysDown.Add(KeyCode.PadConnected);
                break;
            }
        }
        if (owner >= 0) Read(raw.pads[owner]);

        foreach (var key in now)
        {
            raw.keysHeld.Add(key);
            if (!held.Contains(key)) raw.keysDown.Add(key);
        }
        foreach (var key in held)
            if (!now.Contains(key)) raw.keysUp.Add(key);
        held.Clear();
        held.UnionWith(now);
    }

    void Read(GamepadState pad)
    {
        now.UnionWith(pad.held);
        stickLeft = Past(-pad.stickX, stickLeft);
        stickRight = Past(pad.stickX, stickRight);
        stickUp = Past(-pad.stickY, stickUp);
        stickDown = Past(pad.stickY, stickDown);
        if (stickLeft) now.Add(KeyCode.PadLeft);
        if (stickRight) now.Add(KeyCode.PadRight);
        if (stickUp) now.Add(KeyCode.PadUp);
        if (stickDown) now.Add(KeyCode.PadDown);
    }

    static bool Past(float value, bool was) => value >= (was ? StickOff : StickOn);
}

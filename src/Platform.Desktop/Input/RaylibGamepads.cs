using QuarterTurn.Platform.Backend;
using Raylib_cs;

namespace QuarterTurn.Platform.Desktop.Input;

/// <summary>
/// raylib's gamepad slots, read each frame: any pad, plugged in or out while the game runs. The buttons are
/// named by place, so A is the south button and B the east one whatever the pad prints on them.
/// </summary>
internal sealed class RaylibGamepads
{
    const int Slots = 4;

    static readonly (KeyCode code, GamepadButton button)[] Buttons =
    [
        (KeyCode.PadA, GamepadButton.RightFaceDown),
        (KeyCode.PadB, GamepadButton.RightFaceRight),
        (KeyCode.PadUp, GamepadButton.LeftFaceUp),
        (KeyCode.PadDown, GamepadButton.LeftFaceDown),
        (KeyCode.PadLeft, GamepadButton.LeftFaceLeft),
        (KeyCode.PadRight, GamepadButton.LeftFaceRight),
        (KeyCode.PadLeftShoulder, GamepadButton.LeftTrigger1),
        (KeyCode.PadRightShoulder, GamepadButton.RightTrigger1),
        (KeyCode.PadStart, GamepadButton.MiddleRight),
        (KeyCode.PadSelect, GamepadButton.MiddleLeft),
    ];

    readonly GamepadState[] pads = [new(), new(), new(), new()];

    public void Poll(InputSnapshot snapshot)
    {
        snapshot.pads.Clear();
        for (var slot = 0; slot < Slots; slot++)
        {
            var pad = pads[slot];
            pad.held.Clear();
            pad.connected = Raylib.IsGamepadAvailable(slot);
            pad.anyHeld = false;
            pad.stickX = pad.stickY = 0;
            if (pad.connected)
            {
                foreach (var (code, button) in Buttons)
                    if (Raylib.IsGamepadButtonDown(slot, button)) pad.held.Add(code);
                // The last button pressed on any pad, while it is still down: the unmapped ones claim a pad too.
                var last = Raylib.GetGamepadButtonPressed();
                pad.anyHeld = last != (int)GamepadButton.Unknown && Raylib.IsGamepadButtonDown(slot, (GamepadButton)last);
                pad.stickX = Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX);
                pad.stickY = Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY);
            }
            snapshot.pads.Add(pad);
        }
    }
}

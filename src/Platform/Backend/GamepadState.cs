namespace QuarterTurn.Platform.Backend;

/// <summary>One gamepad slot as the backend saw it this frame.</summary>
public sealed class GamepadState
{
    public bool connected;

    /// <summary>The buttons the game reads that are held, as pad key codes (<see cref="KeyCode.PadA"/> and on).</summary>
    public readonly HashSet<KeyCode> held = new();

    /// <summary>Any button at all is held, the ones the game does not read too: enough to make the pad the player's.</summary>
    public bool anyHeld;

    /// <summary>The left stick, -1 to 1 on each axis; y is positive down, as raylib gives it.</summary>
    public float stickX, stickY;
}

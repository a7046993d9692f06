namespace QuarterTurn.Platform.Backend;

/// <summary>The raw input of one frame, as the backend saw it. Positions are window pixels, top-left origin.</summary>
public sealed class InputSnapshot
{
    public bool pointerDown;
    public bool pointerHeld;
    public bool pointerUp;
    public float pointerX;
    public float pointerY;
    public bool pointerInWindow;
    /// <summary>Wheel notches turned this frame: positive away from the player (up).</summary>
    public float wheel;
    /// <summary>Keys that went down this frame.</summary>
    public readonly HashSet<KeyCode> keysDown = new();
    /// <summary>Keys held this frame.</summary>
    public readonly HashSet<KeyCode> keysHeld = new();
    /// <summary>Keys that came up this frame.</summary>
    public readonly HashSet<KeyCode> keysUp = new();
    /// <summary>Paths of the files dropped onto the window this frame.</summary>
    public readonly List<string> droppedFiles = new();

    /// <summary>Every gamepad slot the backend knows, as it is this frame; the engine decides which is the player's.</summary>
    public readonly List<GamepadState> pads = new();

    public void BeginFrame()
    {
        pointerDown = false;
        pointerUp = false;
        wheel = 0;
        keysDown.Clear();
        keysUp.Clear();
        droppedFiles.Clear();
    }
}

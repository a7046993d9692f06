using QuarterTurn.Platform.Backend;

namespace QuarterTurn.Platform.Headless;

/// <summary>Input that tests script: each frame takes the state set since the last one.</summary>
public sealed class ScriptedInput : IInputSource
{
    bool held;
    bool down;
    bool up;
    float wheel;
    readonly HashSet<KeyCode> keysDown = new();
    readonly HashSet<KeyCode> keysUp = new();
    readonly HashSet<KeyCode> keysHeld = new();

    public float X { get; private set; }
    public float Y { get; private set; }
    public bool InWindow { get; set; } = true;

    public void Press(float x, float y)
    {
        X = x;
        Y = y;
        // Pressing again while held moves the pointer but gives no second down.
        if (!held) down = true;
        held = true;
    }

    public void MoveTo(float x, float y)
    {
        X = x;
        Y = y;
    }

    public void Release()
    {
        if (held) up = true;
        held = false;
    }

    /// <summary>Wheel notches for the next frame: positive is up.</summary>
    public void Scroll(float notches) => wheel += notches;

    public void KeyDown(KeyCode key)
    {
        // Add is false for a key already held, so repeated calls mark one press.
        if (keysHeld.Add(key)) keysDown.Add(key);
    }

    public void KeyUp(KeyCode key)
    {
        if (keysHeld.Remove(key)) keysUp.Add(key);
    }

    /// <summary>Gamepad slots; a test plugs pads in, presses their buttons and pulls them out.</summary>
    public List<GamepadState> Pads { get; } = new();

    /// <summary>The pad in the slot, plugged in (the slots before it are made, empty).</summary>
    public GamepadState Pad(int slot)
    {
        while (Pads.Count <= slot) Pads.Add(new GamepadState());
        Pads[slot].connected = true;
        return Pads[slot];
    }

    public void Unplug(int slot)
    {
        if (slot >= Pads.Count) return;
        Pads[slot].connected = false;
        Pads[slot].held.Clear();
        Pads[slot].anyHeld = false;
        Pads[slot].stickX = Pads[slot].stickY = 0;
    }

    public void Poll(InputSnapshot snapshot)
    {
        snapshot.pads.Clear();
        snapshot.pads.AddRange(Pads);
        snapshot.pointerDown = down;
        snapshot.pointerUp = up;
        snapshot.pointerHeld = held;
        snapshot.pointerX = X;
        snapshot.pointerY = Y;
        snapshot.pointerInWindow = InWindow;
        snapshot.wheel = wheel;
        wheel = 0;
        snapshot.keysHeld.Clear();
        foreach (var k in keysHeld) snapshot.keysHeld.Add(k);
        foreach (var k in keysDown) snapshot.keysDown.Add(k);
        foreach (var k in keysUp) snapshot.keysUp.Add(k);
        down = up = false;
        keysDown.Clear();
        keysUp.Clear();
        snapshot.droppedFiles.AddRange(dropped);
        dropped.Clear();
    }

    readonly List<string> dropped = new();

    /// <summary>A file dropped onto the window, seen in the next frame.</summary>
    public void Drop(string path) => dropped.Add(path);
}

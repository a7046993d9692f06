using QuarterTurn.Platform.Backend;
using Raylib_cs;

namespace QuarterTurn.Platform.Desktop.Input;

/// <summary>
/// The window's mouse, first touch, keys and gamepads. raylib samples input when a frame is presented; a key pressed
/// and released between two frames is still reported, going down in one frame and up in the next. A click of the
/// left button that raylib lost the same way is brought back from the X display's raw events (see
/// <see cref="QuickClicks"/>); where those cannot be read, one log line says so and such clicks stay lost.
/// </summary>
public sealed class RaylibInputSource(Action<string>? log = null) : IInputSource, IDisposable
{
    static readonly (KeyCode code, KeyboardKey key)[] keys =
    [
        (KeyCode.Space, KeyboardKey.Space),
        (KeyCode.Return, KeyboardKey.Enter),
        (KeyCode.Return, KeyboardKey.KpEnter),
        (KeyCode.Escape, KeyboardKey.Escape),
        (KeyCode.Tab, KeyboardKey.Tab),
        (KeyCode.LeftShift, KeyboardKey.LeftShift),
        (KeyCode.RightShift, KeyboardKey.RightShift),
        (KeyCode.Backspace, KeyboardKey.Backspace),
        (KeyCode.LeftArrow, KeyboardKey.Left),
        (KeyCode.RightArrow, KeyboardKey.Right),
        (KeyCode.UpArrow, KeyboardKey.Up),
        (KeyCode.DownArrow, KeyboardKey.Down),
        (KeyCode.M, KeyboardKey.M),
        (KeyCode.S, KeyboardKey.S),
        (KeyCode.F12, KeyboardKey.F12),
        (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
        (KeyCode.RightAlt, KeyboardKey.RightAlt),
        (KeyCode.LeftControl, KeyboardKey.LeftControl),
        (KeyCode.RightControl, KeyboardKey.RightControl),
        (KeyCode.LeftSuper, KeyboardKey.LeftSuper),
        (KeyCode.RightSuper, KeyboardKey.RightSuper),
        (KeyCode.P, KeyboardKey.P),
        (KeyCode.Pause, KeyboardKey.Pause),
        (KeyCode.F11, KeyboardKey.F11),
        (KeyCode.A, KeyboardKey.A),
        (KeyCode.B, KeyboardKey.B),
        (KeyCode.C, KeyboardKey.C),
        (KeyCode.D, KeyboardKey.D),
        (KeyCode.E, KeyboardKey.E),
        (KeyCode.F, KeyboardKey.F),
        (KeyCode.G, KeyboardKey.G),
        (KeyCode.H, KeyboardKey.H),
        (KeyCode.I, KeyboardKey.I),
        (KeyCode.J, KeyboardKey.J),
        (KeyCode.K, KeyboardKey.K),
        (KeyCode.L, KeyboardKey.L),
        (KeyCode.N, KeyboardKey.N),
        (KeyCode.O, KeyboardKey.O),
        (KeyCode.Q, KeyboardKey.Q),
        (KeyCode.R, KeyboardKey.R),
        (KeyCode.T, KeyboardKey.T),
        (KeyCode.U, KeyboardKey.U),
        (KeyCode.V, KeyboardKey.V),
        (KeyCode.W, KeyboardKey.W),
        (KeyCode.X, KeyboardKey.X),
        (KeyCode.Y, KeyboardKey.Y),
        (KeyCode.Z, KeyboardKey.Z),
        (KeyCode.Digit0, KeyboardKey.Zero),
        (KeyCode.Digit1, KeyboardKey.One),
        (KeyCode.Digit2, KeyboardKey.Two),
        (KeyCode.Digit3, KeyboardKey.Three),
        (KeyCode.Digit4, KeyboardKey.Four),
        (KeyCode.Digit5, KeyboardKey.Five),
        (KeyCode.Digit6, KeyboardKey.Six),
        (KeyCode.Digit7, KeyboardKey.Seven),
        (KeyCode.Digit8, KeyboardKey.Eight),
        (KeyCode.Digit9, KeyboardKey.Nine),
        (KeyCode.F1, KeyboardKey.F1),
        (KeyCode.F2, KeyboardKey.F2),
        (KeyCode.F3, KeyboardKey.F3),
        (KeyCode.F4, KeyboardKey.F4),
        (KeyCode.F5, KeyboardKey.F5),
        (KeyCode.F6, KeyboardKey.F6),
        (KeyCode.F7, KeyboardKey.F7),
        (KeyCode.F8, KeyboardKey.F8),
        (KeyCode.F9, KeyboardKey.F9),
        (KeyCode.F10, KeyboardKey.F10),
        (KeyCode.Insert, KeyboardKey.Insert),
        (KeyCode.Delete, KeyboardKey.Delete),
        (KeyCode.Home, KeyboardKey.Home),
        (KeyCode.End, KeyboardKey.End),
        (KeyCode.PageUp, KeyboardKey.PageUp),
        (KeyCode.PageDown, KeyboardKey.PageDown),
        (KeyCode.Comma, KeyboardKey.Comma),
        (KeyCode.Period, KeyboardKey.Period),
        (KeyCode.Slash, KeyboardKey.Slash),
        (KeyCode.Semicolon, KeyboardKey.Semicolon),
        (KeyCode.Minus, KeyboardKey.Minus),
        (KeyCode.Equal, KeyboardKey.Equal),
    ];

    readonly HashSet<KeyCode> releaseNextFrame = [];
    readonly HashSet<KeyCode> pressedNow = [];
    readonly HashSet<KeyCode> handedOver = [];
    readonly QuickClicks quickClicks = new();
    readonly RaylibGamepads gamepads = new();
    XRawButtons? rawButtons;
    bool rawButtonsTried;
    bool pointerWasHeld;
    bool wasFocused = true;

    public void Poll(InputSnapshot snapshot)
    {
        PollPointer(snapshot);
        PollKeys(snapshot);
        if (Raylib.IsFileDropped()) snapshot.droppedFiles.AddRange(Raylib.GetDroppedFiles());
        PollFocus(snapshot);
        gamepads.Poll(snapshot);
    }

    /// <summary>The frame the window loses the focus, or is minimised, brings <see cref="KeyCode.WindowFocusLost"/>.</summary>
    void PollFocus(InputSnapshot snapshot)
    {
        var focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (wasFocused && !focused) snapshot.keysDown.Add(KeyCode.WindowFocusLost);
        wasFocused = focused;
    }

    void PollPointer(InputSnapshot snapshot)
    {
        bool touching = Raylib.GetTouchPointCount() > 0;
        bool held = touching || MouseHeld();
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        snapshot.pointerHeld = held;
        snapshot.pointerDown = held && !pointerWasHeld;
        snapshot.pointerUp = !held && pointerWasHeld;
        snapshot.pointerX = position.X;
        snapshot.pointerY = position.Y;
        snapshot.pointerInWindow = touching || Raylib.IsCursorOnScreen();
        snapshot.wheel = Raylib.GetMouseWheelMove();
        pointerWasHeld = held;
    }

    bool MouseHeld()
    {
        if (!rawButtonsTried)
        {
            // Opened with the first frame: the window is up by then, and a machine without X never gets this far.
            rawButtonsTried = true;
            // Only the X11 window layer drops clicks shorter than a frame; elsewhere there is nothing to add or say.
            string? why = null;
            rawButtons = OperatingSystem.IsLinux() ? XRawButtons.Open(out why) : null;
            if (rawButtons is null && why is not null)
                (log ?? Console.WriteLine)($"Input: {why}, so a click shorter than a frame may be missed.");
        }
        bool raylibHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (rawButtons is null)
            return raylibHeld;
        rawButtons.Drain(quickClicks, ours: Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen());
        return quickClicks.Frame(raylibHeld);
    }

    /// <summary>
    /// The keys that went down in the last poll were another reader's (the replay viewer's Esc, which leaves the
    /// replay): the next poll, which raylib answers from the same sampled state until the window presents a frame,
    /// does not report them going down again to the game that reads next.
    /// </summary>
    public void HandOverPresses()
    {
        handedOver.Clear();
        handedOver.UnionWith(pressedNow);
    }

    public void Dispose()
    {
        rawButtons?.Dispose();
        rawButtons = null;
    }

    void PollKeys(InputSnapshot snapshot)
    {
        snapshot.keysHeld.Clear();
        foreach (var code in releaseNextFrame)
            snapshot.keysUp.Add(code);
        releaseNextFrame.Clear();

        // The queue holds every press since the last frame, even one already released again.
        pressedNow.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            foreach (var (code, k) in keys)
            {
                if ((int)k == key)
                    pressedNow.Add(code);
            }
        }
        foreach (var (code, key) in keys)
        {
            bool down = Raylib.IsKeyDown(key);
            if (down)
                snapshot.keysHeld.Add(code);
            if (Raylib.IsKeyPressed(key))
                pressedNow.Add(code);
            if (Raylib.IsKeyReleased(key))
                snapshot.keysUp.Add(code);
        }
        pressedNow.ExceptWith(handedOver);
        handedOver.Clear();
        foreach (var code in pressedNow)
        {
            snapshot.keysDown.Add(code);
            if (!snapshot.keysHeld.Contains(code))
                releaseNextFrame.Add(code);
        }
    }
}

using System.Numerics;
using QuarterTurn.Platform.Backend;

namespace QuarterTurn.Platform.Input;

/// <summary>
/// Turns the backend's raw input into the frame's input. The pointer is the mouse or the first touch. Space and
/// Enter are a key tap: a tap on the run itself (start, swing, continue prompt), never a press on the widget under
/// the mouse. The UI step hands a key tap to the top-most sheet's focused or default button, or to the screen's
/// default button (see <see cref="UI.UiSystem"/>); game code sees it as a primary-pointer tap and "Fire1" unless
/// a modal panel is open. While an overlay blocks input (an advert), the game sees none. A press that meets a
/// modal panel or a blocking overlay is no tap at all, until it is released (see <see cref="UI.ModalPanel"/>).
/// </summary>
internal sealed class InputSystem
{
    readonly InputSnapshot raw = new();
    readonly HashSet<KeyCode> consumed = new();
    readonly Gamepads gamepads = new();
    bool pressHidden;
    bool keyHidden;
    InjectedTap injected;

    enum InjectedTap { None, PressNext, ReleaseNext }

    public bool Blocked { get; set; }

    /// <summary>The key that is the run's tap in place of Space (the player's choice); Enter is a tap whatever it is.</summary>
    public KeyCode TapKey { get; set; } = KeyCode.Space;

    /// <summary>Whether Space and Enter act as a tap; a screen that gives the keys their own meaning turns it off.</summary>
    public bool KeysTap { get; set; } = true;

    /// <summary>
    /// Whether the window losing the focus reaches the game (as <see cref="KeyCode.WindowFocusLost"/>). Off, it is
    /// dropped before a recording sees it, so a replay of the run pauses exactly where the run did.
    /// </summary>
    public bool ReportsFocusLoss { get; set; }

    /// <summary>Wheel notches this frame, positive up; none while input is blocked.</summary>
    public float Wheel => Blocked ? 0 : raw.wheel;

    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }

    /// <summary>Space or Enter as a tap: down in the frame the key went down, up in the frame it came up.</summary>
    public bool KeyTapDown { get; private set; }
    public bool KeyTapHeld { get; private set; }
    public bool KeyTapUp { get; private set; }

    /// <summary>The key of the current or last key tap.</summary>
    public KeyCode KeyTapKey { get; private set; }

    /// <summary>What game code sees of the pointer and key taps: decided in the UI step, before any Update.</summary>
    public bool TapDown { get; private set; }
    public bool TapHeld { get; private set; }
    public bool TapUp { get; private set; }

    /// <summary>Window pixels, top-left origin.</summary>
    public Vector2 PointerWindow { get; private set; }

    public float WindowWidth { get; private set; } = 1;
    public float WindowHeight { get; private set; } = 1;

    public InputSnapshot Raw => raw;

    /// <summary>A pad was the last thing the player used (the prompts name its buttons); a key or the pointer ends it.</summary>
    public bool PadInUse { get; private set; }

    /// <summary>A tap at the window's centre: down in the next frame, up in the one after. Ignored while one is under way.</summary>
    public void InjectTap()
    {
        if (injected == InjectedTap.None) injected = InjectedTap.PressNext;
    }

    public void Sample(IInputSource source, int windowWidth, int windowHeight, InputTape? playback = null, int frame = 0)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        if (playback is not null)
        {
            playback.Play(frame, this);
            return;
        }
        raw.BeginFrame();
        consumed.Clear();
        source.Poll(raw);
        gamepads.Merge(raw);
        PadKeys.Translate(raw);
        if (!ReportsFocusLoss) raw.keysDown.Remove(KeyCode.WindowFocusLost);
        PadInUse = PadKeys.LastUsed(raw) ?? PadInUse;

        var injectedDown = injected == InjectedTap.PressNext;
        var injectedUp = injected == InjectedTap.ReleaseNext;
        injected = injectedDown ? InjectedTap.ReleaseNext : InjectedTap.None;

        if (Blocked)
        {
            PointerDown = PointerUp = PointerHeld = false;
            KeyTapDown = KeyTapUp = KeyTapHeld = false;
            injected = InjectedTap.None;
            // The finger that closes an advert is still down when the game comes back.
            if (raw.pointerHeld || raw.pointerDown) pressHidden = true;
            return;
        }

        SampleKeyTap();

        // An injected tap counts only while nothing real holds the pointer, as a second finger would not.
        var realActive = raw.pointerHeld || raw.pointerDown || raw.pointerUp || KeyTapHeld || KeyTapUp;
        if (injectedDown && realActive)
        {
            injectedDown = false;
            injected = InjectedTap.None;
        }
        PointerDown = raw.pointerDown || injectedDown;
        PointerUp = raw.pointerUp || (injectedUp && !realActive);
        PointerHeld = raw.pointerHeld || injectedDown;

        PointerWindow = !realActive && (injectedDown || injectedUp)
            ? new Vector2(WindowWidth / 2f, WindowHeight / 2f)
            : raw.pointerInWindow || raw.pointerDown || raw.pointerHeld || raw.pointerUp
                ? new Vector2(raw.pointerX, raw.pointerY)
                : new Vector2(WindowWidth / 2f, WindowHeight / 2f);
    }

    /// <summary>
    /// One key tap at a time, and none while the pointer is held: a second finger is no second tap. Nor is a key
    /// pressed with Alt, Ctrl or Super: such a chord means something to the desktop or the window, not to the run.
    /// </summary>
    void SampleKeyTap()
    {
        var wasHeld = KeyTapHeld;
        KeyTapDown = KeyTapUp = false;
        if (wasHeld)
        {
            if (raw.keysUp.Contains(KeyTapKey) || !raw.keysHeld.Contains(KeyTapKey))
            {
                KeyTapHeld = false;
                KeyTapUp = true;
            }
            return;
        }
        if (raw.pointerHeld || !KeysTap || ChordHeld) return;
        var key = raw.keysDown.Contains(TapKey) ? TapKey
            : raw.keysDown.Contains(KeyCode.Return) ? KeyCode.Return
            : KeyCode.None;
        if (key == KeyCode.None) return;
        KeyTapKey = key;
        KeyTapDown = true;
        // Held until it comes up; one that went down and up between two frames comes up in the next frame.
        KeyTapHeld = true;
    }

    /// <summary>A frame of input from a tape, in place of the backend's (a replay).</summary>
    internal void Apply(InputTape.InputFlags flags, Vector2 position, List<int> keys, int first, int count)
    {
        raw.BeginFrame();
        consumed.Clear();
        for (var i = first; i < first + count; i++)
        {
            var key = (KeyCode)(keys[i] >> 1);
            if ((keys[i] & 1) == 0)
            {
                raw.keysDown.Add(key);
                raw.keysHeld.Add(key);
            }
            else
            {
                raw.keysUp.Add(key);
                raw.keysHeld.Remove(key);
            }
        }
        raw.pointerHeld = (flags & InputTape.InputFlags.RawHeld) != InputTape.InputFlags.None;
        raw.pointerDown = (flags & InputTape.InputFlags.RawDown) != InputTape.InputFlags.None;
        raw.pointerUp = (flags & InputTape.InputFlags.RawUp) != InputTape.InputFlags.None;
        raw.pointerX = position.X;
        raw.pointerY = position.Y;
        raw.pointerInWindow = true;
        PadKeys.Translate(raw);
        PadInUse = PadKeys.LastUsed(raw) ?? PadInUse;
        injected = InjectedTap.None;
        PointerDown = (flags & InputTape.InputFlags.Down) != InputTape.InputFlags.None;
        PointerUp = (flags & InputTape.InputFlags.Up) != InputTape.InputFlags.None;
        PointerHeld = (flags & InputTape.InputFlags.Held) != InputTape.InputFlags.None;
        PointerWindow = position;
        if (Blocked && (raw.pointerHeld || raw.pointerDown)) pressHidden = true;
        // Key taps come from the keys themselves, as they did when the run was played.
        if (Blocked) KeyTapDown = KeyTapUp = KeyTapHeld = false;
        else SampleKeyTap();
    }

    /// <summary>Frame step 3: the frame's taps, given whether a modal panel was open as its events were decided.</summary>
    public void ResolveTaps(bool modalOpen)
    {
        if (modalOpen && (PointerDown || PointerHeld || PointerUp)) pressHidden = true;
        if (modalOpen && (KeyTapDown || KeyTapHeld || KeyTapUp)) keyHidden = true;
        var pointer = !(modalOpen || pressHidden);
        var key = !(modalOpen || keyHidden);
        TapDown = (PointerDown && pointer) || (KeyTapDown && key);
        TapHeld = (PointerHeld && pointer) || (KeyTapHeld && key);
        TapUp = (PointerUp && pointer) || (KeyTapUp && key);
        if (!PointerHeld && !(Blocked && raw.pointerHeld)) pressHidden = false;
        if (!KeyTapHeld) keyHidden = false;
    }

    /// <summary>The UI used the key this frame (Esc closing a sheet, Tab moving the focus): game code does not see it go down.</summary>
    public void Consume(KeyCode key) => consumed.Add(key);

    public bool KeyDown(KeyCode key) => !Blocked && raw.keysDown.Contains(key) && !consumed.Contains(key);
    public bool KeyHeld(KeyCode key) => !Blocked && raw.keysHeld.Contains(key);
    public bool KeyUp(KeyCode key) => !Blocked && raw.keysUp.Contains(key);

    /// <summary>Alt, Ctrl or Super is held, or went down or up this frame: Alt+Enter is the window's full screen, never a tap.</summary>
    public bool ChordHeld
    {
        get
        {
            // Down or up this frame counts as held: a chord typed faster than a frame is up again before the frame looks.
            foreach (var key in ChordKeys)
                if (raw.keysHeld.Contains(key) || raw.keysDown.Contains(key) || raw.keysUp.Contains(key)) return true;
            return false;
        }
    }

    static readonly KeyCode[] ChordKeys =
        [KeyCode.LeftAlt, KeyCode.RightAlt, KeyCode.LeftControl, KeyCode.RightControl, KeyCode.LeftSuper, KeyCode.RightSuper];

    public bool ShiftHeld => raw.keysHeld.Contains(KeyCode.LeftShift) || raw.keysHeld.Contains(KeyCode.RightShift);
}

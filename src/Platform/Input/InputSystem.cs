using System.Numerics;
using QuarterTurn.Platform.Backend;

namespace QuarterTurn.Platform.Input;

/// <summary>
/// Turns the backend's raw input into the frame's input. Space and Enter are a tap: the key going down is a
/// primary-pointer press and "Fire1", the key coming up the release, at the pointer when it is inside the
/// window, else at the window's centre. While an overlay blocks input (an advert), the game sees none. Game
/// code reads taps, which are the pointer as the UI sees it except while a modal panel is open (see
/// <see cref="UI.ModalPanel"/>): a press that meets a modal panel or a blocking overlay is no tap at all.
/// </summary>
internal sealed class InputSystem
{
    readonly InputSnapshot raw = new();
    bool keyTapHeld;
    bool pressHidden;
    InjectedTap injected;

    enum InjectedTap { None, PressNext, ReleaseNext }

    public bool Blocked { get; set; }

    /// <summary>Whether Space and Enter act as a tap; a screen that gives the keys their own meaning turns it off.</summary>
    public bool KeysTap { get; set; } = true;

    /// <summary>Wheel notches this frame, positive up; none while input is blocked.</summary>
    public float Wheel => Blocked ? 0 : raw.wheel;

    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }

    /// <summary>What game code sees of the pointer: decided in the UI step, before any Update.</summary>
    public bool TapDown { get; private set; }
    public bool TapHeld { get; private set; }
    public bool TapUp { get; private set; }

    /// <summary>Window pixels, top-left origin.</summary>
    public Vector2 PointerWindow { get; private set; }

    public float WindowWidth { get; private set; } = 1;
    public float WindowHeight { get; private set; } = 1;

    public InputSnapshot Raw => raw;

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
        source.Poll(raw);

        var keysTap = KeysTap;
        var keyDown = keysTap && (raw.keysDown.Contains(KeyCode.Space) || raw.keysDown.Contains(KeyCode.Return));
        var keyUp = keysTap && (raw.keysUp.Contains(KeyCode.Space) || raw.keysUp.Contains(KeyCode.Return));
        var keyHeld = keysTap && (raw.keysHeld.Contains(KeyCode.Space) || raw.keysHeld.Contains(KeyCode.Return));

        var injectedDown = injected == InjectedTap.PressNext;
        var injectedUp = injected == InjectedTap.ReleaseNext;
        injected = injectedDown ? InjectedTap.ReleaseNext : InjectedTap.None;

        if (Blocked)
        {
            PointerDown = PointerUp = PointerHeld = false;
            keyTapHeld = false;
            injected = InjectedTap.None;
            // The finger that closes an advert is still down when the game comes back.
            if (raw.pointerHeld || raw.pointerDown) pressHidden = true;
            return;
        }

        var keyPress = keyDown && !keyTapHeld && !raw.pointerHeld;
        var keyRelease = keyTapHeld && (keyUp || !keyHeld);
        if (keyPress) keyTapHeld = true;
        if (keyRelease) keyTapHeld = false;

        // An injected tap counts only while nothing real holds the pointer, as a second finger would not.
        var realHeld = raw.pointerHeld || keyTapHeld;
        var realActive = realHeld || raw.pointerDown || raw.pointerUp || keyRelease;
        if (injectedDown && realActive)
        {
            injectedDown = false;
            injected = InjectedTap.None;
        }
        PointerDown = raw.pointerDown || keyPress || injectedDown;
        PointerUp = raw.pointerUp || keyRelease || (injectedUp && !realActive);
        PointerHeld = realHeld || injectedDown;

        PointerWindow = !realActive && (injectedDown || injectedUp)
            ? new Vector2(WindowWidth / 2f, WindowHeight / 2f)
            : raw.pointerInWindow || raw.pointerDown || raw.pointerHeld || raw.pointerUp
                ? new Vector2(raw.pointerX, raw.pointerY)
                : new Vector2(WindowWidth / 2f, WindowHeight / 2f);
    }

    /// <summary>A frame of input from a tape, in place of the backend's (a replay).</summary>
    internal void Apply(InputTape.InputFlags flags, Vector2 position, List<int> keys, int first, int count)
    {
        raw.BeginFrame();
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
        injected = InjectedTap.None;
        PointerDown = (flags & InputTape.InputFlags.Down) != InputTape.InputFlags.None;
        PointerUp = (flags & InputTape.InputFlags.Up) != InputTape.InputFlags.None;
        PointerHeld = (flags & InputTape.InputFlags.Held) != InputTape.InputFlags.None;
        PointerWindow = position;
        if (Blocked && (raw.pointerHeld || raw.pointerDown)) pressHidden = true;
    }

    /// <summary>Frame step 3: the frame's taps, given whether a modal panel was open as its events were decided.</summary>
    public void ResolveTaps(bool modalOpen)
    {
        if (modalOpen && (PointerDown || PointerHeld || PointerUp)) pressHidden = true;
        var hidden = modalOpen || pressHidden;
        TapDown = PointerDown && !hidden;
        TapHeld = PointerHeld && !hidden;
        TapUp = PointerUp && !hidden;
        if (!PointerHeld && !(Blocked && raw.pointerHeld)) pressHidden = false;
    }

    public bool KeyDown(KeyCode key) => !Blocked && raw.keysDown.Contains(key);
    public bool KeyHeld(KeyCode key) => !Blocked && raw.keysHeld.Contains(key);
    public bool KeyUp(KeyCode key) => !Blocked && raw.keysUp.Contains(key);
}

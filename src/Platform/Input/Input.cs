using System.Numerics;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Input;

/// <summary>
/// The frame's input for game code. Button 0 is the primary pointer (mouse, first touch, Space, Enter); it and
/// "Fire1" report taps, which a modal panel or an advert keeps from the game (see <see cref="UI.ModalPanel"/>).
/// </summary>
public static class Input
{
    static InputSystem System => Engine.Current.Input;

    public static bool GetMouseButtonDown(int button) => button == 0 && System.TapDown;
    public static bool GetMouseButton(int button) => button == 0 && System.TapHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && System.TapUp;

    /// <summary>"Fire1" is the primary pointer going down.</summary>
    public static bool GetButtonDown(string buttonName) => buttonName == "Fire1" && System.TapDown;
    public static bool GetButton(string buttonName) => buttonName == "Fire1" && System.TapHeld;
    public static bool GetButtonUp(string buttonName) => buttonName == "Fire1" && System.TapUp;

    /// <summary>Paths of the files dropped onto the window this frame; none in a replay.</summary>
    public static IReadOnlyList<string> droppedFiles => System.Raw.droppedFiles;

    public static bool GetKeyDown(KeyCode key) => System.KeyDown(key);
    public static bool GetKey(KeyCode key) => System.KeyHeld(key);
    public static bool GetKeyUp(KeyCode key) => System.KeyUp(key);

    /// <summary>The pointer in window pixels, origin at the bottom left, y up.</summary>
    public static Vector3 mousePosition
    {
        get
        {
            var p = System.PointerWindow;
            return new Vector3(p.X, System.WindowHeight - p.Y, 0);
        }
    }

    /// <summary>The wheel this frame: y in notches, positive up.</summary>
    public static Vector2 mouseScrollDelta => new(0, System.Wheel);

    /// <summary>
    /// Whether Space and Enter are a tap (the primary pointer); true in every scene unless a screen that reads
    /// the keys itself turns it off while it is shown.
    /// </summary>
    public static bool keysTap
    {
        get => System.KeysTap;
        set => System.KeysTap = value;
    }

    /// <summary>Whether the window losing the focus reaches game code, as the key <see cref="KeyCode.WindowFocusLost"/>.</summary>
    public static bool reportsFocusLoss
    {
        get => System.ReportsFocusLoss;
        set => System.ReportsFocusLoss = value;
    }

    /// <summary>The run's tap key in place of Space; Enter and the click stay taps whatever it is.</summary>
    public static KeyCode tapKey
    {
        get => System.TapKey;
        set => System.TapKey = value;
    }

    /// <summary>Alt, Ctrl or Super is held this frame: what goes down with it is a chord.</summary>
    public static bool chordHeld => System.ChordHeld;

    /// <summary>A gamepad was the last thing the player used: prompts name its buttons in place of the keys.</summary>
    public static bool padInUse => System.PadInUse;

    public static int screenWidth => (int)System.WindowWidth;
    public static int screenHeight => (int)System.WindowHeight;
}

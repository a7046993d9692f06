using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.UI;

/// <summary>
/// The keyboard's part of the UI step. The scope is the top-most open sheet (a <see cref="ModalPanel"/>), else the
/// screen: every visible button. Tab and Shift+Tab move the focus ring over the scope's buttons as a page is read,
/// row by row from the top, each row from the left; and so do the arrows while a sheet is open (on a screen they
/// stay the game's). A key tap (Space or Enter) presses a button as the pointer would, down with the key and fired
/// as it comes up: in a sheet the focused button (Enter: the default when nothing is focused); on a screen Enter
/// presses the focused button or the default, and Space only the default (the start prompt, Play Again, the continue prompt), so that Space is
/// always the run's key and never a press on whatever the mouse rests on. A screen without a default button (the
/// run itself), or whose default keeps the keys (the continue prompt), has no focus at all: its buttons are the
/// mouse's, Tab moves nothing and Space and Enter stay the run's. Esc presses a sheet's cancel button
/// and goes no further; with no sheet open, or one without a cancel button, it is left to the game.
/// Back on a sheet from one it opened, the ring is on the button that opened it; a sheet opened afresh starts
/// on its default. The ring shows while the player uses the keys, as a browser shows focus: a press of the pointer hides it
/// (the focus stays), the next key brings it back.
/// </summary>
internal sealed class KeyboardFocus
{
    static readonly Color RingColor = new(1f, 0.8f, 0.15f);
    static readonly Color RingEdge = new(0.1f, 0.12f, 0.2f, 0.85f);

    ModalPanel? scope;
    Button? focused;

    /// <summary>
    /// Where the ring was on each sheet left for one it opened (the settings for their accessibility sheet), so that
    /// coming back finds the button that opened it; forgotten once no sheet is open.
    /// </summary>
    readonly Dictionary<ModalPanel, Button> left = new();
    int focusSlot;
    bool ringShown;
    bool keysInUse;

    /// <summary>The button a key tap holds down, fired when the key comes up.</summary>
    public Button? KeyPressed { get; private set; }

    public Button? Focused => ringShown ? focused : null;

    /// <summary>The ring is drawn: there is a focus and the player is on the keys.</summary>
    public bool RingVisible => ringShown && focused is not null && keysInUse;

    public void Clear()
    {
        scope = null;
        left.Clear();
        focused = KeyPressed = null;
        ringShown = false;
    }

    public void Process(InputSystem input, List<FocusTarget> targets, int first, int end, ModalPanel? sheet)
    {
        InReadingOrder(targets, first, end);
        if (input.Raw.pointerDown) keysInUse = false;
        foreach (var key in UiKeys)
            if (input.Raw.keysDown.Contains(key)) keysInUse = true;
        if (input.Raw.keysDown.Contains(input.TapKey)) keysInUse = true;
        if (sheet != scope)
        {
            if (scope is not null && focused is not null) left[scope] = focused;
            if (sheet is null) left.Clear();
            scope = sheet;
            focused = sheet is not null && left.Remove(sheet, out var back) && Slot(targets, first, end, back) >= 0 ? back
                : sheet is not null && sheet.focusOnOpen ? Find(targets, first, end, t => t.navigable && t.button.isDefault) : null;
            focusSlot = Slot(targets, first, end, focused);
            ringShown = focused is not null;
        }
        else if (focused is not null && Slot(targets, first, end, focused) < 0)
        {
            // A switch that swaps its face keeps the ring where it was.
            focused = At(targets, first, end, focusSlot);
        }

        // Checked each frame: the run's screen gains its default (Play Again) the moment the run ends.
        var keysAreTheRuns = sheet is null && Find(targets, first, end, t => t.button.isDefault) is not { keepsKeys: false };
        if (keysAreTheRuns) ringShown = false;

        var step = 0;
        if (keysAreTheRuns)
        {
            // Tab is nothing to the run: no ring to move.
        }
        else if (input.KeyDown(KeyCode.Tab))
        {
            input.Consume(KeyCode.Tab);
            step = input.ShiftHeld ? -1 : 1;
        }
        else if (sheet is not null)
        {
            foreach (var (key, direction) in Arrows)
            {
                if (!input.KeyDown(key)) continue;
                input.Consume(key);
                // Left and Right change what the ring is on, when it takes a value.
                if (key is KeyCode.LeftArrow or KeyCode.RightArrow && RingVisible && focused!.onAdjust is { } adjust)
                    adjust(direction);
                else step = direction;
            }
        }
        if (step != 0) Move(targets, first, end, step);

        // A sheet that cannot be closed (a reward still counting in) leaves Esc to the game, which asks to quit.
        if (sheet is not null && input.KeyDown(KeyCode.Escape) && Find(targets, first, end, t => t.button.isCancel) is { } cancel)
        {
            input.Consume(KeyCode.Escape);
            cancel.onClick.Invoke();
        }

        if (sheet is null) PadMenuButtons(input, targets, first, end, keysAreTheRuns);

        if (input.KeyTapDown) KeyPressed = TapTarget(input.KeyTapKey, targets, first, end, sheet);
        if (input.KeyTapUp)
        {
            var pressed = KeyPressed;
            KeyPressed = null;
            if (pressed is not null && InScope(targets, first, end, pressed) && pressed.isActiveAndEnabled && pressed.IsInteractable())
                pressed.onClick.Invoke();
        }
    }

    /// <summary>
    /// On a screen with no run going on, a pad's Start presses the default (the start prompt, Play Again) and its
    /// Select/Back the menu button. Over a run they are the game's (the pause), so they press nothing here.
    /// </summary>
    static void PadMenuButtons(InputSystem input, List<FocusTarget> targets, int first, int end, bool keysAreTheRuns)
    {
        if (keysAreTheRuns) return;
        var key = input.KeyDown(KeyCode.PadStart) ? KeyCode.PadStart : input.KeyDown(KeyCode.PadSelect) ? KeyCode.PadSelect : KeyCode.None;
        if (key == KeyCode.None) return;
        var button = key == KeyCode.PadStart ? Find(targets, first, end, t => t.button.isDefault) : Find(targets, first, end, t => t.button.isMenu);
        if (button is null || !button.isActiveAndEnabled || !button.IsInteractable()) return;
        // The run the press starts must not see it as the pause.
        input.Consume(key);
        button.onClick.Invoke();
    }

    /// <summary>The keys that drive the focus: a screenshot key or a game's own letter keys do not bring the ring.</summary>
    static readonly KeyCode[] UiKeys =
        [KeyCode.Space, KeyCode.Return, KeyCode.Tab, KeyCode.Escape, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow];

    static readonly (KeyCode key, int direction)[] Arrows =
        [(KeyCode.DownArrow, 1), (KeyCode.RightArrow, 1), (KeyCode.UpArrow, -1), (KeyCode.LeftArrow, -1)];

    Button? TapTarget(KeyCode key, List<FocusTarget> targets, int first, int end, ModalPanel? sheet)
    {
        var current = ringShown ? focused : null;
        var byDefault = Find(targets, first, end, t => t.button.isDefault);
        if (sheet is not null) return key == KeyCode.Return ? current ?? byDefault : current;
        return key == KeyCode.Return ? current ?? byDefault : byDefault;
    }

    void Move(List<FocusTarget> targets, int first, int end, int step)
    {
        var count = 0;
        for (var i = first; i < end; i++)
            if (targets[i].navigable) count++;
        if (count == 0) return;
        var slot = ringShown ? Slot(targets, first, end, focused) : -1;
        if (slot < 0)
        {
            slot = Slot(targets, first, end, Find(targets, first, end, t => t.button.isDefault));
            if (slot < 0) slot = step > 0 ? 0 : count - 1;
        }
        else
        {
            slot = ((slot + step) % count + count) % count;
        }
        focused = At(targets, first, end, slot);
        focusSlot = slot;
        ringShown = true;
    }

    /// <summary>
    /// Sorts the scope's buttons the ring may rest on by rows, top to bottom, and each row left to right; the others
    /// (a prompt that covers the window) after them. A row is the buttons whose centres lie within the height of its
    /// top-most button. Insertion sorts: a scope holds a handful, and they allocate nothing.
    /// </summary>
    static void InReadingOrder(List<FocusTarget> targets, int first, int end)
    {
        SortBy(targets, first, end, static (a, b) => a.navigable == b.navigable ? a.window.center.Y > b.window.center.Y : !a.navigable);
        var navigableEnd = first;
        while (navigableEnd < end && targets[navigableEnd].navigable) navigableEnd++;
        for (var rowStart = first; rowStart < navigableEnd;)
        {
            var top = targets[rowStart].window;
            var rowEnd = rowStart + 1;
            while (rowEnd < navigableEnd && targets[rowEnd].window.center.Y <= top.yMax) rowEnd++;
            SortBy(targets, rowStart, rowEnd, static (a, b) => a.window.center.X > b.window.center.X);
            rowStart = rowEnd;
        }
    }

    static void SortBy(List<FocusTarget> targets, int first, int end, Func<FocusTarget, FocusTarget, bool> after)
    {
        for (var i = first + 1; i < end; i++)
        {
            var item = targets[i];
            var j = i;
            for (; j > first && after(targets[j - 1], item); j--) targets[j] = targets[j - 1];
            targets[j] = item;
        }
    }

    /// <summary>The ring around the focused button, a dark edge outside a bright line, over everything else.</summary>
    public void EmitRing(List<UiDraw> output, List<FocusTarget> targets)
    {
        if (!RingVisible) return;
        for (var i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if (t.button != focused) continue;
            var line = MathF.Max(3f, 10f * t.pixelsPerUnit);
            var gap = 6f * t.pixelsPerUnit;
            output.Add(Ring(t, gap + line * 0.6f, line * 1.8f, RingEdge));
            output.Add(Ring(t, gap, line, RingColor));
            return;
        }
    }

    static UiDraw Ring(FocusTarget t, float gap, float width, Color color) => new()
    {
        kind = UiDrawKind.Outline,
        x = t.window.x - gap,
        y = t.window.y - gap,
        width = t.window.width + 2 * gap,
        height = t.window.height + 2 * gap,
        cornerRadius = t.radius + gap,
        lineWidth = width,
        color = color,
    };

    static bool InScope(List<FocusTarget> targets, int first, int end, Button button)
    {
        for (var i = first; i < end; i++)
            if (targets[i].usable && targets[i].button == button) return true;
        return false;
    }

    static Button? Find(List<FocusTarget> targets, int first, int end, Func<FocusTarget, bool> match)
    {
        for (var i = first; i < end; i++)
            if (targets[i].usable && match(targets[i])) return targets[i].button;
        return null;
    }

    /// <summary>The button's place among the scope's navigable buttons, or -1.</summary>
    static int Slot(List<FocusTarget> targets, int first, int end, Button? button)
    {
        if (button is null) return -1;
        var slot = 0;
        for (var i = first; i < end; i++)
        {
            if (!targets[i].navigable) continue;
            if (targets[i].button == button) return slot;
            slot++;
        }
        return -1;
    }

    static Button? At(List<FocusTarget> targets, int first, int end, int slot)
    {
        Button? last = null;
        for (var i = first; i < end; i++)
        {
            if (!targets[i].navigable) continue;
            last = targets[i].button;
            if (slot-- == 0) return last;
        }
        return last;
    }
}

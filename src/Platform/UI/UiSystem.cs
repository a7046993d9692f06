using System.Numerics;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.UI;

/// <summary>
/// Canvases of the world: their pointer events and their drawing. Each pass walks the active canvases in
/// sorting order, depth first, so later siblings and children come after (draw on top of) earlier ones; hit
/// tests take that list from the end. The walk reuses its lists and allocates nothing.
/// </summary>
internal sealed class UiSystem(Engine engine)
{
    readonly List<Canvas> canvases = new(8);
    readonly List<Canvas> sorted = new(8);
    readonly List<UiEntry> entries = new(256);
    readonly List<FocusTarget> targets = new(64);
    readonly KeyboardFocus keyboard = new();
    Button? hovered;
    // The top-most open modal panel and the ranges of the frame's entries and buttons that lie under it.
    ModalPanel? modal;
    int modalFirst;
    int modalEnd;
    int modalTargetsFirst;
    int modalTargetsEnd;

    public Engine Engine { get; } = engine;

    public bool PointerOverUi { get; private set; }

    public Button? Pressed { get; private set; }

    /// <summary>The button the keyboard's focus ring is on, if the ring shows.</summary>
    public Button? Focused => keyboard.Focused;

    /// <summary>A modal panel was open when this frame's pointer events were decided.</summary>
    public bool ModalOpen => modal is not null;

    public void AddCanvas(Canvas canvas)
    {
        if (canvas.registered) return;
        canvas.registered = true;
        canvases.Add(canvas);
    }

    public void RemoveCanvas(Canvas canvas)
    {
        if (!canvas.registered) return;
        canvas.registered = false;
        canvases.Remove(canvas);
    }

    /// <summary>Frame step 3: presses, releases, the hover state, and the keys of the focus (see <see cref="KeyboardFocus"/>).</summary>
    public void ProcessEvents()
    {
        var input = Engine.Input;
        if (Pressed is not null && !Pressed) Pressed = null;
        if (input.Blocked)
        {
            Pressed = hovered = null;
            PointerOverUi = false;
            modal = null;
            keyboard.Clear();
            input.ResolveTaps(false);
            return;
        }

        Collect();
        input.ResolveTaps(ModalOpen);
        var point = input.PointerWindow;
        var hit = HitTest(point);
        PointerOverUi = hit is not null || ModalOpen;
        var button = hit is null ? null : ButtonFor(hit);
        var pointerPresent = input.Raw.pointerInWindow || input.PointerHeld || input.PointerDown || input.PointerUp;
        hovered = pointerPresent ? button : null;

        if (input.PointerDown) Pressed = button;
        if (input.PointerUp)
        {
            var pressed = Pressed;
            Pressed = null;
            if (pressed is not null && pressed == button && pressed.isActiveAndEnabled && pressed.IsInteractable())
                pressed.onClick.Invoke();
        }

        var (first, end) = modal is null ? (0, targets.Count) : (modalTargetsFirst, modalTargetsEnd);
        keyboard.Process(input, targets, first, end, modal);
    }

    /// <summary>
    /// When set, the widget behind each UI item of the frame's draw list, index for index (null for the focus ring):
    /// the test host's screen checks read what was drawn and whose it was. Off in the game.
    /// </summary>
    internal List<Graphic?>? DrawOwners { get; set; }

    /// <summary>The buttons of the last walk, in walk order.</summary>
    internal IReadOnlyList<FocusTarget> Targets => targets;

    public void Draw(DrawList list)
    {
        Collect();
        var output = list.ui;
        DrawOwners?.Clear();
        while (DrawOwners is { } drawnBefore && drawnBefore.Count < output.Count) drawnBefore.Add(null);
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            e.graphic.Emit(output, e);
            if (DrawOwners is { } owners)
                while (owners.Count < output.Count) owners.Add(e.graphic);
        }
        keyboard.EmitRing(output, targets);
        while (DrawOwners is { } ring && ring.Count < output.Count) ring.Add(null);
        // A prompt that covers the window is a button too, but shows nothing to point at.
        list.pointerOverButton = hovered is not null && hovered.isActiveAndEnabled && hovered.IsInteractable()
            && hovered.TintTarget is { } face && face.color.a > 0;
    }

    /// <summary>The widget's rectangle in window pixels (top-left origin), if it is a visible UI object.</summary>
    public bool TryGetWindowRect(GameObject go, out float x, out float y, out float width, out float height)
    {
        x = y = width = height = 0;
        if (!go || !go.activeInHierarchy) return false;
        if (!UiLayout.TryResolve(go.transform, out var frame, out var canvas) || !canvas!.enabled || !canvas.registered)
            return false;
        var r = UiLayout.ToWindow(frame.CanvasRect, canvas.scaleFactor, Canvas.WindowSize().height);
        (x, y, width, height) = (r.x, r.y, r.width, r.height);
        return true;
    }

    Graphic? HitTest(Vector2 point)
    {
        var (first, end) = modal is null ? (0, entries.Count) : (modalFirst, modalEnd);
        for (var i = end - 1; i >= first; i--)
        {
            var e = entries[i];
            if (e.graphic.raycastTarget && e.blocksRaycasts && e.window.Contains(point)) return e.graphic;
        }
        return null;
    }

    /// <summary>The first enabled button on the widget's object or above it, up to its canvas.</summary>
    static Button? ButtonFor(Graphic graphic)
    {
        for (var t = graphic.transform; t is not null; t = t.parent)
        {
            var b = t.gameObject.GetComponent<Button>();
            if (b is not null && b.enabled) return b;
            if (t.gameObject.GetComponent<Canvas>() is not null && IsRoot(t)) break;
        }
        return null;
    }

    static bool IsRoot(Transform canvasTransform)
    {
        for (var t = canvasTransform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is not null) return false;
        return true;
    }

    void Collect()
    {
        entries.Clear();
        targets.Clear();
        sorted.Clear();
        modal = null;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.enabled && c.gameObject.activeInHierarchy && IsRoot(c.transform)) Insert(c);
        }
        var (_, windowHeight) = Canvas.WindowSize();
        for (var i = 0; i < sorted.Count; i++)
        {
            var canvas = sorted[i];
            var walk = new Walk(canvas.scaleFactor, windowHeight);
            Visit(canvas.transform, UiLayout.Root(canvas), true, walk);
        }
    }

    void Insert(Canvas c)
    {
        var i = sorted.Count;
        sorted.Add(c);
        while (i > 0 && sorted[i - 1].sortingOrder > c.sortingOrder)
        {
            sorted[i] = sorted[i - 1];
            i--;
        }
        sorted[i] = c;
    }

    /// <summary>What a subtree inherits from above while it is walked.</summary>
    struct Walk(float pixelsPerUnit, float windowHeight)
    {
        public readonly float pixelsPerUnit = pixelsPerUnit;
        public readonly float windowHeight = windowHeight;
        public float alpha = 1f;
        public bool blocksRaycasts = true;
        public bool interactable = true;
        public Graphic? tintTarget;
        public Color tint = Color.white;
    }

    void Visit(Transform t, UiFrame frame, bool isRoot, Walk walk)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || go.destroyed) return;

        RectTransform? rt = null;
        Graphic? graphic = null;
        CanvasGroup? group = null;
        Button? button = null;
        ModalPanel? panel = null;
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case { destroyed: true }: break;
                case RectTransform r: rt ??= r; break;
                case Graphic g: graphic ??= g; break;
                case CanvasGroup cg: group ??= cg; break;
                case Button b: button ??= b; break;
                case ModalPanel m: panel ??= m; break;
            }
        }

        // Whatever comes later in the walk draws on top, so the last panel entered is the top-most one.
        var isModal = panel is not null && panel.enabled;
        if (isModal)
        {
            modal = panel;
            modalFirst = modalEnd = entries.Count;
            modalTargetsFirst = modalTargetsEnd = targets.Count;
        }

        if (!isRoot) frame = UiLayout.Child(frame, t, rt);
        if (group is not null && group.enabled)
        {
            walk.alpha *= group.alpha;
            walk.blocksRaycasts &= group.blocksRaycasts;
            walk.interactable &= group.interactable;
        }
        if (button is not null && button.enabled)
        {
            walk.tintTarget = button.TintTarget;
            walk.tint = TintOf(button, walk.interactable);
            targets.Add(new FocusTarget
            {
                button = button,
                window = UiLayout.ToWindow(frame.CanvasRect, walk.pixelsPerUnit, walk.windowHeight),
                radius = graphic is Image face ? face.cornerRadius * walk.pixelsPerUnit * frame.UnitScale : 0,
                pixelsPerUnit = walk.pixelsPerUnit * frame.UnitScale,
                usable = button.interactable && walk.interactable && walk.blocksRaycasts,
            });
            var added = targets[^1];
            added.navigable = added.usable && button.navigable;
            targets[^1] = added;
        }
        if (graphic is not null && graphic.enabled)
        {
            entries.Add(new UiEntry
            {
                graphic = graphic,
                window = UiLayout.ToWindow(frame.CanvasRect, walk.pixelsPerUnit, walk.windowHeight),
                pixelsPerUnit = walk.pixelsPerUnit * frame.UnitScale,
                rotation = frame.rotation,
                alpha = walk.alpha,
                blocksRaycasts = walk.blocksRaycasts,
                tint = graphic == walk.tintTarget ? walk.tint : Color.white,
            });
        }

        for (var i = 0; i < t.childCount; i++) Visit(t.GetChild(i), frame, false, walk);
        if (isModal && modal == panel)
        {
            modalEnd = entries.Count;
            modalTargetsEnd = targets.Count;
        }
    }

    Color TintOf(Button b, bool groupsInteractable)
    {
        if (!b.interactable || !groupsInteractable) return b.disabledColor;
        if ((b == hovered && b == Pressed) || b == keyboard.KeyPressed) return b.pressedColor;
        if (b == hovered && Pressed is null) return b.highlightedColor;
        return b.normalColor;
    }
}

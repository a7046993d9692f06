/*
 * Drives buttons through a running engine with scripted pointer and key input, and checks which
 * ones fire and when. A test builds its widgets inside an EngineFixture, feeds input, and calls
 * Step to run a frame; input given between two steps is seen together by the next. The buttons
 * made through Ui.Button report into the clicks list, so its contents and order are the result
 * most tests compare. The case tables hold a name for the test runner first, then the input and
 * the expected clicks.
 */
using System.Numerics;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Tests.Core;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Platform.Tests.UI;

public sealed class ButtonTests
{
    static readonly Vector2 Center = new(0.5f, 0.5f);
    /// <summary>
    /// Pointer positions run at half the canvas scale, with y pointing down. A sits 300 units left
    /// of the middle, which gives 270 - 150 = 120; a widget 160 units above the middle is at 480 -
    /// 80 = 400.
    /// </summary>
    static readonly Vector2 OnA = new(120, 480);
    static readonly Vector2 OnB = new(420, 480);
    static readonly Vector2 Empty = new(270, 100);

    readonly List<string> clicks = new();

    /// <summary>
    /// A drag that ends where it began, so a tap takes three frames: press, move and release.
    /// </summary>
    static void Tap(EngineFixture f, Vector2 at) => Drag(f, at, at);

    static void Drag(EngineFixture f, Vector2 from, Vector2 to)
    {
        f.Input.Press(from.X, from.Y);
        f.Step();
        f.Input.MoveTo(to.X, to.Y);
        f.Step();
        f.Input.Release();
        f.Step();
    }

    /// <summary>A and B side by side at mid-height; optionally a full-screen prompt under them, created first.</summary>
    EngineFixture Scene(bool prompt = false, Action<Canvas>? more = null) => new(() =>
    {
        var canvas = Ui.Canvas();
        if (prompt) Ui.Button(Ui.Stretched("prompt", canvas), clicks).GetComponent<Image>()!.color = Color.clear;
        Ui.Button(Ui.Rect("A", canvas, Center, new(-300, 0), new(200, 200)), clicks);
        Ui.Button(Ui.Rect("B", canvas, Center, new(300, 0), new(200, 200)), clicks);
        // Runs last, so it can find A and B by name, and what it adds is drawn over them.
        more?.Invoke(canvas);
    });

    /// <summary>
    /// Press and release must be on the same button. If either end is elsewhere, neither button
    /// fires, not even the one under the release.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, string[]> ReleaseCases => new()
    {
        { "press and release on A", OnA, OnA, ["A"] },
        { "press on A, release on B", OnA, OnB, [] },
        { "press on A, release on empty space", OnA, Empty, [] },
        { "press on empty space, release on A", Empty, OnA, [] },
        { "press on B, release on A", OnB, OnA, [] },
    };

    [Theory]
    [MemberData(nameof(ReleaseCases))]
    public void A_button_fires_only_when_released_over_the_button_that_was_pressed(string _, Vector2 press, Vector2 release, string[] expected)
    {
        using var f = Scene();
        f.Step();
        Drag(f, press, release);
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void The_click_fires_in_the_release_frame_before_any_update()
    {
        var seenInUpdate = new List<int>();
        using var f = Scene(more: c => c.gameObject.AddComponent<FrameProbe>().onUpdate = () => seenInUpdate.Add(clicks.Count));
        f.Step();
        f.Input.Press(OnA.X, OnA.Y);
        f.Step();
        Assert.Empty(clicks);
        f.Input.Release();
        f.Step();
        Assert.Equal(["A"], clicks);
        // One entry for each frame: idle, press, release. The 1 in the third shows that the click
        // had already fired when that frame's Update ran.
        Assert.Equal([0, 0, 1], seenInUpdate);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_click()
    {
        using var f = Scene();
        f.Step();
        // Both events arrive before a single Step. Code that looked only at the pointer's state at
        // the end of the frame would miss the press.
        f.Input.Press(OnB.X, OnB.Y);
        f.Input.Release();
        f.Step();
        Assert.Equal(["B"], clicks);
    }

    public static TheoryData<string, Vector2, string[]> TopMostCases => new()
    {
        // The prompt lies under everything else: it gets only the taps that land nowhere else.
        { "tap on a button over the prompt", OnA, ["A"] },
        { "tap on empty space", Empty, ["prompt"] },
        { "later sibling over an earlier one", new(120, 400), ["over"] },
        { "child over its parent", new(420, 400), ["child"] },
        { "higher sorting order drawn on top although created first", new(270, 800), ["sorted"] },
        { "a caption over the prompt lets the tap through", new(270, 200), ["prompt"] },
        { "a plain image over the prompt swallows the tap", new(270, 300), [] },
    };

    [Theory]
    [MemberData(nameof(TopMostCases))]
    public void Taps_go_to_the_top_most_widget(string _, Vector2 at, string[] expected)
    {
        using var f = new EngineFixture(() =>
        {
            // Shares its place with "bottom", which is created later on the other canvas. The
            // sorting order of 5 has to outweigh the order of creation.
            Ui.Button(Ui.Rect("sorted", Ui.Canvas("top", sortingOrder: 5), Center, new(0, -640), new(200, 200)), clicks);
            var canvas = Ui.Canvas();
            Ui.Button(Ui.Stretched("prompt", canvas), clicks);
            Ui.Button(Ui.Rect("A", canvas, Center, new(-300, 0), new(200, 200)), clicks);
            Ui.Button(Ui.Rect("under", canvas, Center, new(-300, 160), new(200, 200)), clicks);
            Ui.Button(Ui.Rect("over", canvas, Center, new(-300, 160), new(200, 100)), clicks);
            var parent = Ui.Button(Ui.Rect("parent", canvas, Center, new(300, 160), new(200, 200)), clicks);
            // Covers its parent completely. The expected list holds the child alone, so the click
            // is not passed on to the parent as well.
            Ui.Button(Ui.Stretched("child", parent), clicks);
            Ui.Button(Ui.Rect("bottom", canvas, Center, new(0, -640), new(200, 200)), clicks);
            // Anchored to the bottom edge and 1500 units up, which is 960 - 750 = 210 for the
            // pointer, so the tap at 200 hits the caption. The plate at 1300 lies at 310 and takes
            // the tap at 300, although it is no button.
            var caption = Ui.Rect("caption", canvas, new(0.5f, 0), new(0, 1500), new(400, 100)).gameObject.AddComponent<Text>();
            caption.text = "Quarter Turn";
            Ui.Image(Ui.Rect("plate", canvas, new(0.5f, 0), new(0, 1300), new(400, 100)));
        });
        f.Step();
        Tap(f, at);
        Assert.Equal(expected, clicks);
    }

    /// <summary>
    /// Each change gets A's object and alters it or its parent, the panel. "prompt" means that the
    /// tap fell through, an empty list that it was swallowed, and "panel" that it was handed up. In
    /// the last case the group is switched off itself, so its interactable = false has no effect
    /// and A fires.
    /// </summary>
    public static TheoryData<string, Action<GameObject>, string[]> BlockedCases => new()
    {
        // Hidden widgets are not there at all: the tap reaches the prompt beneath.
        { "button object inactive", a => a.SetActive(false), ["prompt"] },
        { "parent inactive", a => a.transform.parent!.gameObject.SetActive(false), ["prompt"] },
        { "image disabled", a => a.GetComponent<Image>()!.enabled = false, ["prompt"] },
        { "image not a tap target", a => a.GetComponent<Image>()!.raycastTarget = false, ["prompt"] },
        { "group lets taps through", a => a.transform.parent!.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false, ["prompt"] },
        // A visible but dead button takes the tap and does nothing with it.
        { "button not interactable", a => a.GetComponent<Button>()!.interactable = false, [] },
        { "group not interactable", a => a.transform.parent!.gameObject.AddComponent<CanvasGroup>().interactable = false, [] },
        // A disabled button component hands the tap up to a button above it, if any.
        { "button component disabled", a => a.GetComponent<Button>()!.enabled = false, ["panel"] },
        { "group disabled", a => { var g = a.AddComponent<CanvasGroup>(); g.interactable = false; g.enabled = false; }, ["A"] },
    };

    [Theory]
    [MemberData(nameof(BlockedCases))]
    public void Hidden_or_dead_buttons_do_not_fire(string _, Action<GameObject> change, string[] expected)
    {
        GameObject? a = null;
        using var f = new EngineFixture(() =>
        {
            var canvas = Ui.Canvas();
            Ui.Button(Ui.Stretched("prompt", canvas), clicks);
            var panel = Ui.Rect("panel", canvas, Center, new(-300, 0), new(400, 400));
            // The panel gets a button but no image here. Taps that pass A's image reach the
            // prompt, so a "panel" click shows that the tap was handed up from A.
            panel.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks.Add("panel"));
            a = Ui.Button(Ui.Stretched("A", panel), clicks).gameObject;
        });
        f.Step();
        // Applied to a scene that is already running, with a frame in between, so the tap meets
        // the changed state.
        change(a!);
        f.Step();
        Tap(f, OnA);
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_button_hidden_between_press_and_release_does_not_fire()
    {
        GameObject? a = null;
        using var f = Scene(more: c => a = c.transform.Find("A")!.gameObject);
        f.Step();
        f.Input.Press(OnA.X, OnA.Y);
        f.Step();
        // Hidden after the press was taken, in the same frame as the release.
        a!.SetActive(false);
        f.Input.Release();
        f.Step();
        // Shown again for one more frame, to check that the click was dropped and not merely held
        // back.
        a.SetActive(true);
        f.Step();
        Assert.Empty(clicks);
    }

    /// <summary>
    /// Gives each key a frame down and a frame up, since a button fires as the key comes up.
    /// </summary>
    void Keys(EngineFixture f, params KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            f.Input.KeyDown(key);
            f.Step();
            f.Input.KeyUp(key);
            f.Step();
        }
    }

    [Fact]
    public void A_key_tap_presses_the_default_button_never_the_one_under_the_pointer()
    {
        using var f = Scene(more: c => Ui.Button(Ui.Rect("middle", c, Center, Vector2.Zero, new(100, 100)), clicks).isDefault = true);
        // The pointer rests on A throughout, so a key that pressed the button under it would put
        // "A" in the list.
        f.Input.MoveTo(OnA.X, OnA.Y);
        f.Step();
        f.Input.KeyDown(KeyCode.Space);
        f.Step();
        Assert.Empty(clicks);   // fired as the key comes up, as a click is on release
        f.Input.KeyUp(KeyCode.Space);
        f.Step();
        Keys(f, KeyCode.Return);
        // One click from Space and one from Return: with nothing focused yet, both go to the
        // default button.
        Assert.Equal(["middle", "middle"], clicks);

        // Tab lands on the default first, then walks the buttons as a page is read (A, middle, B in one row, though
        // middle is drawn last); Enter presses the focused one, Space still only the default.
        Keys(f, KeyCode.Tab, KeyCode.Tab, KeyCode.Return, KeyCode.Space);
        // The first Tab focuses middle and the second B. Return then presses B, while Space
        // presses middle and leaves the focus on B.
        Assert.Equal(["middle", "middle", "B", "middle"], clicks);
        Assert.Equal("B", EventSystem.focusedButton?.name);
        // B is the last in the row, so the next Tab wraps round to A.
        Keys(f, KeyCode.Tab, KeyCode.Return);
        Assert.Equal(["middle", "middle", "B", "middle", "A"], clicks);
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_frame_goes_on()
    {
        var updates = 0;
        using var f = Scene(more: c =>
        {
            // Stands between the listener that Ui.Button added and the one below. Both of those
            // must still run, which gives "A" and then "after".
            c.transform.Find("A")!.GetComponent<Button>()!.onClick.AddListener(() => throw new InvalidOperationException("boom"));
            c.transform.Find("A")!.GetComponent<Button>()!.onClick.AddListener(() => clicks.Add("after"));
            c.gameObject.AddComponent<FrameProbe>().onUpdate = () => updates++;
        });
        f.Step();
        Tap(f, OnA);
        Assert.Equal(["A", "after"], clicks);
        Assert.Contains(f.Log, line => line.Contains("InvalidOperationException") && line.Contains("boom"));
        // One frame before the tap and three for the tap itself: the exception cost none of them
        // its Update.
        Assert.Equal(4, updates);
    }

    [Fact]
    public void Pointer_over_ui_tells_tap_targets_from_open_space()
    {
        var seen = new List<bool>();
        using var f = Scene(more: c =>
        {
            var caption = Ui.Rect("caption", c, Center, new(0, 400), new(400, 100)).gameObject.AddComponent<Text>();
            caption.text = "score";
            c.gameObject.AddComponent<FrameProbe>().onUpdate = () => seen.Add(EventSystem.IsPointerOverUI);
        });
        // A, open space, the caption and B, one frame each. The caption is 400 units above the
        // middle, at 480 - 200 = 280, and as text it does not count as a tap target.
        foreach (var (x, y) in new[] { (OnA.X, OnA.Y), (Empty.X, Empty.Y), (270f, 280f), (OnB.X, OnB.Y) })
        {
            f.Input.MoveTo(x, y);
            f.Step();
        }
        Assert.Equal([true, false, false, true], seen);
    }

    [Fact]
    public void A_cloned_button_has_its_own_listeners()
    {
        Button? template = null;
        using var f = new EngineFixture(() =>
        {
            var canvas = Ui.Canvas();
            template = Ui.Button(Ui.Rect("A", canvas, Center, new(-300, 0), new(200, 200)), clicks);
            // Hides the template, which has the same place as the clone, so it cannot take the tap
            // itself.
            template.gameObject.SetActive(false);
        });
        var clone = EngineObject.Instantiate(template!, template!.transform.parent!);
        clone.onClick.AddListener(() => clicks.Add("clone only"));
        f.Step();
        Tap(f, OnA);
        // The clone fires the listener copied from the template and then its own. The template
        // still has one, so adding to the clone's list did not touch it.
        Assert.Equal(["A", "clone only"], clicks);
        Assert.Equal(1, template.onClick.listenerCount);
    }
}

/*
 * Checks that an open modal panel keeps presses from the game and from widgets beneath it, while
 * its own button still works. A probe logs the mouse and Fire1 states it sees in each Update, with
 * the frame number, and the buttons log their clicks. Each test steps once to start, then sends
 * input frame by frame and compares both logs. The last test expects the same hiding of a press
 * begun under an input-blocking overlay.
 */
using System.Numerics;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Tests.Core;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Platform.Tests.UI;

using Input = QuarterTurn.Platform.Input.Input;

public sealed class ModalPanelTests
{
    static readonly Vector2 Center = new(0.5f, 0.5f);
    /// <summary>
    /// Canvas (240, 960) is window (120, 480), inside the No button, which spans x 70 to 170.
    /// Beside is (420, 480), where only the prompt lies.
    /// </summary>
    static readonly Vector2 OnNo = Ui.Window(540 - 300, 960);
    static readonly Vector2 Beside = Ui.Window(540 + 300, 960);

    /// <summary>
    /// xUnit makes a new instance for each test, so both logs start empty.
    /// </summary>
    readonly List<string> clicks = new();
    readonly List<string> taps = new();
    GameObject panel = null!;

    sealed class TapProbe : Behaviour
    {
        public List<string> seen = null!;

        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0)) seen.Add($"down@{Time.frameCount}");
            if (Input.GetButtonDown("Fire1")) seen.Add($"fire@{Time.frameCount}");
            if (Input.GetMouseButton(0)) seen.Add($"held@{Time.frameCount}");
            if (Input.GetMouseButtonUp(0)) seen.Add($"up@{Time.frameCount}");
        }
    }

    /// <summary>A prompt over the whole window, and above it an open modal panel with one button, No, that closes it; no backdrop.</summary>
    EngineFixture Scene() => new(() =>
    {
        new GameObject("probe").AddComponent<TapProbe>().seen = taps;
        Ui.Button(Ui.Stretched("prompt", Ui.Canvas()), clicks);
        var top = Ui.Canvas("dialog", sortingOrder: 10);
        panel = Ui.Stretched("panel", top).gameObject;
        panel.AddComponent<ModalPanel>();
        Ui.Button(Ui.Rect("No", panel.GetComponent<RectTransform>()!, Center, new(-300, 0), new(200, 200)), clicks)
            .onClick.AddListener(() => panel.SetActive(false));
    });

    /// <summary>
    /// Press and release take a frame each, so a tap advances the frame count by two.
    /// </summary>
    void Tap(EngineFixture f, Vector2 at)
    {
        f.Input.Press(at.X, at.Y);
        f.Step();
        f.Input.Release();
        f.Step();
    }

    [Fact]
    public void The_press_that_answers_the_panel_works_its_button_and_is_no_tap_even_as_it_closes_the_panel()
    {
        using var f = Scene();
        f.Step();
        Tap(f, OnNo);
        Assert.Equal(["No"], clicks);
        Assert.False(panel.activeSelf);
        Assert.Empty(taps);

        // Closed, the window taps as before.
        Tap(f, Beside);
        Assert.Equal(["No", "prompt"], clicks);
        // The first step is frame 1 and the tap on No takes 2 and 3, so this tap is pressed in 4
        // and released in 5. Held is logged in the press frame alone.
        Assert.Equal(["down@4", "fire@4", "held@4", "up@5"], taps);
    }

    [Fact]
    public void A_press_beside_the_panels_widgets_lands_on_nothing_and_key_taps_are_no_taps()
    {
        using var f = Scene();
        f.Step();
        Tap(f, Beside);
        // The probe also watches Fire1, so its empty log shows that Space does not come through as
        // a tap while the panel is open.
        f.Input.KeyDown(KeyCode.Space);
        f.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Space)); // the key itself is still there for the panel's own use
        f.Input.KeyUp(KeyCode.Space);
        f.Step();
        Assert.Empty(clicks);
        Assert.Empty(taps);
        Assert.True(panel.activeSelf);
    }

    [Fact]
    public void A_press_held_while_the_panel_closes_stays_hidden_until_it_is_released()
    {
        using var f = Scene();
        f.Step();
        f.Input.Press(Beside.X, Beside.Y);
        f.Step();
        // The press began under the panel, so neither the rest of the hold nor the release may
        // reach the probe, though nothing covers the window any more.
        panel.SetActive(false); // closed by code, say by Esc, with the finger still down
        f.Step();
        f.Input.Release();
        f.Step();
        Assert.Empty(taps);
        Assert.Empty(clicks);

        Tap(f, Beside);
        Assert.Equal(["down@5", "fire@5", "held@5", "up@6"], taps);
    }

    [Fact]
    public void A_press_made_under_an_advert_is_no_tap_once_the_advert_has_gone()
    {
        using var f = Scene();
        // With the panel closed, the cover alone can account for the hidden press.
        panel.SetActive(false);
        var cover = new Cover();
        f.Engine.Overlays.Add(cover);
        f.Step();
        f.Input.Press(Beside.X, Beside.Y);
        f.Step();
        f.Engine.Overlays.Remove(cover);
        f.Step();
        f.Input.Release();
        f.Step();
        Assert.Empty(taps);
        Assert.Empty(clicks);
    }

    /// <summary>
    /// Draws nothing and just claims the input, which is the part of an advert that this test
    /// needs.
    /// </summary>
    sealed class Cover : IOverlay
    {
        public bool BlocksInput => true;

        public void Draw(DrawList list, int windowWidth, int windowHeight)
        {
        }
    }
}

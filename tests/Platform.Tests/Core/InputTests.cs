/*
 * Feeds scripted keys, pointer presses and wheel turns to a headless engine and checks what game
 * code reads from Input. Events are queued on the fixture's input first, and the following Step
 * makes them visible for one frame. A Probe component polls during that frame and notes each press
 * or release with its frame number.
 */
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Tests.Core;

// Inside QuarterTurn.Platform a bare `Input` names the namespace, not the class.
using Input = QuarterTurn.Platform.Input.Input;

public sealed class InputTests
{
    sealed class Probe : Behaviour
    {
        public readonly List<string> seen = new();

        /// <summary>
        /// Polls in a fixed order, so a press and Fire1 in the same frame are listed as down, then
        /// fire.
        /// </summary>
        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0)) seen.Add($"down@{Time.frameCount}");
            if (Input.GetButtonDown("Fire1")) seen.Add($"fire@{Time.frameCount}");
            if (Input.GetMouseButtonUp(0)) seen.Add($"up@{Time.frameCount}");
        }
    }

    /// <summary>
    /// Draws nothing, as only its claim to block input matters here.
    /// </summary>
    sealed class Cover : IOverlay
    {
        public bool BlocksInput => true;

        public void Draw(DrawList list, int windowWidth, int windowHeight)
        {
        }
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    public void A_key_tap_is_a_press_and_a_release_of_the_primary_pointer_at_the_centre(KeyCode key)
    {
        Probe p = null!;
        using var f = new EngineFixture(() => p = new GameObject("p").AddComponent<Probe>());
        // With the pointer outside the window, the position checked at the end can only come from
        // the key tap.
        f.Input.InWindow = false;
        f.Input.KeyDown(key);
        f.Step();
        f.Input.KeyUp(key);
        f.Step();
        Assert.Equal(["down@1", "fire@1", "up@2"], p.seen);
        Assert.Equal(new System.Numerics.Vector3(270, 480, 0), Input.mousePosition);
    }

    [Fact]
    public void An_overlay_that_covers_the_window_hides_all_input()
    {
        Probe p = null!;
        using var f = new EngineFixture(() => p = new GameObject("p").AddComponent<Probe>());
        f.Engine.Overlays.Add(new Cover());
        f.Input.Press(10, 10);
        f.Step();
        f.Input.KeyDown(KeyCode.Space);
        f.Step();
        Assert.Empty(p.seen);
        // The key is hidden from direct reads too, not just from its role as a pointer press.
        Assert.False(Input.GetKeyDown(KeyCode.Space));
    }

    [Fact]
    public void A_screen_can_turn_the_key_taps_off_and_the_wheel_lasts_one_frame()
    {
        Probe p = null!;
        using var f = new EngineFixture(() => p = new GameObject("p").AddComponent<Probe>());
        // This stops keys acting as the pointer, but the key itself can still be read, as the next
        // check shows.
        Input.keysTap = false;
        f.Input.KeyDown(KeyCode.Return);
        f.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Return));
        f.Input.KeyUp(KeyCode.Return);
        f.Step();
        Assert.True(p.seen.Count == 0, string.Join(",", p.seen));

        f.Input.Scroll(-1);
        f.Step();
        Assert.Equal(-1, Input.mouseScrollDelta.Y);
        f.Step();
        Assert.Equal(0, Input.mouseScrollDelta.Y);

        Input.keysTap = true;
        f.Input.KeyDown(KeyCode.Space);
        f.Step();
        // Five steps have run by now, and only the last had a key down with taps on.
        Assert.Equal(["down@5", "fire@5"], p.seen);
    }
}

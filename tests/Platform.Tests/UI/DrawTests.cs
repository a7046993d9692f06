/*
 * Builds small scenes, steps the engine and compares the resulting UI draw list with positions,
 * colours and counts worked out by hand. The engine window is 540 x 960 pixels and a canvas unit
 * is half a pixel, so expected sizes are half those given to the builders. The last test bypasses
 * the engine step and drives sampling, events and drawing itself, to measure their allocations
 * alone.
 */
using System.Numerics;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Tests.Core;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Platform.Tests.UI;

/// <summary>
/// xUnit runs the tests of one collection one after another, not in parallel with each other.
/// </summary>
[Collection(AllocationCounts.Name)]
public sealed class DrawTests
{
    static readonly Vector2 Center = new(0.5f, 0.5f);
    static readonly Color Red = new(1, 0, 0);
    static readonly Color Blue = new(0, 0, 1);

    /// <summary>
    /// Reads the list left by the latest step, so a test must step before calling it.
    /// </summary>
    static List<UiDraw> Drawn(EngineFixture f) => f.Engine.LastDrawList.ui;

    static (float, float, float, float) Box(UiDraw d) => (d.x, d.y, d.width, d.height);

    [Fact]
    public void Widgets_draw_back_to_front_in_window_pixels()
    {
        using var f = new EngineFixture(() =>
        {
            // Created first but sorted above the other canvas: drawn last.
            Ui.Image(Ui.Rect("top", Ui.Canvas("overlay", sortingOrder: 1), Center, Vector2.Zero, new(200, 200)), Red);

            var canvas = Ui.Canvas();
            var panel = Ui.Rect("panel", canvas, Center, Vector2.Zero, new(400, 400));
            Ui.Image(panel, Blue).cornerRadius = 40;
            // The group's alpha reaches the panel and its children: the panel and text come out at
            // 0.5 and the shadow at 0.25, half of that again.
            panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
            var label = Ui.Stretched("label", panel).gameObject.AddComponent<Text>();
            (label.text, label.fontSize, label.alignment, label.bold, label.shadow) = ("Hi", 60, TextAnchor.MiddleCenter, true, true);
            // This widget and the next three must add nothing to the list: one is inactive, one
            // disabled, one fully transparent and one has no text. That leaves six draws.
            Ui.Image(Ui.Stretched("hidden", panel)).gameObject.SetActive(false);
            Ui.Image(Ui.Stretched("disabled", panel)).enabled = false;
            Ui.Image(Ui.Stretched("invisible", panel), Color.clear);
            Ui.Stretched("empty caption", panel).gameObject.AddComponent<Text>();
            var picture = Ui.Image(Ui.Stretched("picture", panel));
            (picture.texture, picture.preserveAspect) = (new Texture2D(200, 100), true);
            Ui.Image(Ui.Rect("turned", canvas, Vector2.Zero, Vector2.Zero, new(100, 100))).transform.localRotation = Euler.ToQuaternion(new Vector3(0, 0, 30));
        });
        f.Step();
        var ui = Drawn(f);
        Assert.Equal(
            [UiDrawKind.Rect, UiDrawKind.Text, UiDrawKind.Text, UiDrawKind.Texture, UiDrawKind.Rect, UiDrawKind.Rect],
            ui.Select(d => d.kind));

        var panelDraw = ui[0];
        // 400 units make 200 pixels, centred: (540 - 200) / 2 = 170 and (960 - 200) / 2 = 380.
        Assert.Equal((170f, 380f, 200f, 200f), Box(panelDraw));
        Assert.Equal(Blue.WithAlpha(0.5f), panelDraw.color);
        Assert.Equal(20f, panelDraw.cornerRadius);

        var (shadow, text) = (ui[1], ui[2]);
        Assert.Equal(("Hi", 30f, TextAnchor.MiddleCenter, true), (text.text, text.fontSize, text.alignment, text.bold));
        Assert.Equal((170f, 380f, 200f, 200f), Box(text));
        // The shadow is drawn before its text, so it lies beneath, moved 1.5 pixels right and
        // down.
        Assert.Equal((171.5f, 381.5f), (shadow.x, shadow.y));
        Assert.Equal(0.25f, shadow.color.a, 4);
        Assert.Equal(0.5f, text.color.a);

        var picture = ui[3];
        // The 2:1 texture keeps its shape in the 200 x 200 box: full width, height 100, and 50
        // pixels of space above, so y is 380 + 50.
        Assert.Equal((170f, 430f, 200f, 100f), Box(picture));
        Assert.NotNull(picture.texture);

        var turned = ui[4];
        // The box is given as it stands before turning, with the angle apart. The sign flips
        // because window y runs downwards: 30 degrees in the scene becomes -30.
        Assert.Equal((0f, 910f, 50f, 50f), Box(turned));
        Assert.Equal(-30f, turned.rotation, 3);

        Assert.Equal((220f, 430f, 100f, 100f, Red), (ui[5].x, ui[5].y, ui[5].width, ui[5].height, ui[5].color));
    }

    [Fact]
    public void A_button_tints_its_image_by_state()
    {
        Button? button = null;
        using var f = new EngineFixture(() =>
        {
            button = Ui.Button(Ui.Rect("b", Ui.Canvas(), Center, Vector2.Zero, new(200, 200)), new List<string>());
            button.GetComponent<Image>()!.color = new Color(0.5f, 1, 1);
        });
        Color Drawn() => f.Engine.LastDrawList.ui[0].color;

        // The button covers 220 to 320 across and 430 to 530 down, so (10, 10) misses it and (270,
        // 480) is its centre.
        f.Input.MoveTo(10, 10);
        f.Step();
        Assert.Equal(new Color(0.5f, 1, 1), Drawn());
        f.Input.MoveTo(270, 480);
        f.Step();
        Assert.Equal(new Color(0.5f, 1, 1) * button!.highlightedColor, Drawn());
        f.Input.Press(270, 480);
        f.Step();
        Assert.Equal(new Color(0.5f, 1, 1) * button.pressedColor, Drawn());
        Assert.Same(button, EventSystem.pressedButton);
        f.Input.Release();
        // The pointer still rests on the button after the release, so the disabled tint has to win
        // over the highlight.
        button.interactable = false;
        f.Step();
        Assert.Equal(new Color(0.5f, 1, 1) * button.disabledColor, Drawn());
        Assert.Null(EventSystem.pressedButton);
    }

    [Fact]
    public void A_steady_frame_of_events_and_drawing_allocates_nothing()
    {
        using var f = new EngineFixture(() =>
        {
            var clicks = new List<string>();
            for (var c = 0; c < 3; c++)
            {
                // Sorting orders run 2, 1, 0, the reverse of creation, so drawing has to order the
                // canvases by more than their age.
                var canvas = Ui.Canvas($"canvas{c}", sortingOrder: 2 - c);
                for (var i = 0; i < 25; i++)
                {
                    var panel = Ui.Rect($"p{i}", canvas, Center, new(i * 10 - 120, c * 300 - 300), new(300, 120));
                    Ui.Button(panel, clicks).GetComponent<Image>()!.cornerRadius = 12;
                    panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
                    var label = Ui.Stretched("label", panel).gameObject.AddComponent<Text>();
                    (label.text, label.shadow) = ($"item {i}", true);
                }
            }
        });
        var list = new DrawList();
        var ui = f.Engine.Ui;
        f.Input.Press(270, 480);
        // Frames run before the count starts, so that work done once on first use is not charged
        // to the steady frames.
        for (var i = 0; i < 3; i++) f.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // The middle canvas has its panels at y 480, spanning 450 to 510, so the held pointer
            // stays over buttons from x 200 to 299 while the ones beneath it change.
            f.Input.MoveTo(200 + i, 480);
            f.Engine.Input.Sample(f.Input, 540, 960);
            ui.ProcessEvents();
            list.Clear();
            ui.Draw(list);
        }
        var after = GC.GetAllocatedBytesForCurrentThread();

        // 3 canvases x 25 panels x 3 draws (image, shadow, text) = 225. It shows that the measured
        // frames really drew everything.
        Assert.Equal(225, list.ui.Count);
        Assert.True(EventSystem.IsPointerOverUI);
        Assert.Equal(0, after - before);
    }
}

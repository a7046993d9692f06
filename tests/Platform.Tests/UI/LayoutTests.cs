/*
 * Checks where widgets land in the window, in pixels from its top left corner, and how the
 * rectangle helpers behave in canvas units, which run upwards. One scene is laid out at three
 * window shapes, so anchors, pivots and scale are tested against the canvas growing wider or
 * taller than its 1080 x 1920 reference. The remaining tests cover the size helpers and the
 * conditions under which a widget has a window rectangle.
 */
using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Headless;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Tests.Core;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Platform.Tests.UI;

public sealed class LayoutTests
{
    static readonly Vector2 Center = new(0.5f, 0.5f);

    static EngineFixture Scene() => new(() =>
    {
        var canvas = Ui.Canvas();
        Ui.Stretched("full", canvas);
        Ui.Rect("centred", canvas, Center, Vector2.Zero, new(400, 200));
        Ui.Rect("topRight", canvas, Vector2.One, new(-20, -30), new(200, 100));
        var bar = new GameObject("bottomBar", canvas.transform).AddComponent<RectTransform>();
        // The anchors span the parent's width at its bottom edge. The width in sizeDelta is
        // therefore added to the parent's, 1080 - 40 = 1040 units, while the height of 150 stands
        // as it is.
        bar.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        // With the pivot on the bottom edge, the position's y of 20 is the gap below the bar.
        bar.pivot = new Vector2(0.5f, 0);
        bar.anchoredPosition = new Vector2(0, 20);
        bar.sizeDelta = new Vector2(-40, 150);
        // Scaled about its pivot (its centre), and its child with it.
        var panel = Ui.Rect("scaledPanel", canvas, Center, Vector2.Zero, new(400, 200));
        panel.transform.localScale = new Vector3(2, 2, 1);
        // The inset is in the panel's own units, so the panel's scale doubles it: 10 units become
        // 20 on the canvas and 10 pixels at 540 x 960, giving x = 70 + 10 and width = 400 - 20.
        Ui.Stretched("inset", panel).Stretch(10, 10, 10, 10);
    });

    /// <summary>
    /// Each row holds the window size, the widget's name and the expected x, y, width and height.
    /// For topRight at 540 x 960, the right edge is 540 - 10 = 530, less a width of 100 gives x
    /// 430, and the 30 units from the top give y 15.
    /// </summary>
    public static TheoryData<int, int, string, float, float, float, float> Cases => new()
    {
        // 540 x 960: exactly half the reference, 0.5 px a unit.
        { 540, 960, "full", 0, 0, 540, 960 },
        { 540, 960, "centred", 170, 430, 200, 100 },
        { 540, 960, "topRight", 430, 15, 100, 50 },
        { 540, 960, "bottomBar", 10, 875, 520, 75 },
        { 540, 960, "scaledPanel", 70, 380, 400, 200 },
        { 540, 960, "inset", 80, 390, 380, 180 },
        // Wider: the height still sets the scale; the canvas grows to 2160 units across.
        { 1080, 960, "full", 0, 0, 1080, 960 },
        { 1080, 960, "centred", 440, 430, 200, 100 },
        { 1080, 960, "topRight", 970, 15, 100, 50 },
        { 1080, 960, "bottomBar", 10, 875, 1060, 75 },
        { 1080, 960, "inset", 350, 390, 380, 180 },
        // Taller: the width sets the scale (1 px a unit); the canvas is 2400 units high.
        { 1080, 2400, "full", 0, 0, 1080, 2400 },
        { 1080, 2400, "centred", 340, 1100, 400, 200 },
        { 1080, 2400, "topRight", 860, 30, 200, 100 },
        { 1080, 2400, "bottomBar", 20, 2230, 1040, 150 },
        { 1080, 2400, "inset", 160, 1020, 760, 360 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rectangles_follow_anchors_pivot_and_scale_at_any_window_size(int windowW, int windowH, string name, float x, float y, float w, float h)
    {
        using var f = Scene();
        // The window is resized before the step, so the rectangle read afterwards belongs to a
        // frame at the new size.
        var renderer = (HeadlessRenderer)f.Engine.Backends.Renderer;
        (renderer.Width, renderer.Height) = (windowW, windowH);
        f.Step();
        Assert.True(f.Engine.Ui.TryGetWindowRect(f.Engine.Scenes.ActiveScene.Find(name)!, out var rx, out var ry, out var rw, out var rh));
        Assert.Equal((x, y, w, h), (rx, ry, rw, rh));
    }

    [Fact]
    public void Rect_and_size_helpers_work_in_canvas_units()
    {
        RectTransform? bar = null, picture = null;
        using var f = new EngineFixture(() =>
        {
            var canvas = Ui.Canvas();
            bar = Ui.Stretched("bar", canvas);
            bar.Stretch(left: 40, bottom: 100, right: 60, top: 20);
            picture = Ui.Rect("picture", bar, Center, Vector2.Zero, new(300, 300));
        });
        // The margins leave 1080 - 40 - 60 = 980 by 1920 - 100 - 20 = 1800. The rectangle is
        // measured from the central pivot, so its corner is at minus half of each.
        Assert.Equal(new Rect(-490, -900, 980, 1800), bar!.rect);
        Assert.Equal(new Vector2(40, 100), bar.offsetMin);
        // Offsets are measured from the anchors towards the upper right, so margins on the right
        // and top come out negative.
        Assert.Equal(new Vector2(-60, -20), bar.offsetMax);

        // The bar is stretched vertically, so the 1000 asked for must come out as the real height
        // whatever the parent's is, with the width left alone.
        bar.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 1000);
        Assert.Equal(1000, bar.rect.height);
        Assert.Equal(980, bar.rect.width);

        var image = picture!.gameObject.AddComponent<Image>();
        image.sprite = Sprite.Create(new Texture2D(64, 32), "shot");
        // The picture is stretched over its parent first, to show that the native size of 64 x 32
        // holds with spread anchors too.
        picture.SetAnchors(Vector2.Zero, Vector2.One);
        image.SetNativeSize();
        Assert.Equal(new Rect(-32, -16, 64, 32), picture.rect);
    }

    [Fact]
    public void Only_active_objects_under_an_enabled_canvas_have_a_window_rect()
    {
        GameObject? widget = null, loose = null;
        Canvas? canvas = null;
        using var f = new EngineFixture(() =>
        {
            canvas = Ui.Canvas();
            widget = Ui.Rect("widget", canvas, Center, Vector2.Zero, new(100, 100)).gameObject;
            loose = new GameObject("loose");
            loose.AddComponent<RectTransform>();
        });
        f.Step();
        var ui = f.Engine.Ui;
        Assert.True(ui.TryGetWindowRect(widget!, out _, out _, out _, out _));
        Assert.True(ui.TryGetWindowRect(canvas!.gameObject, out _, out _, out var w, out var h));
        Assert.Equal((540f, 960f), (w, h));
        // A RectTransform alone is not enough: this object has no canvas above it.
        Assert.False(ui.TryGetWindowRect(loose!, out _, out _, out _, out _));

        // Each condition is broken and then restored before the next, so every refusal has a
        // single cause. No step runs in between, so the answers must follow the present state.
        canvas.enabled = false;
        Assert.False(ui.TryGetWindowRect(widget!, out _, out _, out _, out _));
        canvas.enabled = true;
        canvas.gameObject.SetActive(false);
        Assert.False(ui.TryGetWindowRect(widget!, out _, out _, out _, out _));
        canvas.gameObject.SetActive(true);
        widget!.SetActive(false);
        Assert.False(ui.TryGetWindowRect(widget, out _, out _, out _, out _));
        widget.SetActive(true);
        // Destroying the canvas object takes its child widget with it, and asking about the
        // destroyed widget must return false without throwing.
        EngineObject.DestroyImmediate(canvas.gameObject);
        Assert.False(ui.TryGetWindowRect(widget, out _, out _, out _, out _));
    }
}

using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Platform.Tests.UI;

/// <summary>Widget builders for UI tests. Canvas units are window pixels x 2 in the 540 x 960 test window.</summary>
static class Ui
{
    public static Canvas Canvas(string name = "canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    public static RectTransform Rect(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name, parent.transform).AddComponent<RectTransform>();
        rt.Place(anchor, position, size);
        return rt;
    }

    public static RectTransform Stretched(string name, Component parent)
    {
        var rt = new GameObject(name, parent.transform).AddComponent<RectTransform>();
        rt.Stretch();
        return rt;
    }

    public static Image Image(RectTransform rt, Color? color = null)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color ?? Color.white;
        return image;
    }

    /// <summary>An image with a button that appends its name to <paramref name="clicks"/>.</summary>
    public static Button Button(RectTransform rt, List<string> clicks)
    {
        Image(rt);
        var b = rt.gameObject.AddComponent<Button>();
        b.onClick.AddListener(() => clicks.Add(rt.gameObject.name));
        return b;
    }

    /// <summary>Window-pixel centre of a canvas-unit point (the test window is half the reference size).</summary>
    public static Vector2 Window(float canvasX, float canvasYUp) => new(canvasX / 2f, 960 - canvasYUp / 2f);
}

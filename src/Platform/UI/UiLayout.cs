using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.UI;

/// <summary>Layout of RectTransforms down from their canvas, and the step from canvas units to window pixels.</summary>
internal static class UiLayout
{
    public static UiFrame Root(Canvas canvas)
    {
        var size = canvas.size;
        return new UiFrame { local = new Rect(0, 0, size.X, size.Y), scaleX = 1, scaleY = 1 };
    }

    public static UiFrame Child(in UiFrame parent, Transform t, RectTransform? rt)
    {
        var p = parent.local;
        Rect local;
        float pivotX, pivotY;
        if (rt is null)
        {
            local = p;
            pivotX = p.x + p.width / 2f;
            pivotY = p.y + p.height / 2f;
        }
        else
        {
            var aMinX = p.x + p.width * rt.anchorMin.X;
            var aMinY = p.y + p.height * rt.anchorMin.Y;
            var spanX = p.width * (rt.anchorMax.X - rt.anchorMin.X);
            var spanY = p.height * (rt.anchorMax.Y - rt.anchorMin.Y);
            var w = spanX + rt.sizeDelta.X;
            var h = spanY + rt.sizeDelta.Y;
            var lp = t.localPosition;
            pivotX = aMinX + spanX * rt.pivot.X + rt.anchoredPosition.X + lp.X;
            pivotY = aMinY + spanY * rt.pivot.Y + rt.anchoredPosition.Y + lp.Y;
            local = new Rect(pivotX - w * rt.pivot.X, pivotY - h * rt.pivot.Y, w, h);
        }

        var s = t.localScale;
        var rot = t.localRotation;
        return new UiFrame
        {
            local = local,
            // Scaling about the pivot: canvas(q) = parent(P + s (q - P)).
            offsetX = parent.offsetX + parent.scaleX * pivotX * (1 - s.X),
            offsetY = parent.offsetY + parent.scaleY * pivotY * (1 - s.Y),
            scaleX = parent.scaleX * s.X,
            scaleY = parent.scaleY * s.Y,
            // A positive turn about z is counter-clockwise with y up: clockwise is negative.
            rotation = rot == Quaternion.Identity ? parent.rotation : parent.rotation - 2f * MathF.Atan2(rot.Z, rot.W) * (180f / MathF.PI),
        };
    }

    /// <summary>The outermost canvas above or on <paramref name="t"/>: nested canvases lay out as plain children.</summary>
    public static Canvas? RootCanvas(Transform t)
    {
        Canvas? found = null;
        for (var n = t; n is not null; n = n.parent)
        {
            var c = n.gameObject.GetComponent<Canvas>();
            if (c is not null) found = c;
        }
        return found;
    }

    /// <summary>The layout of <paramref name="t"/> under its root canvas; false when there is none.</summary>
    public static bool TryResolve(Transform t, out UiFrame frame, out Canvas? canvas)
    {
        canvas = RootCanvas(t);
        if (canvas is null)
        {
            frame = default;
            return false;
        }
        frame = ResolveUnder(t, canvas.transform, canvas);
        return true;
    }

    static UiFrame ResolveUnder(Transform t, Transform canvasTransform, Canvas canvas)
    {
        if (t == canvasTransform) return Root(canvas);
        var parent = ResolveUnder(t.parent!, canvasTransform, canvas);
        return Child(parent, t, t.gameObject.GetComponent<RectTransform>());
    }

    /// <summary>The layout of a RectTransform; outside a canvas its parent counts as an empty rectangle.</summary>
    public static UiFrame Resolve(RectTransform rt)
    {
        if (TryResolve(rt.transform, out var frame, out _)) return frame;
        var empty = new UiFrame { scaleX = 1, scaleY = 1 };
        return Child(empty, rt.transform, rt);
    }

    public static Vector2 ParentSize(RectTransform rt)
    {
        var parent = rt.transform.parent;
        if (parent is null || !TryResolve(parent, out var frame, out _)) return Vector2.Zero;
        return frame.local.size;
    }

    /// <summary>Canvas units (y up) to window pixels (top-left origin, y down).</summary>
    public static Rect ToWindow(Rect canvasRect, float unitsToPixels, float windowHeight) => new(
        canvasRect.x * unitsToPixels,
        windowHeight - canvasRect.yMax * unitsToPixels,
        canvasRect.width * unitsToPixels,
        canvasRect.height * unitsToPixels);
}

using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.UI;

/// <summary>
/// The rectangle of a UI object, in canvas units (y up), relative to its parent's rectangle. The anchors are
/// fractions of the parent's rectangle; the pivot is a fraction of this one. <see cref="anchoredPosition"/> is the
/// pivot's offset from the anchor point, <see cref="sizeDelta"/> how much bigger than the anchors' span the
/// rectangle is. The transform's localScale scales the rectangle and its children about the pivot, and its
/// localPosition (x, y) adds to the anchored position, so animations can move and pulse widgets.
/// An object under a canvas without a RectTransform fills its parent's rectangle.
/// </summary>
public sealed partial class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = offsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = offsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    /// <summary>This rectangle in its own space: (0, 0) is the pivot. Follows the parent's current size.</summary>
    public Rect rect
    {
        get
        {
            var local = UiLayout.Resolve(this).local;
            return new Rect(-pivot.X * local.width, -pivot.Y * local.height, local.width, local.height);
        }
    }

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
    }

    /// <summary>Anchors and pivot at one point of the parent (e.g. (1, 1) for the top-right corner), then position and size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
    }

    /// <summary>Fills the parent, inset by the given margins (canvas units).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
    }

    /// <summary>Sets the size along one axis, keeping the anchors: the rectangle grows about its pivot.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = UiLayout.ParentSize(this);
        if (axis == Axis.Horizontal) sizeDelta.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else sizeDelta.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
    }
}

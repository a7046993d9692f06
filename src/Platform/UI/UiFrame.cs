using QuarterTurn.Platform.Mathematics;

namespace QuarterTurn.Platform.UI;

/// <summary>
/// A UI object's resolved layout: its rectangle in its own space and the map from that space to the canvas
/// (canvas = offset + scale * local, canvas units, y up). Scale is the product of the localScales above.
/// </summary>
internal struct UiFrame
{
    public Rect local;
    public float offsetX, offsetY, scaleX, scaleY;
    /// <summary>Degrees clockwise on screen, summed down the tree (drawing only: hit tests ignore it).</summary>
    public float rotation;

    /// <summary>The rectangle in canvas units, y up; a negative scale flips it in place.</summary>
    public readonly Rect CanvasRect
    {
        get
        {
            var x0 = offsetX + scaleX * local.x;
            var x1 = offsetX + scaleX * local.xMax;
            var y0 = offsetY + scaleY * local.y;
            var y1 = offsetY + scaleY * local.yMax;
            return Rect.MinMaxRect(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
    }

    /// <summary>Canvas units of this object's own space per canvas unit, for sizes such as fonts and corners.</summary>
    public readonly float UnitScale => MathF.Min(MathF.Abs(scaleX), MathF.Abs(scaleY));
}

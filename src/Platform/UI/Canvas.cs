using System.Numerics;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.UI;

/// <summary>
/// The root of a UI tree; its rectangle fills the window. Layout is in canvas units: the window shows at least
/// the reference resolution (1080 x 1920) in both directions, so scale = min(window width / 1080, window height /
/// 1920) pixels per unit and the spare length of a wider or taller window goes to the canvas's other side. A
/// portrait layout thus stays whole and undistorted at any window size; stretched widgets take up the slack.
/// Canvases draw in <see cref="sortingOrder"/> (higher on top; equal orders in creation order). A canvas
/// inside another one lays out as a plain child of it.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int sortingOrder;
    public Vector2 referenceResolution = new(1080, 1920);

    [NonCloned] internal bool registered;

    /// <summary>Window pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            var (w, h) = WindowSize();
            return MathF.Min(w / Math.Max(1f, referenceResolution.X), h / Math.Max(1f, referenceResolution.Y));
        }
    }

    /// <summary>The canvas's size in canvas units for the current window.</summary>
    public Vector2 size
    {
        get
        {
            var (w, h) = WindowSize();
            var k = scaleFactor;
            return k > 0 ? new Vector2(w / k, h / k) : referenceResolution;
        }
    }

    internal static (float width, float height) WindowSize()
    {
        var renderer = Engine.CurrentOrNull?.Backends.Renderer;
        return renderer is null ? (1080f, 1920f) : (Math.Max(1, renderer.Width), Math.Max(1, renderer.Height));
    }

    internal override void OnEnterWorld() => Engine.Current.Ui.AddCanvas(this);

    internal override void OnLeaveWorld() => Engine.CurrentOrNull?.Ui.RemoveCanvas(this);
}

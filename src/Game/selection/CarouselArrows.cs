using System.Numerics;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Selection;

/// <summary>
/// Shows the arrow of a side only while the row has an item to bring in from that side, and stands the arrows
/// <see cref="reach"/> units out from the centre, or nearer where a narrow window leaves them no room for it.
/// </summary>
public sealed class CarouselArrows : Behaviour
{
    /// <summary>Room kept between an arrow's centre and the window's edge: its half width and a margin.</summary>
    const float EdgeRoom = 100;

    [Wired] public SelectionCarousel carousel = null!;
    [Wired] public GameObject previous = null!;
    [Wired] public GameObject next = null!;

    /// <summary>How far out from the centre the arrows stand, in canvas units, where the window is wide enough.</summary>
    public float reach;

    protected override void Update()
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            var x = MathF.Min(reach, canvas.size.X / 2 - EdgeRoom);
            Place(previous, -x);
            Place(next, x);
        }
        if (carousel.currentCharacter is not { } current) return;
        var index = carousel.IndexOf(current);
        previous.SetActive(index > 0);
        next.SetActive(index >= 0 && index < carousel.listCharacter.Count - 1);
    }

    static void Place(GameObject arrow, float x)
    {
        var frame = arrow.GetComponent<RectTransform>()!;
        frame.anchoredPosition = new Vector2(x, frame.anchoredPosition.Y);
    }
}

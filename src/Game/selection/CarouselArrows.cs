using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Selection;

/// <summary>Shows the arrow of a side only while the row has an item to bring in from that side.</summary>
public sealed class CarouselArrows : Behaviour
{
    [Wired] public SelectionCarousel carousel = null!;
    [Wired] public GameObject previous = null!;
    [Wired] public GameObject next = null!;

    protected override void Update()
    {
        if (carousel.currentCharacter is not { } current) return;
        var index = carousel.IndexOf(current);
        previous.SetActive(index > 0);
        next.SetActive(index >= 0 && index < carousel.listCharacter.Count - 1);
    }
}

using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Selection;

/// <summary>
/// Names the centred item of a carousel, from the names the scene gives in catalogue order, and says "free"
/// where the carousel hides the price.
/// </summary>
public sealed class CarouselCaption : Behaviour
{
    [Wired] public SelectionCarousel carousel = null!;
    [Wired] public Text label = null!;
    public string[] names = [];
    public GameObject? free;

    protected override void Update()
    {
        var current = carousel.currentCharacter;
        if (current is null) return;
        free?.SetActive(!carousel.characterPriceText.gameObject.activeSelf);
        var index = carousel.IndexOf(current);
        // The names are made once by the scene, so showing one allocates nothing.
        if (index >= 0 && index < names.Length && !ReferenceEquals(label.text, names[index])) label.text = names[index];
    }
}

using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Selection;

/// <summary>
/// The select button's two faces: its own for another item, and "Selected" with a tick while the centred item is
/// the stored choice. Either way the button does what select does.
/// </summary>
public sealed class ChosenFace : Behaviour
{
    [Wired] public SelectionCarousel carousel = null!;
    public GameObject[] choose = [];
    [Wired] public GameObject chosen = null!;

    protected override void Update()
    {
        var isChosen = carousel.CurrentIsChosen;
        if (chosen.activeSelf == isChosen) return;
        chosen.SetActive(isChosen);
        foreach (var face in choose) face.SetActive(!isChosen);
    }
}

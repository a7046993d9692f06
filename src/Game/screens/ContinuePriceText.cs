using QuarterTurn.Game.Run;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

/// <summary>Writes the price of a continue on the offer's coin button each time the offer opens.</summary>
public sealed class ContinuePriceText : Behaviour
{
    [Wired] public GameManager gameManager = null!;
    [Wired] public Text label = null!;

    protected override void OnEnable() => label.SetNumber(gameManager.coinsToRecover);
}

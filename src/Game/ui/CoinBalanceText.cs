using QuarterTurn.Platform;

namespace QuarterTurn.Game;

/// <summary>Shows the wallet's coins on a screen that the screen controller does not refresh.</summary>
public sealed class CoinBalanceText : Behaviour
{
    public Text label = null!;

    readonly NumberText coins = new();

    protected override void Update() => label.text = coins.For(CoinManager.Instance.Coins);
}

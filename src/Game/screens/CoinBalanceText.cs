using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

/// <summary>Shows the wallet's coins on a screen that the screen controller does not refresh.</summary>
public sealed class CoinBalanceText : Behaviour
{
    [Wired] public Text label = null!;

    protected override void Update() => label.SetNumber(CoinManager.Instance.Coins);
}

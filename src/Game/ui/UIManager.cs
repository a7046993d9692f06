/*
 * Holds the screen controller whose Awake ran last in a static reference, which a registered
 * callback clears.
 */
using QuarterTurn.Platform;

namespace QuarterTurn.Game;

/// <summary>The screen controller of a game scene.</summary>
public sealed class UIManager : Behaviour
{
    static UIManager() => StaticState.Register(() => instance = null!);

    /// <summary>
    /// Null until an Awake runs, despite the non-nullable type.
    /// </summary>
    public static UIManager instance { get; private set; } = null!;

    protected override void Awake() => instance = this;

    public void ShowContinueLostGameUI(bool canUseCoins, bool canWatchAd)
    {
    }
}

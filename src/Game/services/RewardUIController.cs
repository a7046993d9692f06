using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Services;

/// <summary>The reward panel. Until its gift-box animation lands it pays the whole amount at once.</summary>
public sealed class RewardUIController : Behaviour
{
    public void Reward(int rewardValue) => CoinManager.Instance.AddCoins(rewardValue);
}

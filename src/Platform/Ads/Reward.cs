namespace QuarterTurn.Platform.Ads;

/// <summary>What a finished rewarded video reports: the provider's own amount and type.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}

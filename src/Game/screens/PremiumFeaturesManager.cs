using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Screens;

/// <summary>The switch for premium features (the share screen). The first one met stays for the whole process.</summary>
public sealed class PremiumFeaturesManager : Behaviour
{
    static readonly EngineLocal<PremiumFeaturesManager> instance = new();

    /// <summary>The switch of the first scene that had one; null when none has been met.</summary>
    public static PremiumFeaturesManager? Instance => instance.Value;

    public bool enablePremiumFeatures = true;

    protected override void Awake() => LongLived.Claim(ref instance.Value, this);
}

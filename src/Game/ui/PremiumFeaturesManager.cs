using QuarterTurn.Platform;

namespace QuarterTurn.Game;

/// <summary>The switch for premium features (the share screen). The first one met stays for the whole process.</summary>
public sealed class PremiumFeaturesManager : Behaviour
{
    static PremiumFeaturesManager? instance;

    static PremiumFeaturesManager() => StaticState.Register(() => instance = null);

    public static PremiumFeaturesManager? Instance => instance;

    public bool enablePremiumFeatures = true;

    protected override void Awake() => LongLived.Claim(ref instance, this);
}

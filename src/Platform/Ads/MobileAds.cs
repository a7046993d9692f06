using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Ads;

/// <summary>The advertising layer's entry point, as the game's ad managers call it.</summary>
public static class MobileAds
{
    /// <summary>Only the first call does anything: every scene start calls it again.</summary>
    public static void Initialize(string appId) => Engine.Current.Ads.Initialize(appId);
}

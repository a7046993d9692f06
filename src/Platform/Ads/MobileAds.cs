using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Ads;

/// <summary>The advertising layer's entry point, as the game's ad managers call it.</summary>
public static class MobileAds
{
    /// <summary>Only the first call does anything: every scene start calls it again.</summary>
    public static void Initialize(string appId) => Engine.Current.Ads.Initialize(appId);

    /// <summary>The advert's words from now on: the game hands them in whenever its language is set.</summary>
    public static void SetTexts(AdvertTexts texts) => Engine.Current.Ads.Texts = texts;
}

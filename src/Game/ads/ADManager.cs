using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Ads;

/// <summary>
/// The ad manager that the screens call. Until the advert layer is in place nothing ever loads, so every show
/// request is dropped as one with no advert loaded is.
/// </summary>
public sealed class ADManager : Behaviour
{
    /// <summary>The value given to the last <see cref="ShowVideoRewardAd"/>.</summary>
    public int reward;

    public bool GetRewardIsLoaded() => false;

    public void ShowVideoRewardAd(int rewarded) => reward = rewarded;

    public void ShowInterstitialAD()
    {
    }
}

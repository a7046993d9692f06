using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Ads;

/// <summary>A full-window advert that closes by itself after a few seconds or on its close button.</summary>
public sealed class InterstitialAd : AdUnit
{
    public InterstitialAd(string adUnitId)
        : base(Engine.Current.Ads, adUnitId)
    {
    }

    public override AdKind Kind => AdKind.Interstitial;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Load();
    }
}

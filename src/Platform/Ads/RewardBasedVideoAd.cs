using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Ads;

/// <summary>
/// The one rewarded video of the whole game, shared by every manager that attaches to it. It counts down, then
/// pays and closes; closed early, it pays nothing.
/// </summary>
public sealed class RewardBasedVideoAd : AdUnit
{
    internal RewardBasedVideoAd(AdSystem system)
        : base(system, "")
    {
    }

    public static RewardBasedVideoAd Instance => Engine.Current.Ads.Video;

    public override AdKind Kind => AdKind.RewardedVideo;

    public event EventHandler<EventArgs>? OnAdStarted;
    public event EventHandler<Reward>? OnAdRewarded;

    public void LoadAd(AdRequest request, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        AdUnitId = adUnitId;
        Load();
    }

    internal override void Raise(AdEvent e, EventArgs args)
    {
        switch (e)
        {
            case AdEvent.Started: OnAdStarted?.Invoke(this, args); break;
            case AdEvent.Rewarded: OnAdRewarded?.Invoke(this, (Reward)args); break;
            default: base.Raise(e, args); break;
        }
    }
}

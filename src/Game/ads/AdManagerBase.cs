/*
 * Carries the advert life cycle that the concrete managers build on. Start picks the identifiers,
 * sets up the ad library and requests both adverts; OnDestroy takes the handlers off again. The
 * interstitial belongs to one manager and is replaced on each request, while the rewarded video is
 * a single shared instance whose events reach every manager attached to it. A subclass records its
 * value, calls ShowVideo, and pays out when HandleRewardBasedVideoRewarded is raised.
 */
using System.Globalization;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Ads;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Ads;

/// <summary>
/// What both ad managers share: the identifiers, the set-up, the interstitial, the requests of the shared
/// rewarded video and the callback lines. The video's handlers are attached once per manager and detached when
/// it is destroyed, so a manager of an unloaded scene never hears of a later video.
/// </summary>
public abstract class AdManagerBase : Behaviour
{
    /// <summary>
    /// Read once, in Start, so a later change has no effect on the identifiers already in use.
    /// </summary>
    public bool TestAds;
    /// <summary>
    /// Start overwrites this and the two unit identifiers with one whole set, so values assigned
    /// earlier are lost.
    /// </summary>
    public string App_ID = "";
    public string InterstitialAd_ID = "";
    public string videoAd_ID = "";
    public InterstitialAd? interstitial;
    /// <summary>
    /// Null until the first request, then the shared instance, so its load state may come from
    /// another manager's request.
    /// </summary>
    public RewardBasedVideoAd? rewardBasedVideo;

    /// <summary>
    /// True while this manager's handlers sit on the shared video. Requests are repeated often, and
    /// without this flag each would add the handlers again, so one video would pay several times.
    /// </summary>
    bool attached;

    protected override void Start()
    {
        // The identifiers come first because Initialize and both requests below read them.
        var ids = AdIdentifiers.For(TestAds);
        App_ID = ids.App;
        InterstitialAd_ID = ids.Interstitial;
        videoAd_ID = ids.Video;
        MobileAds.Initialize(App_ID);
        // Every scene start: a switch of language rebuilds the scene, and the advert speaks the new one.
        MobileAds.SetTexts(Texts.Advert());
        RequestInterstitial();
        // A virtual call: in ADManager it goes through the override, which holds requests back
        // during a retry pause.
        RequestRewardBasedVideo();
    }

    protected override void OnDestroy()
    {
        // Comes before the early return, so the interstitial is let go even when the video was
        // never attached.
        DetachInterstitial();
        if (!attached || rewardBasedVideo is null) return;
        attached = false;
        // Mirrors the list in RequestRewardBasedVideo, and the two must change together. A handler
        // left on the shared video would keep this destroyed manager in memory and go on being
        // called.
        rewardBasedVideo.OnAdLoaded -= HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening -= HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted -= HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed -= HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication -= HandleRewardBasedVideoLeftApplication;
    }

    public void RequestInterstitial()
    {
        // Frees the previous advert first, so that its late events no longer reach this manager.
        DetachInterstitial();
        interstitial = new InterstitialAd(InterstitialAd_ID);
        interstitial.OnAdLoaded += HandleOnAdLoaded;
        interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitial.OnAdOpening += HandleOnAdOpened;
        interstitial.OnAdClosed += HandleOnAdClosed;
        interstitial.OnAdLeavingApplication += HandleOnAdLeavingApplication;
        // Loading comes after the handlers are attached, so that an event raised during LoadAd is
        // not missed.
        interstitial.LoadAd(new AdRequest.Builder().Build());
    }

    /// <summary>
    /// Safe to repeat as far as handlers go: they are attached on the first call only, while LoadAd
    /// is called each time. An override that skips the base call also skips the attaching.
    /// </summary>
    public virtual void RequestRewardBasedVideo()
    {
        rewardBasedVideo = RewardBasedVideoAd.Instance;
        if (!attached)
        {
            attached = true;
            rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
            rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
            rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
            rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
            rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
            rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
            rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
        }
        rewardBasedVideo.LoadAd(new AdRequest.Builder().Build(), videoAd_ID);
    }

    /// <summary>No new interstitial is requested afterwards: one per manager per scene load.</summary>
    public void ShowInterstitialAD()
    {
        // Does nothing when no advert is ready; the caller is not told.
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
    }

    /// <summary>The show part of <c>ShowVideoRewardAd</c>, once the value is recorded.</summary>
    protected void ShowVideo()
    {
        // With no video ready, nothing is shown and no request is made here, though the value the
        // subclass recorded stays.
        if (rewardBasedVideo is null || !rewardBasedVideo.IsLoaded()) return;
        rewardBasedVideo.Show();
        // Asks for the next video straight after showing this one, through the subclass's override
        // where there is one.
        RequestRewardBasedVideo();
    }

    /// <summary>
    /// The field keeps its reference. Removing a handler that is no longer attached does nothing,
    /// so calling this twice is harmless.
    /// </summary>
    void DetachInterstitial()
    {
        if (interstitial is null) return;
        interstitial.OnAdLoaded -= HandleOnAdLoaded;
        interstitial.OnAdFailedToLoad -= HandleOnAdFailedToLoad;
        interstitial.OnAdOpening -= HandleOnAdOpened;
        interstitial.OnAdClosed -= HandleOnAdClosed;
        interstitial.OnAdLeavingApplication -= HandleOnAdLeavingApplication;
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args) => Debug.Log("Ad loadaed");

    public void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) => Debug.Log("Ad failed to load");

    public void HandleOnAdOpened(object? sender, EventArgs args) => Debug.Log("HandleAdOpened event received");

    public void HandleOnAdClosed(object? sender, EventArgs args) => Debug.Log("HandleAdClosed event received");

    public void HandleOnAdLeavingApplication(object? sender, EventArgs args) => Debug.Log("HandleAdLeavingApplication event received");

    /// <summary>
    /// ADManager extends this to reset its retry delay, calling the base first so that the line is
    /// still logged.
    /// </summary>
    public virtual void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) =>
        Debug.Log("HandleRewardBasedVideoLoaded event received");

    /// <summary>
    /// ADManager adds the retry pause on top, doubling from 2 s up to 60 s; here a failure is only
    /// logged.
    /// </summary>
    public virtual void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Debug.Log("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Debug.Log("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => Debug.Log("HandleRewardBasedVideoStarted event received");

    public virtual void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => Debug.Log("HandleRewardBasedVideoClosed event received");

    /// <summary>
    /// Each manager decides what a watched video is worth: ADManager pays coins through the reward
    /// panel, and ADManager2 resumes the lost run when its value is 0. The event carries no mark of
    /// who showed the video, so every attached manager reacts.
    /// </summary>
    public abstract void HandleRewardBasedVideoRewarded(object? sender, Reward args);

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) =>
        Debug.Log("HandleRewardBasedVideoLeftApplication event received");

    /// <summary>The provider's amount in the player's own number format, then its type.</summary>
    protected static string RewardLine(Reward args) =>
        "HandleRewardBasedVideoRewarded event received for " + args.Amount.ToString(CultureInfo.CurrentCulture) + " " + args.Type;
}

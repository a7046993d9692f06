using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Ads;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Ads;

/// <summary>
/// The ad manager that the screens call. Its rewarded video pays coins through the reward panel, with the amount
/// recorded when the video was shown. A video that fails to load is asked for again after a growing pause.
/// </summary>
public sealed class ADManager : AdManagerBase
{
    const float FirstRetryDelay = 2f;
    const float LongestRetryDelay = 60f;

    /// <summary>The value given to the last <see cref="ShowVideoRewardAd"/>.</summary>
    public int reward;

    float retryDelay = FirstRetryDelay;
    float retryAt = float.NaN;

    /// <summary>A video is on its way: loading, or waiting out the pause after a failure.</summary>
    public bool IsRewardLoading => !float.IsNaN(retryAt) || rewardBasedVideo is { State: AdState.Loading };

    protected override void Update()
    {
        if (float.IsNaN(retryAt) || Time.realtimeSinceStartup < retryAt) return;
        retryAt = float.NaN;
        RequestRewardBasedVideo();
    }

    /// <summary>Asked for at every show, close, failure and reward; during a load or a pause it changes nothing.</summary>
    public override void RequestRewardBasedVideo()
    {
        if (!float.IsNaN(retryAt)) return;
        base.RequestRewardBasedVideo();
    }

    public bool GetRewardIsLoaded()
    {
        if (rewardBasedVideo is not null && rewardBasedVideo.IsLoaded()) return true;
        RequestRewardBasedVideo();
        return false;
    }

    public void ShowVideoRewardAd(int rewarded)
    {
        reward = rewarded;
        // Only the daily reward's video warns what an early close costs; its caller adds the warning after this.
        MobileAds.SetTexts(Texts.Advert());
        ShowVideo();
    }

    public override void HandleRewardBasedVideoLoaded(object? sender, EventArgs args)
    {
        base.HandleRewardBasedVideoLoaded(sender, args);
        retryDelay = FirstRetryDelay;
    }

    // Asking again at once let a provider that keeps failing fill the log without end.
    public override void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        base.HandleRewardBasedVideoFailedToLoad(sender, args);
        retryAt = Time.realtimeSinceStartup + retryDelay;
        retryDelay = MathF.Min(retryDelay * 2, LongestRetryDelay);
    }

    public override void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        base.HandleRewardBasedVideoClosed(sender, args);
        RequestRewardBasedVideo();
    }

    /// <summary>The coins paid are the recorded amount, not the provider's.</summary>
    public override void HandleRewardBasedVideoRewarded(object? sender, Reward args)
    {
        Debug.Log(RewardLine(args));
        var rewardUI = UIManager.instance.rewardUI;
        rewardUI.SetActive(true);
        rewardUI.GetComponent<RewardUIController>()!.Reward(reward);
        RequestRewardBasedVideo();
    }
}

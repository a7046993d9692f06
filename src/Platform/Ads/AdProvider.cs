using QuarterTurn.Platform.Backend;

namespace QuarterTurn.Platform.Ads;

/// <summary>
/// How the offline house adverts behave, and the knobs a test turns. Every time is real time: a covered game's
/// clock stands still while the advert counts down.
/// </summary>
public sealed class AdProvider
{
    /// <summary>Seconds from a load request to its answer.</summary>
    public double LoadDelay { get; set; } = 1.0;

    public double InterstitialSeconds { get; set; } = 4.0;

    public double VideoSeconds { get; set; } = 5.0;

    public double RewardAmount { get; set; } = 10;

    public string RewardType { get; set; } = "coins";

    internal int videoFailures;
    internal int interstitialFailures;
    internal bool loadNow;
    internal bool finishNow;
    internal bool closeNow;

    /// <summary>Loads under way (or the next one to start) answer at the next delivery point.</summary>
    public void LoadNow() => loadNow = true;

    /// <summary>The next <paramref name="times"/> video loads fail, then they load again.</summary>
    public void FailVideo(int times) => videoFailures = Math.Max(0, times);

    public void FailInterstitial(int times) => interstitialFailures = Math.Max(0, times);

    /// <summary>The advert on screen ends at the next delivery point as if it had run out: a video pays.</summary>
    public void Finish() => finishNow = true;

    /// <summary>The advert on screen is closed at the next delivery point before it pays.</summary>
    public void CloseEarly() => closeNow = true;

    internal bool TakeFailure(AdKind kind)
    {
        ref var left = ref kind == AdKind.RewardedVideo ? ref videoFailures : ref interstitialFailures;
        if (left == 0) return false;
        left--;
        return true;
    }

    internal double ShowSeconds(AdKind kind) => kind == AdKind.RewardedVideo ? VideoSeconds : InterstitialSeconds;
}

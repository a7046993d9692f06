using System.Collections;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Ads;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Storage;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

public sealed partial class UIManager
{
    /// <summary>The stored key of the tutorial seen (1 once the hints have been shown).</summary>
    public const string TutorialKey = "Tutorial";
    static string CollectCaption => Texts.Get("reward.collect");
    static string LoadingCaption => Texts.Get("reward.loading");
    static string CountdownCaption => Texts.Get("reward.nextPrefix");

    // The caption's characters, sized for the language the scene was built in.
    char[] countdown = [];
    // The first hint's wait: the first counted tap ends it, so a tap before the hint is up keeps it from coming.
    Coroutine? firstHint;
    long shownCountdown = long.MinValue;
    bool waitingForVideo;
    // From the run's start to its game over: an advert, and the reward panel after it, would cover a run that goes on.
    bool runUnderWay;

    /// <summary>A scene without the daily reward counts as one where it is switched on.</summary>
    bool DailyRewardDisabled => DailyRewardController.Instance is { } controller && controller.disable;

    void DailyRewardStep()
    {
        var controller = DailyRewardController.Instance;
        if (controller is null || controller.disable || !dailyRewardBtn.activeSelf) return;
        var t = controller.TimeUntilReward;
        if (t <= TimeSpan.Zero)
        {
            // A press that found no video shows that one is on its way, until it has come.
            waitingForVideo &= ads is not null && ads.IsRewardLoading;
            dailyRewardBtnText.text = waitingForVideo ? LoadingCaption : CollectCaption;
            shownCountdown = long.MinValue;
            dailyRewardAnimator?.SetTrigger("activate");
        }
        else
        {
            ShowCountdown(t);
            dailyRewardAnimator?.SetTrigger("deactivate");
        }
    }

    /// <summary>Hours within the day, minutes and whole seconds, written into the caption only when a second has passed.</summary>
    void ShowCountdown(TimeSpan t)
    {
        var wholeSeconds = (long)t.TotalSeconds;
        if (wholeSeconds == shownCountdown) return;
        shownCountdown = wholeSeconds;
        var prefix = CountdownCaption;
        if (countdown.Length != prefix.Length + 8) countdown = new char[prefix.Length + 8];
        prefix.CopyTo(countdown);
        var at = prefix.Length;
        TwoDigits(t.Hours, at);
        countdown[at + 2] = ':';
        TwoDigits(t.Minutes, at + 3);
        countdown[at + 5] = ':';
        TwoDigits(t.Seconds, at + 6);
        dailyRewardBtnText.SetChars(countdown);
    }

    void TwoDigits(int value, int at)
    {
        countdown[at] = (char)('0' + value / 10);
        countdown[at + 1] = (char)('0' + value % 10);
    }

    public void GrabDailyReward()
    {
        // With no ad manager in the scene the press is dropped, as one with no video loaded is.
        if (ads is null || runUnderWay) return;
        if (!ads.GetRewardIsLoaded())
        {
            waitingForVideo = ads.IsRewardLoading;
            return;
        }
        var controller = DailyRewardController.Instance;
        if (controller is null || controller.TimeUntilReward > TimeSpan.Zero) return;
        var values = dailyRewardController ?? controller;
        var drawn = (int)Math.Round(Platform.Core.Random.Range(values.minRewardValue, values.maxRewardValue), MidpointRounding.ToEven);
        ads.ShowVideoRewardAd(drawn / 5 * 5);
        controller.SetNextRewardTime(values.rewardIntervalHours, values.rewardIntervalMinutes, values.rewardIntervalSeconds);
        // The reward is spent from the moment the advert starts: the player is told before closing it.
        MobileAds.SetTexts(Texts.Advert(controller.NextRewardLocalTime));
    }

    /// <summary>
    /// The button stays over the run, but while it goes on a press there is the run's tap (a swing, the continue
    /// prompt), not the reward's: the reward waits for a screen where the run is not going on.
    /// </summary>
    void LeaveRewardPressesToTheRun(bool underWay)
    {
        runUnderWay = underWay;
        var group = dailyRewardBtn.GetComponent<CanvasGroup>() ?? dailyRewardBtn.AddComponent<CanvasGroup>();
        group.blocksRaycasts = !underWay;
    }

    public void ShowRewardUI(int reward) => ads?.ShowVideoRewardAd(reward);

    void TutorialStep()
    {
        sayac += Time.deltaTime;
        var tapped = Input.GetButtonDown("Fire1");
        if (sayac <= 3 && tapped)
        {
            tutorial1.SetActive(false);
            baloon1.SetActive(false);
            tutorial2.SetActive(false);
            baloon2.SetActive(false);
        }
        if (tutorial1.activeInHierarchy) i = 0;
        if (tapped && Prefs.GetInt(TutorialKey, 0) == 0)
        {
            i += 1;
            tutorial1.SetActive(false);
            baloon1.SetActive(false);
            if (i == 1)
            {
                StopCoroutine(firstHint);
                Debug.Log("tıklandı");
                StartCoroutine(tutorial22());
                StartCoroutine(tutorial2son());
                Prefs.SetInt(TutorialKey, 1);
            }
        }
    }

    /// <summary>The first hint, half a second after the scene starts.</summary>
    public IEnumerator tutorial11()
    {
        yield return new WaitForSeconds(0.5f);
        tutorial1.SetActive(true);
        baloon1.SetActive(true);
    }

    /// <summary>The second hint, half a second after the first tap.</summary>
    public IEnumerator tutorial22()
    {
        yield return new WaitForSeconds(0.5f);
        tutorial2.SetActive(true);
        baloon2.SetActive(true);
    }

    /// <summary>"son" is Turkish for "end": the second hint goes five seconds after it came.</summary>
    public IEnumerator tutorial2son()
    {
        yield return new WaitForSeconds(5f);
        tutorial2.SetActive(false);
        baloon2.SetActive(false);
    }
}

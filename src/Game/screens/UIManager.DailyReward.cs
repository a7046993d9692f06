using System.Globalization;
using System.Collections;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Screens;

public sealed partial class UIManager
{
    const string TutorialKey = "Tutorial";

    // The first hint's wait: the first counted tap ends it, so a tap before the hint is up keeps it from coming.
    Coroutine? firstHint;
    long shownCountdown = long.MinValue;
    string countdownCaption = "";

    /// <summary>A scene without the daily reward counts as one where it is switched on.</summary>
    bool DailyRewardDisabled => DailyRewardController.Instance is { } controller && controller.disable;

    void DailyRewardStep()
    {
        var controller = DailyRewardController.Instance;
        if (controller is null || controller.disable || !dailyRewardBtn.activeSelf) return;
        var t = controller.TimeUntilReward;
        if (t <= TimeSpan.Zero)
        {
            dailyRewardBtnText.text = Texts.Get("reward.collect");
            dailyRewardAnimator?.SetTrigger("activate");
        }
        else
        {
            dailyRewardBtnText.text = Countdown(t);
            dailyRewardAnimator?.SetTrigger("deactivate");
        }
    }

    /// <summary>Hours within the day, minutes and whole seconds; rebuilt only when a second has passed.</summary>
    string Countdown(TimeSpan t)
    {
        var wholeSeconds = (long)t.TotalSeconds;
        if (wholeSeconds != shownCountdown)
        {
            shownCountdown = wholeSeconds;
            countdownCaption = string.Format(CultureInfo.InvariantCulture, Texts.Get("reward.next"), t.Hours, t.Minutes, t.Seconds);
        }
        return countdownCaption;
    }

    public void GrabDailyReward()
    {
        // With no advert layer in the scene the press is dropped, as one with no video loaded is.
        if (ads is null || !ads.GetRewardIsLoaded()) return;
        var controller = DailyRewardController.Instance;
        if (controller is null || controller.TimeUntilReward > TimeSpan.Zero) return;
        var values = dailyRewardController ?? controller;
        var drawn = (int)Math.Round(Platform.Core.Random.Range(values.minRewardValue, values.maxRewardValue), MidpointRounding.ToEven);
        ads.ShowVideoRewardAd(drawn / 5 * 5);
        controller.SetNextRewardTime(values.rewardIntervalHours, values.rewardIntervalMinutes, values.rewardIntervalSeconds);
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

    public IEnumerator tutorial11()
    {
        yield return new WaitForSeconds(0.5f);
        tutorial1.SetActive(true);
        baloon1.SetActive(true);
    }

    public IEnumerator tutorial22()
    {
        yield return new WaitForSeconds(0.5f);
        tutorial2.SetActive(true);
        baloon2.SetActive(true);
    }

    public IEnumerator tutorial2son()
    {
        yield return new WaitForSeconds(5f);
        tutorial2.SetActive(false);
        baloon2.SetActive(false);
    }
}

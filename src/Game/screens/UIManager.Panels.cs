/*
 * Switches the interface between its phases (start, run, continue offer, game over, settings and
 * store) by turning objects on and off. Reset hides nearly everything, and each Show method then
 * sets only what its own phase needs, so anything it does not name keeps its earlier state. Game
 * over also starts a coroutine that hands the captured picture to the share screen and opens it.
 * The mute and music buttons are redrawn from the SoundManager's state.
 */
using System.Collections;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Screens;

public sealed partial class UIManager
{
    public void Reset()
    {
        mainCanvas.SetActive(true);
        settingsCanvas.SetActive(false);
        header.SetActive(false);
        title.gameObject.SetActive(false);
        score.gameObject.SetActive(false);
        tapToStart.SetActive(false);
        tapToContinue.SetActive(false);
        characterSelectBtn.SetActive(false);
        mapSelectBtn.SetActive(false);
        menuButtons.SetActive(false);
        SettingsUI.SetActive(false);
        dailyRewardBtn.SetActive(false);
        continueLostGame.SetActive(false);
        continueByCoinsBtn.SetActive(false);
        shareUI.SetActive(false);
        continueByAdsBtn.SetActive(false);
        watchForCoinsBtn.SetActive(false);
    }

    public void ShowStartUI()
    {
        mainCanvas.SetActive(true);
        settingsCanvas.SetActive(false);
        header.SetActive(true);
        title.gameObject.SetActive(true);
        tapToStart.SetActive(true);
        dailyRewardBtn.SetActive(true);
        SettingsUI.SetActive(true);
        characterSelectBtn.SetActive(true);
        mapSelectBtn.SetActive(true);
    }

    /// <summary>
    /// The daily reward button is left as it was; DailyRewardStep goes on updating it for as long
    /// as it is active.
    /// </summary>
    public void ShowGameUI()
    {
        header.SetActive(true);
        title.gameObject.SetActive(false);
        score.gameObject.SetActive(true);
        tapToStart.SetActive(false);
        SettingsUI.SetActive(false);
        tapToContinue.SetActive(false);
        characterSelectBtn.SetActive(false);
        mapSelectBtn.SetActive(false);
    }

    public void ShowContinueLostGameUI(bool canUseCoins, bool canWatchAd)
    {
        // Both choices are set before the panel opens, so it never appears with those of an
        // earlier offer.
        continueByCoinsBtn.SetActive(canUseCoins);
        continueByAdsBtn.SetActive(canWatchAd);
        continueLostGame.SetActive(true);
    }

    /// <summary>
    /// ResumeLostGame closes the offer before calling this; ShowGameUI later takes the continue
    /// hint away.
    /// </summary>
    public void ShowResumeUI()
    {
        tapToContinue.SetActive(true);
        score.gameObject.SetActive(true);
    }

    public void ShowGameOverUI()
    {
        header.SetActive(true);
        title.gameObject.SetActive(false);
        score.gameObject.SetActive(true);
        tapToStart.SetActive(false);
        menuButtons.SetActive(true);
        SettingsUI.SetActive(false);
        // EndGame does not close the offer itself, so a declined one is closed here.
        continueLostGame.SetActive(false);
        watchForCoinsBtn.SetActive(false);
        settingsCanvas.SetActive(false);
        // This only turns the button on; with the reward disabled it stays as it was.
        if (!DailyRewardDisabled) dailyRewardBtn.SetActive(true);
        if (IsPremiumFeaturesEnabled()) StartCoroutine(CRShowShareUI());
    }

    public void ShowSettingsUI()
    {
        mainCanvas.SetActive(false);
        settingsCanvas.SetActive(true);
    }

    public void HideSettingsUI()
    {
        mainCanvas.SetActive(true);
        settingsCanvas.SetActive(false);
    }

    public void ShowStoreUI()
    {
        mainCanvas.SetActive(false);
        storeCanvas.SetActive(true);
    }

    public void HideStoreUI()
    {
        mainCanvas.SetActive(true);
        storeCanvas.SetActive(false);
    }

    /// <summary>Waits until the capture of the fall is surely done; with no sharer there is nothing to show.</summary>
    public IEnumerator CRShowShareUI()
    {
        // The capture first clears CapturedScreenshot, then needs the end of that frame and two
        // more frames, so reading too early would find null.
        yield return new WaitForSeconds(0.6f);
        var sharer = ScreenshotSharer.Instance;
        if (sharer is null || sharer.disableSharing) yield break;
        // Handed over before the activation below, because the share screen loads its picture in
        // OnEnable. Null is allowed and brings up the no-picture message.
        shareUIController?.ImgTex = sharer.CapturedScreenshot;
        shareUI.SetActive(true);
    }

    /// <summary>The share screen's close button and the tap beside its card.</summary>
    public void HideShareUI() => shareUI.SetActive(false);

    /// <summary>
    /// ToggleSound changes only the SoundManager, so the buttons show the new state once this has
    /// run. Exactly one of the two is left on.
    /// </summary>
    public void UpdateMuteButtons()
    {
        var muted = SoundManager.Instance.IsMuted();
        soundOnBtn.SetActive(!muted);
        soundOffBtn.SetActive(muted);
    }

    public void UpdateMusicButtons()
    {
        var off = SoundManager.Instance.IsMusicOff();
        musicOffBtn.SetActive(off);
        musicOnBtn.SetActive(!off);
    }
}

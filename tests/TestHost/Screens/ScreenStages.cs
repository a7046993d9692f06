using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Scenes.Builders;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Testing.Screens;

/// <summary>
/// The steps from a launch to each screen of the catalogue, through the calls the game's buttons and events make,
/// so that the test host and the window reach the same screen in the same frame.
/// </summary>
public static class ScreenStages
{
    static UIManager Ui => UIManager.instance;

    /// <summary>The start screen once its first-launch hint (if due) has come up.</summary>
    public static IEnumerable<double> Start()
    {
        yield return 1.0;
    }

    public static IEnumerable<double> Run()
    {
        Ui.StartGame();
        yield return 0.2;
        ScoreManager.Instance.AddScore(12);
        yield return 0.6;
    }

    /// <summary>The first run of all, as its first tap brings the second hint and its hand.</summary>
    public static IEnumerable<double> FirstRun()
    {
        foreach (var wait in Start()) yield return wait;
        Ui.StartGame();
        // As the first tap does: the first hint goes, the second comes.
        Ui.tutorial1.SetActive(false);
        Ui.baloon1.SetActive(false);
        Ui.StartCoroutine(Ui.tutorial22());
        yield return 0.8;
    }

    /// <summary>The run scores, then the runner falls: the continue offer, or with no coins the game over.</summary>
    static IEnumerable<double> ScoreAndFall(int score)
    {
        Ui.StartGame();
        yield return 0.2;
        ScoreManager.Instance.AddScore(score);
        yield return 0.1;
        PlayerController.PlayerFall.Raise();
        // Gone over the edge: a runner that ran on would score on the screens that follow a fall.
        PlayerController.instance.enabled = false;
    }

    public static IEnumerable<double> ContinueOffer()
    {
        foreach (var wait in ScoreAndFall(5)) yield return wait;
        yield return 1.5;
    }

    public static IEnumerable<double> ContinuePrompt()
    {
        foreach (var wait in ContinueOffer()) yield return wait;
        Ui.ResumeLostGameByCoins();
        yield return 0.5;
    }

    /// <summary>The game-over card, before the share screen comes over it.</summary>
    public static IEnumerable<double> GameOver()
    {
        foreach (var wait in ScoreAndFall(12)) yield return wait;
        yield return 1.0;
    }

    public static IEnumerable<double> SharePicture()
    {
        foreach (var wait in ScoreAndFall(12)) yield return wait;
        yield return 2.0;
    }

    public static IEnumerable<double> ShareClip()
    {
        foreach (var wait in SharePicture()) yield return wait;
        Ui.shareUIController!.SwitchFormat();
        yield return 1.0;
    }

    public static IEnumerable<double> Settings()
    {
        Ui.ShowSettingsUI();
        yield return 0.5;
    }

    public static IEnumerable<double> DailySheet()
    {
        Ui.ShowDailySheet();
        yield return 0.5;
    }

    /// <summary>The pause sheet over a run.</summary>
    public static IEnumerable<double> Pause()
    {
        foreach (var wait in Run()) yield return wait;
        PauseMenu().Pause();
        yield return 0.5;
    }

    /// <summary>The count after Resume, at its first third.</summary>
    public static IEnumerable<double> PauseCountdown()
    {
        foreach (var wait in Pause()) yield return wait;
        PauseMenu().Resume();
        yield return 0.1;
    }

    /// <summary>The settings sheet as the pause sheet opens it: what would leave the scene is greyed.</summary>
    public static IEnumerable<double> PauseSettings()
    {
        foreach (var wait in Pause()) yield return wait;
        PauseMenu().OpenSettings();
        yield return 0.5;
    }

    /// <summary>The accessibility sheet in the settings' place, as their Accessibility row opens it.</summary>
    public static IEnumerable<double> Access()
    {
        Ui.ShowSettingsUI();
        yield return 0.2;
        GameObject.Find("AccessBtn")!.GetComponent<Button>()!.onClick.Invoke();
        yield return 0.5;
    }

    /// <summary>The accessibility sheet with its Tap key row waiting for a key.</summary>
    public static IEnumerable<double> AccessListening()
    {
        foreach (var wait in Access()) yield return wait;
        GameObject.Find("TapKeyBtn")!.GetComponent<Button>()!.onClick.Invoke();
        yield return 0.1;
    }

    /// <summary>The controls sheet in the accessibility sheet's place, as its Controls row opens it.</summary>
    public static IEnumerable<double> Controls()
    {
        foreach (var wait in Access()) yield return wait;
        GameObject.Find("ControlsBtn")!.GetComponent<Button>()!.onClick.Invoke();
        yield return 0.5;
    }

    static PauseMenu PauseMenu() => SceneManager.GetActiveScene().Find<PauseMenu>()!;

    public static IEnumerable<double> Store()
    {
        Ui.ShowStoreUI();
        yield return 0.5;
    }

    public static IEnumerable<double> ExitQuestion()
    {
        SceneManager.GetActiveScene().Find<AndroidBackButtonHandler>()!.Open();
        yield return 0.5;
    }

    /// <summary>The daily reward's video advert, a second into its count.</summary>
    public static IEnumerable<double> Advert()
    {
        for (var waited = 0.0; !Ui.ads!.GetRewardIsLoaded() && waited < 10; waited += 0.1)
            yield return 0.1;
        Ui.GrabDailyReward();
        yield return 1.0;
    }

    /// <summary>The reward panel as a paid video opens it, its coins counting.</summary>
    public static IEnumerable<double> RewardPanel()
    {
        Ui.rewardUI.SetActive(true);
        Ui.rewardUI.GetComponent<RewardUIController>()!.Reward(45);
        yield return 5.0;
    }

    public static IEnumerable<double> Runners()
    {
        Ui.SelectCharacter();
        yield return 1.0;
    }

    public static IEnumerable<double> Maps()
    {
        Ui.SelectMap();
        yield return 1.0;
    }

    /// <summary>The map carousel with the note a pad plugged in and pressed brings up (the window has no pad to press).</summary>
    public static IEnumerable<double> MapsPadNote()
    {
        foreach (var wait in Maps()) yield return wait;
        GameObject.Find(ScreenshotNote.ToastName)!.GetComponent<Toast>()!.Show(Texts.Get("pad.connected"));
        yield return 0.5;
    }

    /// <summary>A replay held paused during its run: the label over the run's screen.</summary>
    public static IEnumerable<double> ReplayLabel()
    {
        foreach (var wait in Run()) yield return wait;
        Engine.Current.Overlays.Add(new ReplayOverlay(ReplayArt.TapRing()) { State = "paused" });
        yield return 0.1;
    }
}

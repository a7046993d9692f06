using QuarterTurn.Game.Selection;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Screens;

public sealed partial class UIManager
{
    public void StartGame() => gameManager.StartGame();

    public void ResumeLostGame(bool useCoins)
    {
        continueLostGame.SetActive(false);
        ShowResumeUI();
        gameManager.RecoverLostGame(useCoins);
    }

    public void ResumeLostGameByCoins() => ResumeLostGame(true);

    /// <summary>The advert continue goes through the second ad manager, which calls <see cref="ResumeLostGame"/> itself.</summary>
    public void ResumeLostGameByAds()
    {
    }

    public void OnCompleteRewardedAdToRecoverLostGame()
    {
        ResumeLostGame(false);
        ads?.ShowInterstitialAD();
    }

    /// <summary>Declines the continue.</summary>
    public void EndGame() => gameManager.GameOver();

    public void RestartGame()
    {
        RearmDaily();
        gameManager.StartCoroutine(gameManager.CRRestart(0.2f));
    }

    public void WatchRewardedAdForCoins()
    {
    }

    public void ToggleSound() => SoundManager.Instance.ToggleMute();

    public void ToggleMusic() => SoundManager.Instance.ToggleMusic();

    /// <summary>
    /// English or Turkish, the other one from now on: the scene is built again in it, over the same track, and opens
    /// with the settings sheet that the switch was made on.
    /// </summary>
    public void SwitchLanguage()
    {
        Texts.Switch();
        ReopenAfterRebuild(ReopenSettings);
    }

    /// <summary>What <see cref="SETTINGS_OPEN_KEY"/> holds: the sheet the rebuilt scene opens.</summary>
    public const int ReopenSettings = 1, ReopenAccess = 2;

    /// <summary>Rebuilds the scene, which opens that sheet again (see <see cref="SETTINGS_OPEN_KEY"/>).</summary>
    public static void ReopenAfterRebuild(int sheet)
    {
        // Stored, not kept in memory: a run's record begins with the rebuilt scene and must open it the same way.
        Prefs.SetInt(SETTINGS_OPEN_KEY, sheet);
        SceneManager.ReloadSameScene();
    }

    public void SelectCharacter() => OpenSelection("CharacterSelection");

    public void SelectMap() => OpenSelection("MapSelection");

    /// <summary>Opened from the store, the selection scene's way back leads to the store again.</summary>
    void OpenSelection(string sceneName)
    {
        if (SceneManager.Exists(sceneName)) SelectionOrigin.Opened(fromStore: storeCanvas.activeSelf);
        LoadSceneOrSay(sceneName);
    }

    public static string SceneNotBuilt => Texts.Get("toast.notBuilt");

    /// <summary>A button whose scene this build does not have says so, rather than doing nothing.</summary>
    void LoadSceneOrSay(string sceneName)
    {
        if (SceneManager.Exists(sceneName)) SceneManager.LoadScene(sceneName);
        else toast?.Show(SceneNotBuilt);
    }
}

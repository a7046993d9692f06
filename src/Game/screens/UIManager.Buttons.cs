using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Scenes;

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

    public void RestartGame() => gameManager.StartCoroutine(gameManager.CRRestart(0.2f));

    public void WatchRewardedAdForCoins()
    {
    }

    public void OnCompleteRewardedAdToEarnCoins()
    {
    }

    public void ShowLeaderboardUI()
    {
    }

    public void ToggleSound() => SoundManager.Instance.ToggleMute();

    public void ToggleMusic() => SoundManager.Instance.ToggleMusic();

    public void SelectCharacter() => SceneManager.LoadScene("CharacterSelection");

    public void SelectMap() => SceneManager.LoadScene("MapSelection");
}

using QuarterTurn.Game.Run;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Scenes;

namespace QuarterTurn.Game.Screens;

public sealed partial class UIManager
{
    /// <summary>The start screen's button to the day's run.</summary>
    internal Platform.Core.GameObject? dailyRunBtn;

    /// <summary>The sheet of the last days' bests.</summary>
    internal Platform.Core.GameObject? dailySheet;

    /// <summary>Over the start screen, whose menu and title step aside for it as they do for the settings.</summary>
    public void ShowDailySheet()
    {
        title.gameObject.SetActive(false);
        tapToStart.SetActive(false);
        dailyRewardBtn.SetActive(false);
        SettingsUI.SetActive(false);
        characterSelectBtn.SetActive(false);
        mapSelectBtn.SetActive(false);
        dailySheet?.SetActive(true);
    }

    /// <summary>Back to the start screen it was opened from.</summary>
    public void HideDailySheet()
    {
        dailySheet?.SetActive(false);
        ShowStartUI();
    }

    /// <summary>The title's tagline, which names the day in a daily.</summary>
    public Platform.UI.Text? tagline;

    /// <summary>The day's run on the map and runner the player wears: the scene again, its track the day's.</summary>
    public void StartDailyRun()
    {
        DailyRun.Arm(DailyRun.Today);
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    // A try again of a daily is a daily again: the day's, which may have turned since.
    void RearmDaily()
    {
        if (gameManager.dailyDay != 0) DailyRun.Arm(DailyRun.Today);
    }

    void ShowDailyTitle()
    {
        if (gameManager.dailyDay == 0) return;
        // On two lines as the game's own title is: one would run past the edges of a narrow window.
        title.text = Texts.Get("daily.title");
        tagline?.text = DailyRun.Label(gameManager.dailyDay);
    }
}

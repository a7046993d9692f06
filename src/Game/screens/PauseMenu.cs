using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Storage;
using Debug = QuarterTurn.Platform.Storage.Debug;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// Pauses a run: P, Pause/Break, a pad's Start or Select, the pad going away, or the window losing the focus
/// (unless the player turned that off) stops game
/// time, ducks the music and opens the pause sheet. Resume counts 3, 2, 1 in real time before the run moves
/// again, on a modal layer, so that neither the press that resumed nor any tap in the count is a swing. The
/// pause is the player's, not the run's: it raises no run event. The continue offer, the exit question and the
/// adverts stop the game by their own rules, so none of them is paused over.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    /// <summary>1 (the default): the window losing the focus pauses a run; 0: it does not.</summary>
    public const string PAUSE_ON_FOCUS_LOSS_KEY = "QT_PAUSE_ON_FOCUS_LOSS";

    /// <summary>The count before the run moves again, in real seconds: a third for each of 3, 2, 1.</summary>
    public const float CountdownSeconds = 1f;

    /// <summary>How loud the music plays under the pause sheet.</summary>
    public const float DuckedMusic = 0.3f;

    [Wired] public GameManager gameManager = null!;
    [Wired] public UIManager uIManager = null!;
    [Wired] public GameObject sheet = null!;
    [Wired] public GameObject countdown = null!;
    [Wired] public Text countdownText = null!;

    float heldTimeScale = 1;
    float countdownLeft;

    /// <summary>From the pause until the countdown has run out.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Counting down to the run moving again.</summary>
    public bool IsCounting => IsPaused && countdownLeft > 0;

    public static bool PauseOnFocusLoss
    {
        get => Prefs.GetInt(PAUSE_ON_FOCUS_LOSS_KEY, 1) != 0;
        set
        {
            Prefs.SetInt(PAUSE_ON_FOCUS_LOSS_KEY, value ? 1 : 0);
            Input.reportsFocusLoss = value;
        }
    }

    protected override void Start()
    {
        Input.reportsFocusLoss = PauseOnFocusLoss;
        sheet.SetActive(false);
        countdown.SetActive(false);
    }

    // Leaving the scene mid-pause must not leave the next one frozen or the music low.
    protected override void OnDisable()
    {
        if (IsPaused) EndPause();
    }

    protected override void Update()
    {
        var asked = Input.GetKeyDown(KeyCode.P) || Input.GetKeyDown(KeyCode.Pause)
            || Input.GetKeyDown(KeyCode.PadStart) || Input.GetKeyDown(KeyCode.PadSelect);
        // The player's pad pulled out stops the run as switching away does, whatever the focus setting says.
        var padGone = Input.GetKeyDown(KeyCode.PadDisconnected);
        var focusLost = Input.GetKeyDown(KeyCode.WindowFocusLost) || padGone;
        if (!IsPaused)
        {
            if ((asked || focusLost) && RunIsOn())
            {
                Pause();
                Debug.Log(padGone ? "Paused: the controller went away." : focusLost ? "Paused: the window lost the focus." : "Paused.");
            }
            return;
        }
        if (IsCounting)
        {
            if (asked || focusLost)
            {
                Pause();
                return;
            }
            countdownLeft -= Time.unscaledDeltaTime;
            if (countdownLeft <= 0) EndPause();
            else ShowCount();
            return;
        }
        // Back from the settings sheet that the pause sheet opened.
        if (!sheet.activeSelf && !uIManager.settingsCanvas.activeSelf) sheet.SetActive(true);
        else if (asked && sheet.activeSelf) Resume();
    }

    /// <summary>A run under way: the runner running, and nothing else holding the game still.</summary>
    bool RunIsOn() =>
        PlayerController.instance is { isRunning: true } && !gameManager.gameOver && Time.timeScale > 0
        && !uIManager.continueLostGame.activeSelf;

    public void Pause()
    {
        if (!IsPaused)
        {
            heldTimeScale = Time.timeScale;
            Time.timeScale = 0;
            AudioVolumes.musicDuck = DuckedMusic;
            IsPaused = true;
        }
        countdownLeft = 0;
        countdown.SetActive(false);
        sheet.SetActive(true);
    }

    /// <summary>The sheet's Resume (and Esc): the countdown, then the run.</summary>
    public void Resume()
    {
        if (!IsPaused || IsCounting) return;
        sheet.SetActive(false);
        countdownLeft = CountdownSeconds;
        ShowCount();
        countdown.SetActive(true);
    }

    public void OpenSettings()
    {
        sheet.SetActive(false);
        uIManager.ShowSettingsUI();
    }

    /// <summary>Ends the run as a fall with no continue would: the game-over card, then the share screen.</summary>
    public void QuitToMenu()
    {
        if (!IsPaused) return;
        EndPause();
        gameManager.QuitRun();
    }

    void ShowCount() => countdownText.SetNumber((int)MathF.Ceiling(countdownLeft / CountdownSeconds * 3));

    void EndPause()
    {
        IsPaused = false;
        countdownLeft = 0;
        sheet.SetActive(false);
        countdown.SetActive(false);
        Time.timeScale = heldTimeScale;
        AudioVolumes.musicDuck = 1;
    }
}

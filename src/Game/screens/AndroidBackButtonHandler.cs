using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// Named for the phone's back key, which is Esc on the desktop: it asks whether to leave the game; the texts are the dialog's. The game
/// holds still while the question is open, so a run is not lost behind it.
/// </summary>
public sealed class AndroidBackButtonHandler : Behaviour
{
    public string title = "Exit Game";
    public string message = "Are you sure you want to exit?";
    public string yesButton = "Yes";
    public string noButton = "No";

    [Wired] public GameObject dialog = null!;
    [Wired] public Text titleText = null!;
    [Wired] public Text messageText = null!;
    [Wired] public Text yesText = null!;
    [Wired] public Text noText = null!;

    float heldTimeScale = 1;

    public bool IsOpen => dialog.activeSelf;

    /// <summary>Esc reaches this only with no sheet open: an open sheet, this question too, takes it to close itself.</summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Open();
    }

    // Leaving the scene with the question open must not leave the game frozen.
    protected override void OnDisable()
    {
        if (dialog && IsOpen) Cancel();
    }

    public void Open()
    {
        if (IsOpen) return;
        titleText.text = title;
        messageText.text = message;
        yesText.text = yesButton;
        noText.text = noButton;
        heldTimeScale = Time.timeScale;
        Time.timeScale = 0;
        dialog.SetActive(true);
    }

    public void Confirm() => Application.Quit();

    public void Cancel()
    {
        if (!IsOpen) return;
        dialog.SetActive(false);
        Time.timeScale = heldTimeScale;
    }
}

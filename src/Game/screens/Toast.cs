using System.Collections;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// A short line over the screens that goes by itself and never catches a tap. It counts real time, so it also
/// goes while the game is paused.
/// </summary>
public sealed class Toast : Behaviour
{
    [Wired] public GameObject panel = null!;
    [Wired] public Text message = null!;
    public float seconds = 2f;

    Coroutine? showing;

    public void Show(string text)
    {
        message.text = text;
        StopCoroutine(showing);
        panel.SetActive(false); // shown again from the start of its fade
        panel.SetActive(true);
        showing = StartCoroutine(HideLater());
    }

    /// <summary>Takes the line down at once; false when none was up.</summary>
    public bool Hide()
    {
        StopCoroutine(showing);
        showing = null;
        if (!panel.activeSelf) return false;
        panel.SetActive(false);
        return true;
    }

    IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(seconds);
        panel.SetActive(false);
    }
}

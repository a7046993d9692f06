using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// The settings row that takes the next key pressed as the run's tap. The key counts when it comes up again, so
/// that Space, which pressed the row, cannot press it a second time as it is taken. A key that is not offered
/// (see <see cref="TapKeys"/>) or one pressed with Alt, Ctrl or Super is passed over and the row keeps waiting.
/// </summary>
public sealed class TapKeyRow : Behaviour
{
    [Wired] public Text caption = null!;

    /// <summary>The controls sheet's tap row, which names the key too.</summary>
    public Text? controlsKeys;

    KeyCode pending;
    KeyCode shown = KeyCode.None;

    public bool IsListening { get; private set; }

    protected override void OnEnable() => Show();

    protected override void OnDisable() => IsListening = false;

    public void Listen()
    {
        if (IsListening) return;
        IsListening = true;
        pending = KeyCode.None;
        caption.text = Texts.Get("settings.pressKey");
    }

    protected override void Update()
    {
        if (IsListening)
        {
            foreach (var key in TapKeys.Offered)
                if (Input.GetKeyDown(key) && !Input.chordHeld) pending = key;
            if (pending != KeyCode.None && Input.GetKeyUp(pending))
            {
                TapKeys.Current = pending;
                IsListening = false;
                shown = KeyCode.None;
            }
        }
        if (!IsListening) Show();
    }

    void Show()
    {
        var key = TapKeys.Current;
        if (key == shown && !IsListening) return;
        shown = key;
        caption.text = TapKeys.Name(key, Texts.Language);
        controlsKeys?.text = Controls.Rows(Texts.Language, key)[0].keys;
    }
}

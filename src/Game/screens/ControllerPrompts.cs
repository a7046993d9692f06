using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// The prompts name the pad's buttons while a pad was the last thing used, and the keys otherwise; a pad that
/// becomes the player's, or goes away, says so in a short note.
/// </summary>
public sealed class ControllerPrompts : Behaviour
{
    /// <summary>A prompt's text and the keys of the tables that word it for the keys and for a pad.</summary>
    public readonly List<(Text text, string keysWording, string padWording)> prompts = new();

    public Toast? toast;

    bool? wordedForPad;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.PadConnected)) toast?.Show(Texts.Get("pad.connected"));
        if (Input.GetKeyDown(KeyCode.PadDisconnected)) toast?.Show(Texts.Get("pad.disconnected"));
        var pad = Input.padInUse;
        if (wordedForPad == pad) return;
        wordedForPad = pad;
        foreach (var (text, keysWording, padWording) in prompts)
            text.text = Texts.Get(pad ? padWording : keysWording);
    }
}

using System.Globalization;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// The prompts name the pad's buttons while a pad was the last thing used, and the keys otherwise (the player's
/// own tap key in place of Space); it puts that key in the run's input as the scene starts. A pad that
/// becomes the player's, or goes away, says so in a short note, in the game scenes and the carousels alike.
/// </summary>
public sealed class ControllerPrompts : Behaviour
{
    /// <summary>A prompt's text and the keys of the tables that word it for the keys and for a pad.</summary>
    public readonly List<(Text text, string keysWording, string padWording)> prompts = new();

    public Toast? toast;

    (bool pad, KeyCode key)? worded;

    protected override void Awake() => Input.tapKey = TapKeys.Current;

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.PadConnected)) toast?.Show(Texts.Get("pad.connected"));
        if (Input.GetKeyDown(KeyCode.PadDisconnected)) toast?.Show(Texts.Get("pad.disconnected"));
        var now = (Input.padInUse, Input.tapKey);
        if (worded == now) return;
        worded = now;
        foreach (var (text, keysWording, padWording) in prompts)
            text.text = Word(now.padInUse, now.tapKey, keysWording, padWording);
    }

    /// <summary>
    /// Space has wordings of its own ("Boşluk'a bas"); another key is named in a frame that fits any name. A prompt
    /// that names no tap key (the carousels' Enter and Esc) has no such frame and reads the same for every key.
    /// </summary>
    static string Word(bool pad, KeyCode key, string keysWording, string padWording) =>
        pad ? Texts.Get(padWording)
        : key == KeyCode.Space || !Texts.Table(Texts.Language).TryGetValue(keysWording + ".key", out var framed) ? Texts.Get(keysWording)
        : string.Format(CultureInfo.InvariantCulture, framed, TapKeys.Name(key, Texts.Language));
}

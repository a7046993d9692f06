using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Screens;

/// <summary>F12's picture is the window's business, but the player sees whether it was saved on the screen that is up.</summary>
public static class ScreenshotNote
{
    /// <summary>Every scene builds its toast under this name.</summary>
    public const string ToastName = "Toast";

    public static void Show(bool saved) =>
        Toast()?.Show(Texts.Get(saved ? "toast.screenshotSaved" : "toast.screenshotNotSaved"));

    /// <summary>
    /// Takes a line that is up down, so that the next picture is taken without it; false when none was up and the
    /// frame on screen can be saved as it is.
    /// </summary>
    public static bool Clear() => Toast()?.Hide() ?? false;

    static Toast? Toast() => GameObject.Find(ToastName)?.GetComponent<Toast>();
}

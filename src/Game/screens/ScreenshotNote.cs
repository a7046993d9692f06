using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Screens;

/// <summary>F12's picture is the window's business, but the player sees whether it was saved on the screen that is up.</summary>
public static class ScreenshotNote
{
    /// <summary>Every scene builds its toast under this name.</summary>
    public const string ToastName = "Toast";

    public static void Show(bool saved)
    {
        if (GameObject.Find(ToastName)?.GetComponent<Toast>() is not { } toast) return;
        toast.Show(Texts.Get(saved ? "toast.screenshotSaved" : "toast.screenshotNotSaved"));
    }
}

using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Screens;

/// <summary>
/// What the screens read of the screenshot service: its switch and the last capture. The capture itself comes
/// with the share screen; until then no scene holds one.
/// </summary>
public sealed class ScreenshotSharer : Behaviour
{
    static ScreenshotSharer() => StaticState.Register(() => Instance = null);

    public static ScreenshotSharer? Instance { get; private set; }

    public bool disableSharing;

    public Texture2D? CapturedScreenshot { get; private set; }

    protected override void Awake() => Instance ??= this;
}

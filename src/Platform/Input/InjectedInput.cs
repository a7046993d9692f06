using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Input;

/// <summary>
/// Input made by code rather than a device, for demos and bots: it enters the frame's input the way a player's
/// would, one frame after the call, and is blocked by the same overlays.
/// </summary>
public static class InjectedInput
{
    /// <summary>The primary pointer goes down at the window's centre in the next frame and up in the one after.</summary>
    public static void Tap() => Engine.Current.Input.InjectTap();
}

using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Services;

/// <summary>
/// "Reduce motion": the gift box's shake, the reward's rays, the new best's burst and the score's pop are calmed.
/// Only how they look: every random draw is still made and no rule or timing of the run changes. Until the player
/// chooses, the desktop's own wish decides.
/// </summary>
public static class Motion
{
    public const string REDUCE_MOTION_KEY = "QT_REDUCE_MOTION";

    public static bool Reduced
    {
        get => Prefs.HasKey(REDUCE_MOTION_KEY) ? Prefs.GetInt(REDUCE_MOTION_KEY, 0) != 0 : Application.desktopReducesMotion;
        set => Prefs.SetInt(REDUCE_MOTION_KEY, value ? 1 : 0);
    }
}

/*
 * Gives the music's states, which decide whether pausing or resuming acts.
 */
namespace QuarterTurn.Game.Services;

public sealed partial class SoundManager
{
    public enum PlayingState
    {
        Playing = 0,
        Paused = 1,
        Stopped = 2,
    }
}

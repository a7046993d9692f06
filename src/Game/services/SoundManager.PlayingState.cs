namespace QuarterTurn.Game;

public sealed partial class SoundManager
{
    public enum PlayingState
    {
        Playing = 0,
        Paused = 1,
        Stopped = 2,
    }
}

namespace QuarterTurn.Platform.Core;

/// <summary>Yield: resume once this many seconds of game time have passed (time stands still at time scale 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}

namespace QuarterTurn;

/// <summary>
/// Turns the real clock into frame times of whole 240ths of a second. A frame keeps the length of the one
/// before while the game stays within one tick of real time, so a steady 60 Hz gives one value for minutes
/// and a run's record of its frame times stays a few runs long.
/// </summary>
public sealed class FrameTimer(double start)
{
    public const double Tick = 1.0 / 240;

    double given = start;
    int ticks = 4;

    /// <summary>The length of the frame that ends at <paramref name="now"/> (seconds of the real clock).</summary>
    public double Next(double now)
    {
        var behind = now - given;
        if (Math.Abs(behind - ticks * Tick) > Tick) ticks = (int)Math.Max(0, Math.Round(behind / Tick));
        var seconds = ticks * Tick;
        given += seconds;
        return seconds;
    }
}

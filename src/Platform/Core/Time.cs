/*
 * Forwards static reads, and writes of the time scale, to the current engine's clock, which is
 * looked up on each access.
 */
namespace QuarterTurn.Platform.Core;

/// <summary>The running engine's frame clock; see <see cref="GameClock"/>.</summary>
public static class Time
{
    static GameClock Clock => Engine.Current.Clock;

    public static float deltaTime => Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    /// <summary>
    /// Narrowing costs precision as time grows: near 100000 seconds a float moves in steps of about
    /// 0.008.
    /// </summary>
    public static float time => (float)Clock.timeAsDouble;
    public static double timeAsDouble => Clock.timeAsDouble;
    public static float unscaledTime => (float)Clock.unscaledTimeAsDouble;
    public static float realtimeSinceStartup => (float)Clock.realtimeAsDouble;
    public static double realtimeSinceStartupAsDouble => Clock.realtimeAsDouble;
    public static int frameCount => Clock.frameCount;

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }
}

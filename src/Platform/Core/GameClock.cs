namespace QuarterTurn.Platform.Core;

/// <summary>
/// The frame clock. Each frame's real duration is capped at <see cref="MaximumDeltaTime"/> and then scaled by
/// <see cref="timeScale"/> into game time; a frozen clock (an advert covers the window) adds no game time.
/// Real time is never capped, scaled or frozen.
/// </summary>
public sealed class GameClock
{
    public const float MaximumDeltaTime = 1f / 3f;

    public float timeScale = 1f;
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public double timeAsDouble { get; private set; }
    public double unscaledTimeAsDouble { get; private set; }
    public double realtimeAsDouble { get; private set; }
    public int frameCount { get; private set; }

    /// <summary>The real duration handed to the last <see cref="Advance"/>, as it was used (a replay hands it back).</summary>
    public double realDeltaAsDouble { get; private set; }

    internal bool frozen;

    public void Advance(double realSeconds)
    {
        if (double.IsNaN(realSeconds) || realSeconds < 0) realSeconds = 0;
        frameCount++;
        realDeltaAsDouble = realSeconds;
        realtimeAsDouble += realSeconds;
        unscaledDeltaTime = (float)Math.Min(realSeconds, MaximumDeltaTime);
        var scale = timeScale < 0 || frozen ? 0 : timeScale;
        deltaTime = unscaledDeltaTime * scale;
        timeAsDouble += deltaTime;
        unscaledTimeAsDouble += unscaledDeltaTime;
    }
}

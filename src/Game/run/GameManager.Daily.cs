using QuarterTurn.Platform.Core;
using Random = QuarterTurn.Platform.Core.Random;

namespace QuarterTurn.Game.Run;

public sealed partial class GameManager
{
    // The daily's own stream; null in a normal run, which draws from the engine's generator as it always has.
    RandomSource? trackRandom;

    /// <summary>The day of the daily this scene plays, YYYYMMDD; 0 in a normal run.</summary>
    public int dailyDay;

    void TakeDaily()
    {
        dailyDay = DailyRun.TakeArmed();
        trackRandom = dailyDay != 0 ? DailyRun.Stream(dailyDay) : null;
    }

    int TrackRange(int minInclusive, int maxExclusive) =>
        trackRandom?.Range(minInclusive, maxExclusive) ?? Random.Range(minInclusive, maxExclusive);

    float TrackValue() => trackRandom?.Value() ?? Random.value;
}

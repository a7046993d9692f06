using System.Globalization;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Game.Run;

/// <summary>
/// The day's run: one track for everyone each UTC day. Its track and gold draw from a stream of their own whose seed
/// is the UTC date written as the number YYYYMMDD (2027-01-02 gives 20270102), so every machine lays the same track
/// that day whatever else has drawn random numbers, and whatever map or runner the player wears. A daily is armed
/// before its scene loads and lasts that one load; a try again arms the next.
/// </summary>
public static class DailyRun
{
    /// <summary>The day of a daily in a run's record, among its start values (a number, YYYYMMDD).</summary>
    public const string RecordKey = "QT_DAILY";

    static readonly EngineLocal<int> armed = new();
    static readonly EngineLocal<int> playing = new();

    /// <summary>The day, as YYYYMMDD, of the daily the loaded scene plays; 0 in a normal run.</summary>
    public static int Day => playing.Value;

    public static bool IsOn => playing.Value != 0;

    /// <summary>The day the next game scene to load will play; 0 for a normal run.</summary>
    public static int Armed => armed.Value;

    /// <summary>The next game scene to load plays the daily of <paramref name="day"/>.</summary>
    public static void Arm(int day) => armed.Value = day;

    /// <summary>Called as the game scene starts: the armed day becomes the scene's, and the next load is normal again.</summary>
    public static int TakeArmed()
    {
        playing.Value = armed.Value;
        armed.Value = 0;
        return playing.Value;
    }

    public static int DayOf(DateTime utc) => utc.Year * 10000 + utc.Month * 100 + utc.Day;

    /// <summary>The day's seed is the day itself: YYYYMMDD.</summary>
    public static int Seed(int day) => day;

    /// <summary>The track's own stream for the day.</summary>
    public static RandomSource Stream(int day) => new(Seed(day));

    public static int Today => DayOf(DeviceClock.UtcNow);

    /// <summary>Time until the next day's track, at 00:00 UTC.</summary>
    public static TimeSpan UntilNext(DateTime utc) => utc.Date.AddDays(1) - utc;

    /// <summary>The day as a date, YYYY-MM-DD, the same in both languages.</summary>
    public static string Label(int day) =>
        string.Create(CultureInfo.InvariantCulture, $"{day / 10000:D4}-{day / 100 % 100:D2}-{day % 100:D2}");

    public static DateTime DateOf(int day) => new(day / 10000, day / 100 % 100, day % 100, 0, 0, 0, DateTimeKind.Utc);
}

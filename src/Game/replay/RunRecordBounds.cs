using QuarterTurn.Platform.Backend;

namespace QuarterTurn.Game.Replay;

/// <summary>
/// What a record the game wrote can hold. A file is outside input, checksum or not: a value past these is refused
/// at decode, so that no replay overflows the clock, plays for days or fills the memory.
/// </summary>
public static class RunRecordBounds
{
    /// <summary>A run of six hours at the window's 60 frames a second: far beyond any run, and a replay that still ends.</summary>
    public const int MaxFrames = 6 * 60 * 60 * 60;

    /// <summary>One frame's time: a machine asleep for a month mid-run still fits.</summary>
    public const double MaxFrameSeconds = 30 * 24 * 60 * 60;

    /// <summary>All frames' time together.</summary>
    public const double MaxRunSeconds = 366 * 24 * 60 * 60;

    /// <summary>A record is a few kilobytes; six hours of window frames stay well under this.</summary>
    public const int MaxFileBytes = 4 << 20;

    public const int MaxNameLength = 64;
    public const int MaxTextLength = 1024;
    public const int MaxStartValues = 64;
    public const int MaxKeysInFrame = 32;

    // Leaves room for a day's arithmetic on the clock either side, whatever the zone.
    static readonly DateTime EarliestStart = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    static readonly DateTime LatestStart = new(9000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public const string TooLarge = "it is too large for a replay (a replay is a few kilobytes)";

    /// <summary>Why the text cannot be the version of a game that wrote it, or null.</summary>
    public static string? GameVersion(string version) =>
        IsName(version, "._+-", allowEmpty: false) ? null : "its game version is not a version";

    /// <summary>Why the start time's ticks cannot be a run's, or null.</summary>
    public static string? StartTicks(long ticks) =>
        ticks >= EarliestStart.Ticks && ticks < LatestStart.Ticks ? null : "its start time is out of range";

    /// <summary>Why the frame time cannot be one frame's, or null.</summary>
    public static string? FrameTime(double seconds, int count) =>
        count >= 1 && double.IsFinite(seconds) && seconds is >= 0 and <= MaxFrameSeconds ? null : "a frame time is not a duration";

    /// <summary>Why a decoded record cannot be one the game wrote, or null.</summary>
    public static string? Refusal(RunRecord record)
    {
        if (GameVersion(record.GameVersion) is { } version) return version;
        if (!IsName(record.Scene, "_", allowEmpty: false)) return "its map is not a map's name";
        if (!IsName(record.Language, "-", allowEmpty: true)) return "its language is not a language's name";
        if (record.StartValues.Count > MaxStartValues) return "it holds too many stored values";
        foreach (var (key, _, text) in record.StartValues)
        {
            if (!IsName(key, "_", allowEmpty: false)) return "a stored value's name is not a name";
            if (text is { Length: > MaxTextLength }) return "a stored value is too long";
        }
        if (record.Frames is < 0 or > MaxFrames) return $"it claims {record.Frames} frames, more than a run can reach";
        if (record.FinalScore is < 0 or > MaxFrames) return "its score is out of range";
        double seconds = 0;
        foreach (var (time, count) in record.FrameTimes) seconds += time * count;
        if (seconds > MaxRunSeconds) return "its frames last longer than a run can";
        return Input(record);
    }

    static string? Input(RunRecord record)
    {
        var tape = record.Input;
        var previous = 0;
        foreach (var entry in tape.Entries)
        {
            if (entry.frame < previous || entry.frame > record.Frames) return "its input is out of order";
            previous = entry.frame;
            if (entry.keyCount is < 0 or > MaxKeysInFrame) return "a frame holds too many keys";
        }
        foreach (var key in tape.Keys)
            if (key < 0 || !Enum.IsDefined((KeyCode)(key >> 1))) return "its input names a key the game does not read";
        return null;
    }

    static bool IsName(string text, string punctuation, bool allowEmpty)
    {
        if (text.Length > MaxNameLength || (text.Length == 0 && !allowEmpty)) return false;
        foreach (var c in text)
            if (!char.IsAsciiLetterOrDigit(c) && !punctuation.Contains(c, StringComparison.Ordinal)) return false;
        return true;
    }
}

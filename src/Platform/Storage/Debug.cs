namespace QuarterTurn.Platform.Storage;

/// <summary>
/// The game's diagnostic log: plain lines, for the log file; warnings and errors reach the terminal too. The
/// engine installs the sink of the data folder.
/// </summary>
public static class Debug
{
    internal static LogSink Sink { get; set; } = new(null);

    public static void Log(object? message) => Sink.Write(Text(message));

    public static void LogWarning(object? message) => Sink.Notice(Text(message));

    public static void LogError(object? message) => Sink.Notice(Text(message));

    public static void LogException(Exception exception) => Sink.WriteException(exception.ToString(), exception);

    internal static void LogException(string line, Exception exception) => Sink.WriteException(line, exception);

    static string Text(object? message) => message?.ToString() ?? "Null";
}

using System.Diagnostics.CodeAnalysis;

namespace QuarterTurn.Platform.Storage;

/// <summary>
/// The game's diagnostic log: plain lines, for the log file; warnings and errors reach the terminal too. The engine
/// installs the sink of its data folder for the flow of control it runs on, so two engines in one process each write
/// their own log.
/// </summary>
public static class Debug
{
    static readonly AsyncLocal<LogSink?> installed = new();
    // Made only if something logs with no engine: a sink keeps its last lines, which is room worth not holding.
    static LogSink? nowhere;

    static LogSink Nowhere => LazyInitializer.EnsureInitialized(ref nowhere, () => new LogSink(null));

    /// <summary>The installed one of this flow of control; null installs none.</summary>
    [AllowNull]
    internal static LogSink Sink
    {
        get => installed.Value ?? Nowhere;
        set
        {
            if (!ReferenceEquals(installed.Value, value)) installed.Value = value;
        }
    }

    public static void Log(object? message) => Sink.Write(Text(message));

    public static void LogWarning(object? message) => Sink.Notice(Text(message));

    public static void LogError(object? message) => Sink.Notice(Text(message));

    public static void LogException(Exception exception) => Sink.WriteException(exception.ToString(), exception);

    internal static void LogException(string line, Exception exception) => Sink.WriteException(line, exception);

    static string Text(object? message) => message?.ToString() ?? "Null";
}

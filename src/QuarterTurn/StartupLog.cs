using QuarterTurn.Platform.Storage;

namespace QuarterTurn;

/// <summary>
/// Lines from the window's backends (no sound device, no TrueType font, a link that would not open): warnings, for
/// the log file and the terminal. Those said before the engine's log is open wait here, then go to the game engine's
/// own log, whichever thread says them (the audio device's has no engine).
/// </summary>
public sealed class StartupLog
{
    readonly Lock gate = new();
    readonly List<string> waiting = new();
    LogSink? log;

    public void Write(string line)
    {
        lock (gate)
        {
            if (log is null)
            {
                waiting.Add(line);
                return;
            }
        }
        log.Notice(line);
    }

    /// <summary>The engine's log is open: what waited goes to it, in order.</summary>
    public void Open(LogSink engineLog)
    {
        string[] held;
        lock (gate)
        {
            log = engineLog;
            held = [.. waiting];
            waiting.Clear();
        }
        foreach (var line in held) engineLog.Notice(line);
    }

    /// <summary>No engine came up: what waited still reaches the terminal.</summary>
    public void Abandon(TextWriter terminal)
    {
        lock (gate)
        {
            foreach (var line in waiting) terminal.WriteLine(line);
            waiting.Clear();
        }
    }
}

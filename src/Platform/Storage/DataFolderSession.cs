namespace QuarterTurn.Platform.Storage;

/// <summary>
/// The data folder in use by one run of the game: its lock, log and preference store, opened in that
/// order (the log file is only touched once the folder is ours) and closed the other way round.
/// A folder that cannot be used gives one log line and a run that keeps everything in memory.
/// </summary>
public sealed class DataFolderSession : IDisposable
{
    readonly DataFolderLock? folderLock;

    DataFolderSession(DataFolderLock? folderLock, LogSink log, PrefsStore prefs)
    {
        this.folderLock = folderLock;
        Log = log;
        Prefs = prefs;
    }

    /// <summary>The folder in use, or null when the run keeps everything in memory.</summary>
    public string? Directory => folderLock?.Directory;

    public LogSink Log { get; }

    public PrefsStore Prefs { get; }

    /// <param name="utcNow">The device clock's UTC time, which stamps the log file's lines.</param>
    /// <param name="header">The launch's first log line.</param>
    /// <exception cref="DataFolderLockedException">Another copy of the game holds the folder.</exception>
    /// <param name="isGameKey">Tells the game's own preference keys (see <see cref="PrefsStore"/>).</param>
    /// <param name="echoEveryLine">Every log line on the terminal, not only the header, warnings and errors.</param>
    public static DataFolderSession Open(string? dataDir, bool echo = true, Func<DateTime>? now = null,
        Func<DateTime>? utcNow = null, string? header = null, Func<string, bool>? isGameKey = null, bool echoEveryLine = false)
    {
        DataFolderLock? held = null;
        string? problem = null;
        SaveProblem? saveProblem = null;
        if (dataDir is not null)
        {
            try
            {
                held = DataFolderLock.Acquire(dataDir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"Cannot use the data folder {Path.GetFullPath(dataDir)} ({e.Message}); " +
                    "nothing is saved in this run.";
                saveProblem = SaveProblem.From(e, Path.GetFullPath(dataDir));
            }
        }
        var log = new LogSink(held?.Directory, echo, utcNow, echoEveryLine);
        if (header is not null)
            log.Notice(header);
        if (problem is not null)
            log.Notice(problem);
        // The folder is ours now: no other copy writes its temporary files.
        if (held is not null && utcNow is not null)
            StaleTemporaries.Sweep(held.Directory, StaleTemporaries.DataFolderNames, utcNow(), log.Write);
        var prefs = new PrefsStore(held?.Directory, log, now, isGameKey);
        if (saveProblem is not null)
            prefs.Refuse(saveProblem);
        return new DataFolderSession(held, log, prefs);
    }

    /// <summary>
    /// Makes this session's store and log the ones behind <see cref="QuarterTurn.Platform.Storage.Prefs"/> and
    /// <see cref="Debug"/> on this flow of control; allocates nothing when they already are.
    /// </summary>
    internal void Install()
    {
        QuarterTurn.Platform.Storage.Prefs.Store = Prefs;
        Debug.Sink = Log;
    }

    public void Dispose()
    {
        Prefs.Dispose();
        Log.Dispose();
        folderLock?.Dispose();
    }

    /// <summary>Lets the folder go as a killed process does: unsaved preferences are lost, the lock is released.</summary>
    public void Abandon()
    {
        Prefs.Abandon();
        Log.Dispose();
        folderLock?.Dispose();
    }
}

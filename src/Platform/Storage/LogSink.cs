using System.Globalization;
using System.Text;

namespace QuarterTurn.Platform.Storage;

/// <summary>
/// Where diagnostic lines go: the log file of the data folder (flushed per line, so a crash keeps what led to
/// it), the last <see cref="MaxLines"/> lines in memory for tests, and standard output: there only the notices
/// (the launch's header, warnings, errors) unless every line is asked for, or there is no file to keep them.
/// A file over <see cref="MaxFileBytes"/> at start is kept as the ".old" one and a new file begun. Given a clock,
/// each line of the file starts with its UTC time, so lines from a bug report can be set against each other and
/// the player's clock; standard output and the lines in memory stay plain.
/// </summary>
public sealed class LogSink : IDisposable
{
    public const string FileName = "quarter-turn.log";
    public const long MaxFileBytes = 1024 * 1024;
    public const int MaxLines = 10_000;

    readonly Lock gate = new();
    readonly LogLines lines = new(MaxLines);
    readonly bool echo;
    readonly bool echoEveryLine;
    readonly Func<DateTime>? utcNow;
    StreamWriter? file;

    /// <param name="dataDir">The data folder, which must exist; null: no file.</param>
    /// <param name="echo">False keeps standard output quiet (tests).</param>
    /// <param name="utcNow">The device clock's UTC time, for the file's stamps; null: no stamps.</param>
    /// <param name="echoEveryLine">With echo, every line on standard output, not only the notices.</param>
    public LogSink(string? dataDir, bool echo = true, Func<DateTime>? utcNow = null, bool echoEveryLine = false)
    {
        this.echo = echo;
        this.echoEveryLine = echoEveryLine;
        this.utcNow = utcNow;
        if (dataDir is null)
            return;
        var path = Path.Combine(Path.GetFullPath(dataDir), FileName);
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > MaxFileBytes)
                File.Move(path, path + ".old", overwrite: true);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Notice($"Cannot open the log file {path} ({e.Message}); the log goes to standard output only.");
        }
    }

    /// <summary>The log file, or null when there is none.</summary>
    public string? FilePath { get; private set; }

    /// <summary>The last lines written, oldest first.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>
    /// An exception that game code threw, with its log line: a component, routine, delayed call or UI listener the
    /// engine played on past, or one the game logged itself. The game only logs it; the test host fails the test on it.
    /// </summary>
    public event Action<string, Exception>? ExceptionLogged;

    public void WriteException(string line, Exception exception)
    {
        Notice(line);
        ExceptionLogged?.Invoke(line, exception);
    }

    /// <summary>A line of what the game did: for the file, and the terminal only when it asked for every line.</summary>
    public void Write(string line) => Write(line, notice: false);

    /// <summary>A line the player at a terminal sees too: the launch's header, a warning or an error.</summary>
    public void Notice(string line) => Write(line, notice: true);

    void Write(string line, bool notice)
    {
        lock (gate)
        {
            lines.Add(line);
            if (echo && (notice || echoEveryLine || file is null))
#pragma warning disable RS0030 // the echo of the log to the terminal, asked for by the caller
                Console.Out.WriteLine(line);
#pragma warning restore RS0030
            if (file is null)
                return;
            try
            {
                if (utcNow is not null)
                {
                    // Formatted in place: a line the game logs in a frame costs it no more than its own text.
                    Span<char> stamp = stackalloc char[32];
                    utcNow().TryFormat(stamp, out var length, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
                    file.Write(stamp[..length]);
                    file.Write(' ');
                }
                file.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it; standard output still has the line.
                CloseFile();
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
            CloseFile();
    }

    void CloseFile()
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
        }
        file = null;
        FilePath = null;
    }
}

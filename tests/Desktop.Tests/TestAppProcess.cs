using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using QuarterTurn.Testing;

namespace QuarterTurn.Desktop.Tests;

/// <summary>The desktop test app running in its own process, its output read line by line.</summary>
sealed class TestAppProcess : IDisposable
{
    readonly Process process;
    // The child's home of its own (see ChildHome), removed with it.
    readonly string sandbox;
    /// <summary>
    /// Standard output not yet taken by WaitForLine. A line leaves the queue once looked at, so
    /// waits must follow the order in which the program prints.
    /// </summary>
    readonly BlockingCollection<string> pending = [];
    readonly StringBuilder transcript = new();
    readonly List<string> lines = [];

    TestAppProcess(Process process, string sandbox)
    {
        this.process = process;
        this.sandbox = sandbox;
        process.OutputDataReceived += (_, e) => Receive(e.Data, "");
        process.ErrorDataReceived += (_, e) => Receive(e.Data, "stderr: ");
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <param name="display">DISPLAY for the app; null leaves it unset.</param>
    /// <remarks>The game's reward showcase prints the whole log, as <see cref="StartGame(string?, string[])"/> does.</remarks>
    public static TestAppProcess Start(string? display, params string[] args) =>
        StartProgram("Desktop.TestApp.dll", display, args is ["--reward", ..] ? [.. args, Verbose] : args);

    /// <summary>
    /// The game itself, printing every line of its log: the tests follow what it does by its lines, which a
    /// player's terminal does not show.
    /// </summary>
    public static TestAppProcess StartGame(string? display, params string[] args) => StartProgram("QuarterTurn.dll", display, [.. args, Verbose]);

    /// <summary>The game as a player starts it: the terminal gets only the header, warnings and errors.</summary>
    public static TestAppProcess StartQuietGame(string? display, params string[] args) => StartProgram("QuarterTurn.dll", display, args);

    /// <summary>The game, started from <paramref name="workingDirectory"/> with more environment variables.</summary>
    public static TestAppProcess StartGame(string? display, IReadOnlyDictionary<string, string> environment,
        string workingDirectory, params string[] args) => StartProgram("QuarterTurn.dll", display, [.. args, Verbose], environment, workingDirectory);

    const string Verbose = "--verbose";

    static TestAppProcess StartProgram(string program, string? display, string[] args,
        IReadOnlyDictionary<string, string>? environment = null, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(ChildPrograms.DotnetHost)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        var home = ChildHome.Create(start);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            // An empty value unsets the variable, as a desktop without it would have.
            if (value.Length == 0) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, program));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null)
            start.Environment.Remove("DISPLAY");
        else
            start.Environment["DISPLAY"] = display;
        return new TestAppProcess(Process.Start(start)!, home);
    }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    public string Transcript
    {
        get
        {
            lock (transcript)
                return transcript.ToString();
        }
    }

    /// <summary>The lines of standard output so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            // A copy, so that a caller can walk it while Receive goes on adding.
            lock (lines)
                return [.. lines];
        }
    }

    void Receive(string? line, string prefix)
    {
        // Null marks the end of the stream, not an empty line.
        if (line is null)
            return;
        lock (transcript)
            transcript.AppendLine(prefix + line);
        // Standard error stays in the transcript only; WaitForLine never matches it.
        if (prefix.Length != 0)
            return;
        lock (lines)
            lines.Add(line);
        // Queued last, so a line that WaitForLine returns is already in Lines and Transcript.
        pending.Add(line);
    }

    /// <summary>The next line of standard output that matches, skipping the others; fails on time-out.</summary>
    public string WaitForLine(Func<string, bool> match, TimeSpan timeout, List<string>? skipped = null)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            // Short waits let the loop recheck the clock; a program that has exited does not cut
            // the time-out short.
            if (pending.TryTake(out var line, TimeSpan.FromMilliseconds(50)))
            {
                if (match(line))
                    return line;
                skipped?.Add(line);
            }
        }
        throw new TimeoutException($"No expected line within {timeout.TotalSeconds} s. Output so far:\n{Transcript}");
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
            throw new TimeoutException($"The test app did not exit within {timeout.TotalSeconds} s. Output:\n{Transcript}");
        // The timed overload can return before the output handlers have finished; this one waits
        // for the end of both streams, so the transcript is complete.
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>SIGKILL, as a crash or a power cut would end it; returns once its output is read to the end.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        Tools.Stop(process);
        pending.Dispose();
        ChildHome.Remove(sandbox);
    }
}

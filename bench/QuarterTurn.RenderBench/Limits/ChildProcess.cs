using System.Diagnostics;
using System.Globalization;

namespace QuarterTurn.RenderBench.Limits;

/// <summary>
/// One program run by the limits bench, in a home and data folder of its own, watched through /proc: its CPU time
/// (user + system of every thread, live or ended, in the kernel's ticks) and its resident memory.
/// </summary>
sealed class ChildProcess : IDisposable
{
    static readonly double SecondsPerTick = 1.0 / 100;

    readonly Process process;
    readonly string home;

    /// <summary>The monotonic clock just before the program was started, in <see cref="Stopwatch"/> ticks (ns on Linux).</summary>
    public long StartedAt { get; }

    public ChildProcess(string executable, IEnumerable<string> args)
    {
        home = Directory.CreateTempSubdirectory("qt-limits-").FullName;
        var start = new ProcessStartInfo(executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg.Replace("{home}", home, StringComparison.Ordinal));
        start.Environment["HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, ".local", "share");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, ".config");
        StartedAt = Stopwatch.GetTimestamp();
        process = Process.Start(start) ?? throw new InvalidOperationException($"{executable} did not start.");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
    }

    public string Home => home;

    /// <summary>The first line of standard output that starts with <paramref name="prefix"/>; null when the program ends first.</summary>
    public string? WaitForLine(string prefix)
    {
        while (process.StandardOutput.ReadLine() is { } line)
            if (line.StartsWith(prefix, StringComparison.Ordinal)) return line;
        return null;
    }

    /// <summary>User and system CPU seconds so far.</summary>
    public double CpuSeconds()
    {
        var stat = File.ReadAllText($"/proc/{process.Id}/stat");
        // The command's name may hold spaces: fields count from after its closing parenthesis.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long user = long.Parse(fields[11], CultureInfo.InvariantCulture), system = long.Parse(fields[12], CultureInfo.InvariantCulture);
        return (user + system) * SecondsPerTick;
    }

    /// <summary>Resident memory in MiB, or NaN once the program has ended.</summary>
    public double ResidentMiB()
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException)
        {
        }
        return double.NaN;
    }

    /// <summary>Reads standard output to its end, so that the program never blocks on a full pipe, and waits for the exit.</summary>
    public int WaitForExit()
    {
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
        Directory.Delete(home, recursive: true);
    }
}

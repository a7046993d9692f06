using System.Diagnostics;
using System.Globalization;

namespace QuarterTurn.Desktop.Tests;

/// <summary>
/// The display the window tests draw on: the one in DISPLAY, else an Xvfb of our own on a free display
/// number, stopped when the tests end. Without either, <see cref="Missing"/> says why.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    readonly Process? xvfb;
    DemoFrame? demoFrame;

    public DisplayFixture()
        : this("1280x1024x24", ownServer: false)
    {
    }

    /// <param name="screen">The size of the screen of an Xvfb of our own, as Xvfb takes it ("1366x768x24").</param>
    /// <param name="ownServer">Always an Xvfb of our own, for a test that needs a screen of that size, whatever DISPLAY says.</param>
    internal DisplayFixture(string screen, bool ownServer)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing) && !ownServer)
        {
            Display = existing;
            return;
        }
        if (Tools.Find("Xvfb") is not { } server)
        {
            Missing = "there is no display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb)";
            return;
        }
        if (Tools.Find("xdpyinfo") is null)
        {
            Missing = "there is no display: DISPLAY is not set and xdpyinfo, which waits for Xvfb, is not installed (apt-get install x11-utils)";
            return;
        }
        var lastWords = "";
        for (int number = 90; number < 200 && Display is null; number++)
        {
            if (InUse(number))
                continue;
            var start = new ProcessStartInfo(server) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { $":{number}", "-screen", "0", screen, "-nolisten", "tcp", "-noreset" })
                start.ArgumentList.Add(arg);
            var process = Process.Start(start)!;
            var said = new System.Text.StringBuilder();
            process.ErrorDataReceived += (_, e) =>
            {
                lock (said)
                    said.AppendLine(e.Data);
            };
            process.OutputDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            if (WaitUntilReady($":{number}", process))
            {
                xvfb = process;
                Display = $":{number}";
            }
            else
            {
                Tools.Stop(process);
                lock (said)
                    lastWords = said.ToString().Trim();
            }
        }
        if (Display is null)
            Missing = $"there is no display: DISPLAY is not set and Xvfb did not start on any free display number (it said: {lastWords})";
    }

    /// <summary>For example ":93"; null when the tests cannot run.</summary>
    public string? Display { get; }

    /// <summary>Why there is no display; null when there is one.</summary>
    public string? Missing { get; }

    /// <summary>Skips the test when it cannot run here (fails it under CI): no display, or no xdotool to drive it.</summary>
    public void Require(bool xdotool = false)
    {
        Needs.Met(Missing);
        if (xdotool)
            Needs.Tool("xdotool", "xdotool");
    }

    /// <summary>The demo frame's screenshot and capture, made once for every test that looks at them.</summary>
    public DemoFrame DemoFrame => demoFrame ??= DemoFrame.Make(Display!);

    static bool WaitUntilReady(string display, Process server)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (server.HasExited)
                return false;
            if (Tools.Run("xdpyinfo", ["-display", display], TimeSpan.FromSeconds(5)).exitCode == 0)
                return true;
            Thread.Sleep(100);
        }
        return false;
    }

    public void Dispose()
    {
        demoFrame?.Dispose();
        if (xvfb is not null)
            Tools.Terminate(xvfb);
    }

    /// <summary>
    /// A display number is taken while the server named in its lock file lives. A lock left by a server that was
    /// killed is free again (Xvfb clears such a lock itself), or a machine that ran many test runs would run out.
    /// </summary>
    static bool InUse(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile))
            return File.Exists($"/tmp/.X11-unix/X{number}");
        try
        {
            using var owner = Process.GetProcessById(int.Parse(File.ReadAllText(lockFile).Trim(), CultureInfo.InvariantCulture));
            return !owner.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or FormatException or IOException or OverflowException)
        {
            return e is IOException;
        }
    }
}

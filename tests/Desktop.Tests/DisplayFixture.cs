using System.Diagnostics;
using Xunit.Abstractions;

namespace QuarterTurn.Desktop.Tests;

/// <summary>
/// The display the window tests draw on: the one in DISPLAY, else an Xvfb of our own on a free display
/// number, stopped when the tests end. Without either, <see cref="SkipReason"/> says why.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    Process? xvfb;
    DemoFrame? demoFrame;

    public DisplayFixture()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        if (Tools.Find("Xvfb") is not { } server)
        {
            SkipReason = "no DISPLAY is set and Xvfb is not installed (apt-get install xvfb xdotool x11-utils)";
            return;
        }
        if (Tools.Find("xdpyinfo") is null)
        {
            SkipReason = "xdpyinfo is missing to wait for Xvfb (apt-get install x11-utils)";
            return;
        }
        for (int number = 90; number < 200 && Display is null; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
                continue;
            var start = new ProcessStartInfo(server) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { $":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
                start.ArgumentList.Add(arg);
            var process = Process.Start(start)!;
            process.ErrorDataReceived += (_, _) => { };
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
            }
        }
        if (Display is null)
            SkipReason = "Xvfb did not start on any free display number";
    }

    /// <summary>For example ":93"; null when the tests cannot run.</summary>
    public string? Display { get; }

    public string? SkipReason { get; }

    /// <summary>Whether a test cannot run here; if so, it says why in its output.</summary>
    public bool Skips(ITestOutputHelper output, bool needsXdotool = false)
    {
        var reason = SkipReason
            ?? (needsXdotool && Tools.Find("xdotool") is null ? "xdotool is not installed (apt-get install xdotool)" : null);
        if (reason is null)
            return false;
        output.WriteLine($"SKIPPED: {reason}");
        return true;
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
            Tools.Stop(xvfb);
    }
}

using System.Diagnostics;
using QuarterTurn.Testing;

namespace QuarterTurn.Platform.Tests.Storage;

/// <summary>The Platform.CrashChild program, run as a separate process over a data folder.</summary>
internal sealed class CrashChild : IDisposable
{
    // Only a guard against a hung child; no test waits for it to pass.
    static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(30);

    readonly Process process;

    CrashChild(Process process) => this.process = process;

    static string DllPath
    {
        get
        {
            var dll = ChildPrograms.BuiltBeside("../Platform.CrashChild", "Platform.CrashChild.dll");
            Assert.True(File.Exists(dll), $"{dll} is missing; build tests/Platform.Tests.");
            return dll;
        }
    }

    public static CrashChild Start(string mode, string dataDir)
    {
        var info = new ProcessStartInfo(ChildPrograms.DotnetHost)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(DllPath);
        info.ArgumentList.Add(mode);
        info.ArgumentList.Add(dataDir);
        return new CrashChild(Process.Start(info)!);
    }

    public string ReadLine()
    {
        var line = process.StandardOutput.ReadLineAsync().WaitAsync(HangGuard).GetAwaiter().GetResult();
        if (line is null)
        {
            process.WaitForExit();
            Assert.Fail($"The child ended (exit {process.ExitCode}): {process.StandardError.ReadToEnd()}");
        }
        return line;
    }

    /// <summary>SIGKILL, then wait until the kernel has reaped it and dropped its locks.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit();
    }

    public void Dispose()
    {
        if (!process.HasExited)
            Kill();
        process.Dispose();
    }
}

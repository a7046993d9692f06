using System.Diagnostics;

namespace QuarterTurn.RenderBench.Limits;

/// <summary>
/// The three programs, built from this checkout into artifacts/limits: the game published as its Linux release
/// is (NativeAOT), the bare program built (JIT, run through its own launcher as a user would) and published NativeAOT.
/// </summary>
sealed record LimitsBuilds(string Game, string BareJit, string BareAot)
{
    public static LimitsBuilds Make(bool reuse)
    {
        var root = RepositoryRoot();
        var output = Path.Combine(root, "artifacts", "limits");
        var builds = new LimitsBuilds(
            Path.Combine(output, "game", "QuarterTurn"),
            Path.Combine(output, "bare-jit", "QuarterTurn.BareProbe"),
            Path.Combine(output, "bare-aot", "QuarterTurn.BareProbe"));
        if (reuse && File.Exists(builds.Game) && File.Exists(builds.BareJit) && File.Exists(builds.BareAot)) return builds;
        // Restored as the projects are (their runtime identifiers in the lock files), then published without a
        // restore: a restore for one runtime would rewrite the libraries' lock files.
        const string game = "src/QuarterTurn/QuarterTurn.csproj", bare = "bench/QuarterTurn.BareProbe/QuarterTurn.BareProbe.csproj";
        Dotnet(root, "restore", game);
        Dotnet(root, "restore", bare);
        Dotnet(root, "publish", game, "-c", "Release", "-r", "linux-x64", "--no-restore", "-o", Path.Combine(output, "game"));
        Dotnet(root, "build", bare, "-c", "Release", "--no-restore", "-o", Path.Combine(output, "bare-jit"));
        Dotnet(root, "publish", bare, "-c", "Release", "-r", "linux-x64", "--no-restore", "-o", Path.Combine(output, "bare-aot"));
        return builds;
    }

    static void Dotnet(string root, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.ArgumentList.Add("-nologo");
        start.ArgumentList.Add("-v");
        start.ArgumentList.Add("q");
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"dotnet {string.Join(' ', args)} failed ({process.ExitCode}).");
    }

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "QuarterTurn.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Run the bench from the repository's build: QuarterTurn.slnx was not found above it.");
    }
}

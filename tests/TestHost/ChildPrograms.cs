namespace QuarterTurn.Testing;

/// <summary>Helper programs that the test projects run as processes of their own.</summary>
public static class ChildPrograms
{
    /// <summary>The dotnet host running these tests, so that a child runs on the same runtime.</summary>
    public static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath!
        : "dotnet";

    /// <summary>
    /// A program built by a project reference of the test project: same configuration, same framework.
    /// </summary>
    /// <param name="project">The program's project folder, relative to the test project's folder.</param>
    /// <param name="dll">The file name of its built assembly.</param>
    public static string BuiltBeside(string project, string dll)
    {
        var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = framework.Parent!;
        var testProject = configuration.Parent!.Parent!;
        return Path.GetFullPath(Path.Combine(testProject.FullName, project, "bin", configuration.Name, framework.Name, dll));
    }
}

namespace QuarterTurn.Platform.Storage;

/// <summary>Where the game keeps its preferences, log and lock.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "QUARTER_TURN_DATA";
    public const string AppFolderName = "quarter-turn";

    /// <summary>The folder's name where the OS names folders for people (Windows, macOS).</summary>
    public const string DisplayFolderName = "Quarter Turn";

    /// <summary>
    /// The <c>--data-dir</c> value, else <c>QUARTER_TURN_DATA</c>, else the OS's own place: on Linux
    /// <c>$XDG_DATA_HOME/quarter-turn</c>, else <c>~/.local/share/quarter-turn</c>; on Windows
    /// <c>%APPDATA%\Quarter Turn</c>; on macOS <c>~/Library/Application Support/Quarter Turn</c>. Null when not even
    /// a home folder is known.
    /// </summary>
    public static string? Resolve(string? commandLineDir) => Resolve(commandLineDir, HostOsInfo.Environment, HostOsInfo.Current);

    /// <param name="commandLineDir">The <c>--data-dir</c> value, or null.</param>
    /// <param name="environment">Reads an environment variable; null or empty when unset.</param>
    /// <param name="os">Whose conventions to follow.</param>
    public static string? Resolve(string? commandLineDir, Func<string, string?> environment, HostOs os = HostOs.Linux)
    {
        if (!string.IsNullOrEmpty(commandLineDir))
            return Path.GetFullPath(commandLineDir);
        if (environment(EnvironmentVariable) is { Length: > 0 } fromEnvironment)
            return Path.GetFullPath(fromEnvironment);
        if (os == HostOs.Windows)
            return environment("APPDATA") is { Length: > 0 } appData && Path.IsPathRooted(appData) ? Path.Combine(appData, DisplayFolderName) : null;
        if (os == HostOs.MacOS)
            return environment("HOME") is { Length: > 0 } macHome ? Path.Combine(macHome, "Library", "Application Support", DisplayFolderName) : null;
        // A relative XDG_DATA_HOME is invalid and is to be ignored.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, AppFolderName);
        if (environment("HOME") is { Length: > 0 } home)
            return Path.Combine(home, ".local", "share", AppFolderName);
        return null;
    }
}

namespace QuarterTurn.Platform.Storage;

/// <summary>Where the game keeps its preferences, log and lock.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "QUARTER_TURN_DATA";
    public const string AppFolderName = "quarter-turn";

    /// <summary>
    /// The <c>--data-dir</c> value, else <c>QUARTER_TURN_DATA</c>, else <c>$XDG_DATA_HOME/quarter-turn</c>,
    /// else <c>~/.local/share/quarter-turn</c>; null when not even a home folder is known.
    /// </summary>
    public static string? Resolve(string? commandLineDir) =>
        Resolve(commandLineDir, name => Environment.GetEnvironmentVariable(name) is { Length: > 0 } value ? value
            : name == "HOME" ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : null);

    /// <param name="commandLineDir">The <c>--data-dir</c> value, or null.</param>
    /// <param name="environment">Reads an environment variable; null or empty when unset.</param>
    public static string? Resolve(string? commandLineDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(commandLineDir))
            return Path.GetFullPath(commandLineDir);
        if (environment(EnvironmentVariable) is { Length: > 0 } fromEnvironment)
            return Path.GetFullPath(fromEnvironment);
        // A relative XDG_DATA_HOME is invalid and is to be ignored.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, AppFolderName);
        if (environment("HOME") is { Length: > 0 } home)
            return Path.Combine(home, ".local", "share", AppFolderName);
        return null;
    }
}

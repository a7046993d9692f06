namespace QuarterTurn.Platform.Storage;

/// <summary>Where the player's pictures go: the desktop's pictures folder, else the data folder's screenshots.</summary>
public static class PicturesFolder
{
    public static string? Resolve(string? dataDir) => Resolve(dataDir, HostOsInfo.Environment, HostOsInfo.Current);

    /// <summary>
    /// The OS's pictures folder, else <c>screenshots</c> in <paramref name="dataDir"/>; null when none is known.
    /// On Linux <c>XDG_PICTURES_DIR</c> from <c>user-dirs.dirs</c> in the config folder, else <c>~/Pictures</c> when it
    /// exists; on Windows the Pictures known folder; on macOS <c>~/Pictures</c> when it exists.
    /// </summary>
    /// <param name="environment">Reads an environment variable; null or empty when unset.</param>
    /// <param name="os">Whose conventions to follow.</param>
    public static string? Resolve(string? dataDir, Func<string, string?> environment, HostOs os = HostOs.Linux)
    {
        var home = environment("HOME") is { Length: > 0 } h && Path.IsPathRooted(h) ? h : null;
        if (os == HostOs.Windows && environment(HostOsInfo.PicturesKnownFolder) is { Length: > 0 } known && Path.IsPathRooted(known))
            return known;
        if (os == HostOs.Linux)
        {
            var config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c
                : home is null ? null : Path.Combine(home, ".config");
            if (config is not null && FromUserDirs(Path.Combine(config, "user-dirs.dirs"), home) is { } configured)
                return configured;
        }
        if (home is not null && Directory.Exists(Path.Combine(home, "Pictures")))
            return Path.Combine(home, "Pictures");
        return dataDir is null ? null : Path.Combine(dataDir, "screenshots");
    }

    /// <summary>
    /// The file is shell syntax, but it is read, never run: a value is an absolute path or one under
    /// <c>$HOME</c>, and anything else is ignored.
    /// </summary>
    internal static string? FromUserDirs(string file, string? home)
    {
        string[] lines;
        try
        {
            if (!File.Exists(file)) return null;
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        string? found = null;
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            const string key = "XDG_PICTURES_DIR=";
            if (!line.StartsWith(key, StringComparison.Ordinal)) continue;
            var value = line[key.Length..];
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
            found = Expand(value, home) ?? found;
        }
        return found;
    }

    static string? Expand(string value, string? home)
    {
        if (value.Contains('"') || value.Contains('`') || value.Contains('\\')) return null;
        if (value == "$HOME" || value.StartsWith("$HOME/", StringComparison.Ordinal))
        {
            if (home is null) return null;
            value = home + value[5..];
        }
        if (value.Contains('$') || !Path.IsPathRooted(value)) return null;
        return Path.GetFullPath(value);
    }
}

namespace QuarterTurn.Platform.Storage;

/// <summary>Whose folder conventions the game follows: the data and pictures folders differ by OS.</summary>
public enum HostOs
{
    /// <summary>Linux and the other freedesktop systems: the XDG folders.</summary>
    Linux,
    Windows,
    MacOS,
}

/// <summary>The OS the game runs on.</summary>
public static class HostOsInfo
{
    public static HostOs Current =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Linux;

    /// <summary>
    /// Reads an environment variable, with the OS's own answer for a home, application-data or pictures folder
    /// that the environment does not name (<see cref="PicturesKnownFolder"/> stands for the last).
    /// </summary>
    public static string? Environment(string name) =>
        System.Environment.GetEnvironmentVariable(name) is { Length: > 0 } value ? value : name switch
        {
            "HOME" => Known(System.Environment.SpecialFolder.UserProfile),
            "APPDATA" => Known(System.Environment.SpecialFolder.ApplicationData),
            PicturesKnownFolder => Known(System.Environment.SpecialFolder.MyPictures),
            _ => null,
        };

    /// <summary>The name under which <see cref="Environment"/> answers the OS's pictures folder (Windows' known folder).</summary>
    public const string PicturesKnownFolder = "<Pictures>";

    static string? Known(System.Environment.SpecialFolder folder) =>
        System.Environment.GetFolderPath(folder) is { Length: > 0 } path ? path : null;
}

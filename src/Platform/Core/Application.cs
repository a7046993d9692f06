namespace QuarterTurn.Platform.Core;

/// <summary>The app's identity and its exits to the operating system.</summary>
public static class Application
{
    public static string version => Engine.Current.Options.Version;
    public static string productName => Engine.Current.Options.ProductName;
    public static string platform => OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Unknown";
    public static bool isEditor => false;

    /// <summary>Whether the desktop asks apps for less motion; false where the game cannot tell.</summary>
    public static bool desktopReducesMotion => Engine.Current.Options.DesktopReducesMotion ?? false;

    /// <summary>Where the pictures the player keeps go; null when no folder is known.</summary>
    public static string? picturesFolder => Engine.Current.PicturesFolder;

    public static int targetFrameRate
    {
        get => Engine.Current.TargetFrameRate;
        set => Engine.Current.TargetFrameRate = value;
    }

    /// <summary>Opens a link in the system's handler. Only http, https and mailto links leave the game.</summary>
    public static void OpenURL(string url)
    {
        if (!IsAllowedUrl(url))
        {
            Engine.LogLine($"OpenURL: refused \"{url}\" (only http, https and mailto links are opened).");
            return;
        }
        Engine.Current.Backends.UrlOpener.Open(url);
    }

    public static bool IsAllowedUrl(string? url) =>
        url is not null
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);

    /// <summary>Ends the game after this frame.</summary>
    public static void Quit() => Engine.Current.RequestQuit();
}

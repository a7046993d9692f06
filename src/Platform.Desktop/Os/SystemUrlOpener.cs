using System.ComponentModel;
using System.Diagnostics;
using QuarterTurn.Platform.Backend;

namespace QuarterTurn.Platform.Desktop.Os;

/// <summary>
/// Opens web and mail links with the OS's own handler (xdg-open, Windows' URL handler, macOS's open). Anything
/// else is refused, and the link is handed over as one argument, never through a shell, so no link can run a
/// command.
/// </summary>
/// <param name="launcher">The opener to start; null for the OS's own.</param>
public sealed class SystemUrlOpener(Action<string> log, string? launcher = null) : IUrlOpener
{
    static readonly string[] schemes = ["http", "https", "mailto"];

    /// <summary>The OS's opener and the arguments that go before the link.</summary>
    static (string file, string[] leading) OsLauncher() =>
        OperatingSystem.IsWindows() ? ("rundll32.exe", ["url.dll,FileProtocolHandler"])
        : OperatingSystem.IsMacOS() ? ("open", [])
        : ("xdg-open", []);

    public void Open(string url) => Launch(url)?.Dispose();

    /// <summary>The started handler, or null when the link was refused or no handler could start.</summary>
    public Process? Launch(string url)
    {
        if (!IsAllowed(url))
        {
            log($"OpenURL refused '{url}': only http, https and mailto links are opened.");
            return null;
        }
        var (file, leading) = launcher is null ? OsLauncher() : (launcher, []);
        var start = new ProcessStartInfo(file) { UseShellExecute = false };
        foreach (var argument in leading) start.ArgumentList.Add(argument);
        start.ArgumentList.Add(url);
        try
        {
            return Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log($"OpenURL could not start {file} for '{url}': {e.Message}");
            return null;
        }
    }

    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl))
            return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !schemes.Contains(uri.Scheme))
            return false;
        // A web link needs somewhere to go; a mail link needs an address.
        return uri.Scheme == "mailto" ? uri.AbsoluteUri.Length > "mailto:".Length : uri.Host.Length > 0;
    }
}

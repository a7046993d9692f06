using System.ComponentModel;
using System.Diagnostics;
using QuarterTurn.Platform.Backend;

namespace QuarterTurn.Platform.Desktop.Os;

/// <summary>
/// Opens web and mail links with the desktop's handler. Anything else is refused, and the link is handed
/// over as one argument, never through a shell, so no link can run a command.
/// </summary>
public sealed class XdgUrlOpener(Action<string> log, string launcher = "xdg-open") : IUrlOpener
{
    static readonly string[] schemes = ["http", "https", "mailto"];

    public void Open(string url) => Launch(url)?.Dispose();

    /// <summary>The started handler, or null when the link was refused or no handler could start.</summary>
    public Process? Launch(string url)
    {
        if (!IsAllowed(url))
        {
            log($"OpenURL refused '{url}': only http, https and mailto links are opened.");
            return null;
        }
        var start = new ProcessStartInfo(launcher) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            return Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log($"OpenURL could not start {launcher} for '{url}': {e.Message}");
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

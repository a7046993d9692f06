using System.ComponentModel;
using System.Diagnostics;

namespace QuarterTurn.Platform.Desktop.Os;

/// <summary>
/// Whether the desktop asks for less motion. GNOME's "enable-animations" (org.gnome.desktop.interface, through
/// gsettings) is asked first, then GTK's own gtk-enable-animations in the user's gtk-3.0 settings.ini; null when
/// neither can be read, and the game then moves as it always has.
/// </summary>
public static class DesktopMotion
{
    public static bool? Reduced(Func<string, string?> environment) => Reduced(environment, FromGsettings);

    /// <summary>As <see cref="Reduced(Func{string, string?})"/>, with GNOME's answer from <paramref name="gnome"/>.</summary>
    internal static bool? Reduced(Func<string, string?> environment, Func<bool?> gnome)
    {
        if (gnome() is { } answer) return answer;
        var config = environment("XDG_CONFIG_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg) ? xdg
            : environment("HOME") is { Length: > 0 } home ? Path.Combine(home, ".config") : null;
        return config is null ? null : FromGtkSettings(Path.Combine(config, "gtk-3.0", "settings.ini"));
    }

    static bool? FromGsettings()
    {
        var start = new ProcessStartInfo("gsettings") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])["get", "org.gnome.desktop.interface", "enable-animations"]) start.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            var answer = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(1000) || process.ExitCode != 0) return null;
            return answer switch { "false" => true, "true" => false, _ => null };
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// The settings file's gtk-enable-animations line in its [Settings] group, the only one GTK reads: 0 or false
    /// asks for less motion.
    /// </summary>
    public static bool? FromGtkSettings(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            string? group = null;
            foreach (var line in File.ReadLines(path))
            {
                var trimmed = line.Trim();
                if (trimmed.StartsWith('[') && trimmed.EndsWith(']'))
                {
                    group = trimmed[1..^1];
                    continue;
                }
                var parts = trimmed.Split('=', 2, StringSplitOptions.TrimEntries);
                if (group != "Settings" || parts.Length != 2 || parts[0] != "gtk-enable-animations") continue;
                return parts[1] switch { "0" or "false" => true, "1" or "true" => false, _ => null };
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

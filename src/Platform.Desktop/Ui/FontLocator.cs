/*
 * Looks for the font file in fixed folders and, only when none of them holds it, runs fontconfig's
 * fc-match and checks the path it prints. Null means that neither way gave a usable file.
 */
using System.Diagnostics;

namespace QuarterTurn.Platform.Desktop.Ui;

/// <summary>Finds DejaVu Sans: first where distributions put it, then through fontconfig.</summary>
public static class FontLocator
{
    static readonly string[] folders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/share/fonts/truetype",
        "/usr/local/share/fonts",
    ];

    public static string? Find(bool bold)
    {
        var file = bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";
        // The first folder holding the file wins, and then no process is started.
        foreach (var folder in folders)
        {
            var path = Path.Combine(folder, file);
            if (File.Exists(path))
                return path;
        }
        return AskFontconfig(bold ? "DejaVu Sans:bold" : "DejaVu Sans");
    }

    static string? AskFontconfig(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            // fc-match names its closest match even when DejaVu Sans is missing, so the path may
            // be another font's.
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
                return null;
            // Read before waiting, so that fc-match cannot stall on a full output pipe.
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            // raylib reads TrueType and OpenType files only, not collections.
            bool readable = path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)
                || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
            // Empty output has neither extension and so gives null.
            return readable && File.Exists(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed; that counts as
            // not found.
            return null;
        }
    }
}

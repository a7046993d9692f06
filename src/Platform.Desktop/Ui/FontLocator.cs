using System.Diagnostics;

namespace QuarterTurn.Platform.Desktop.Ui;

/// <summary>
/// Finds the interface's font: the DejaVu Sans that ships beside the game first, then the system's (where Linux
/// distributions put it, then fontconfig's match; the Windows fonts folder; macOS's font folders).
/// </summary>
public static class FontLocator
{
    /// <summary>The folder beside the executable that the release archives put the font in.</summary>
    public const string BundledFolder = "fonts";

    static readonly string[] linuxFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/dejavu-sans-fonts",
        "/usr/share/fonts/truetype",
        "/usr/local/share/fonts",
    ];

    public static string? Find(bool bold) => Find(bold, AppContext.BaseDirectory);

    /// <param name="besideExecutable">The folder the game runs from.</param>
    public static string? Find(bool bold, string besideExecutable)
    {
        var file = bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";
        var bundled = Path.Combine(besideExecutable, BundledFolder, file);
        if (File.Exists(bundled))
            return bundled;
        if (OperatingSystem.IsWindows())
            return InFolder(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), file, bold ? "segoeuib.ttf" : "segoeui.ttf", bold ? "arialbd.ttf" : "arial.ttf");
        if (OperatingSystem.IsMacOS())
            return InFolder("/Library/Fonts", file) ?? InFolder("/System/Library/Fonts/Supplemental", bold ? "Arial Bold.ttf" : "Arial.ttf");
        foreach (var folder in linuxFolders)
        {
            var path = Path.Combine(folder, file);
            if (File.Exists(path))
                return path;
        }
        return AskFontconfig(bold ? "DejaVu Sans:bold" : "DejaVu Sans");
    }

    /// <summary>The first of the files (each with the Turkish letters) that the folder holds.</summary>
    static string? InFolder(string folder, params string[] files)
    {
        if (string.IsNullOrEmpty(folder)) return null;
        foreach (var name in files)
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path)) return path;
        }
        return null;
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

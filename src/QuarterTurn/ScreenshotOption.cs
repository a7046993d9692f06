using QuarterTurn.Platform.Desktop.Rendering;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn;

/// <summary>
/// The file <c>--screenshot</c> names: looked at with the other options, before a window opens, so that a folder, a
/// device or a missing folder is refused with the usage rather than met after the last frame; it is written there
/// and nowhere else (no folder is made for it).
/// </summary>
internal static class ScreenshotOption
{
    /// <summary>Why the path cannot take the screenshot, or null when it can (a regular file, or a new one in a folder).</summary>
    public static string? Problem(string path)
    {
        var full = Path.GetFullPath(path);
        switch (PathKinds.Of(full))
        {
            case PathKind.File:
                return null;
            case PathKind.Folder:
                return $"--screenshot names a folder, {full}; give it a file name.";
            case PathKind.Other:
                return $"--screenshot names {full}, which is not a regular file.";
        }
        var folder = Path.GetDirectoryName(full)!;
        return PathKinds.Of(folder) == PathKind.Folder ? null : $"--screenshot: there is no folder {folder} (none is made).";
    }

    /// <summary>False, with a line, when the file could not be written after all.</summary>
    public static bool Save(RaylibRenderer renderer, string path, Action<string> log)
    {
        try
        {
            renderer.SaveScreenshot(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Screenshot not saved: {e.Message}");
            return false;
        }
    }
}

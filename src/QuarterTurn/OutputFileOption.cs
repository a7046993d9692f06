using QuarterTurn.Platform.Storage;

namespace QuarterTurn;

/// <summary>
/// A file an option names for the game to write (<c>--screenshot</c>, <c>--frame-times</c>): looked at with the other
/// options, before a window opens, so that a folder, a device or a missing folder is refused with the usage rather
/// than met when the game ends; it is written there and nowhere else (no folder is made for it).
/// </summary>
internal static class OutputFileOption
{
    /// <summary>Why the path cannot take what <paramref name="option"/> writes, or null when it can (a regular file, or a new one in a folder).</summary>
    public static string? Problem(string option, string path)
    {
        var full = Path.GetFullPath(path);
        switch (RegularFile.KindOf(full))
        {
            case PathKind.File:
                return null;
            case PathKind.Folder:
                return $"{option} names a folder, {full}; give it a file name.";
            case PathKind.Other:
                return $"{option} names {full}, which is not a regular file.";
        }
        var folder = Path.GetDirectoryName(full)!;
        return RegularFile.KindOf(folder) == PathKind.Folder ? null : $"{option}: there is no folder {folder} (none is made).";
    }
}

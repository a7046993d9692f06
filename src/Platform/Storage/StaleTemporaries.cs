using System.Globalization;
using System.Text.RegularExpressions;

namespace QuarterTurn.Platform.Storage;

/// <summary>
/// The game's own temporary files that a kill or a full disk left behind, removed at start: only names of the exact
/// patterns the game writes, only entries older than <see cref="MinimumAge"/>, which no running copy is still
/// writing (one writes its temporary file within seconds), and nothing else. A folder under such a name is removed
/// when empty: it would block every rename through it.
/// </summary>
public static partial class StaleTemporaries
{
    public static readonly TimeSpan MinimumAge = TimeSpan.FromMinutes(10);

    /// <summary>The data folder's: the preference file's temporary file and its write probe.</summary>
    public static Regex DataFolderNames => DataFolderPattern();

    /// <summary>The pictures folder's: a share's file before its rename (see <see cref="PictureFile"/>).</summary>
    public static Regex PictureNames => PicturePattern();

    /// <summary>Removes what is stale in <paramref name="folder"/> (a missing folder has nothing), with one line for what was done.</summary>
    /// <param name="utcNow">The device clock's time; entries stamped later than it are never stale.</param>
    public static void Sweep(string folder, Regex names, DateTime utcNow, Action<string> log)
    {
        var removed = new List<string>();
        try
        {
            var directory = new DirectoryInfo(folder);
            if (!directory.Exists)
                return;
            foreach (var entry in directory.EnumerateFileSystemInfos())
            {
                if (!names.IsMatch(entry.Name) || utcNow - entry.LastWriteTimeUtc < MinimumAge)
                    continue;
                if (Remove(entry, log))
                    removed.Add(entry.Name);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Cannot look for stale temporary files in {folder} ({e.Message}).");
        }
        if (removed.Count > 0)
            log($"Removed {removed.Count.ToString(CultureInfo.InvariantCulture)} stale temporary " +
                $"{(removed.Count == 1 ? "file" : "files")} from {folder}: {string.Join(", ", removed)}.");
    }

    static bool Remove(FileSystemInfo entry, Action<string> log)
    {
        try
        {
            if (entry is DirectoryInfo { LinkTarget: null } directory)
            {
                if (directory.EnumerateFileSystemInfos().Any())
                {
                    log($"{entry.FullName} is a folder with something in it, where the game writes a temporary file; " +
                        "it is left as it is, and writes through it fail until it is moved.");
                    return false;
                }
                directory.Delete();
            }
            else
            {
                // A link goes, never what it points to.
                File.Delete(entry.FullName);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Cannot remove the stale temporary file {entry.FullName} ({e.Message}).");
            return false;
        }
    }

    [GeneratedRegex(@"^prefs\.json\.(tmp|probe)$", RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture)]
    private static partial Regex DataFolderPattern();

    [GeneratedRegex(@"^\.quarter-turn-[0-9]{8}-[0-9]{6}-[0-9a-f]{32}\.tmp$", RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture)]
    private static partial Regex PicturePattern();
}

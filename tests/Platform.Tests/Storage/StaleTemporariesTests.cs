/*
 * Checks which leftovers StaleTemporaries.Sweep removes from a folder. Make creates a file or
 * folder with a chosen age, the sweep runs with a set of names and a fixed time, and the test
 * looks at what is left and at the lines handed to the log callback. Both the name and the age
 * have to match before anything goes. The last test reaches the sweep through
 * DataFolderSession.Open.
 */
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Platform.Tests.Storage;

/// <summary>What a kill or a full disk left behind goes at the next start: the game's own names, old enough, and nothing else.</summary>
public sealed class StaleTemporariesTests : IDisposable
{
    /// <summary>
    /// Ages are subtracted from this fixed time and the sweep is given the same one, so the real
    /// clock plays no part.
    /// </summary>
    static readonly DateTime Now = new(2026, 12, 23, 10, 0, 0, DateTimeKind.Utc);
    readonly TempFolder folder = new();
    readonly List<string> log = [];

    public void Dispose() => folder.Dispose();

    string Make(string name, TimeSpan age, bool asFolder = false, bool empty = true)
    {
        var path = folder.File(name);
        if (asFolder)
        {
            Directory.CreateDirectory(path);
            if (!empty) File.WriteAllText(Path.Combine(path, "inside"), "");
            // Set last, because creating the file inside changes the folder's own write time.
            Directory.SetLastWriteTimeUtc(path, Now - age);
        }
        else
        {
            File.WriteAllText(path, "");
            File.SetLastWriteTimeUtc(path, Now - age);
        }
        return path;
    }

    /// <summary>
    /// One on each side of the age limit, which lies somewhere between two minutes and two hours.
    /// </summary>
    static readonly TimeSpan Old = TimeSpan.FromHours(2), Young = TimeSpan.FromMinutes(2);

    [Fact]
    public void The_data_folder_loses_its_stale_temporary_files_and_keeps_everything_else()
    {
        Make("prefs.json.tmp", Old);
        Make("prefs.json.probe", Old);
        Make("prefs.json", Old);
        Make("prefs.json.tmp.bak", Old);
        Make("prefs.json.corrupt-20261223-011500", Old);
        Make("other.tmp", Old);
        Make("quarter-turn.log", Old);

        StaleTemporaries.Sweep(folder.Path, StaleTemporaries.DataFolderNames, Now, log.Add);

        // Two of the seven are gone. prefs.json.tmp.bak shows that a matching beginning is not
        // enough, other.tmp that the ending is not. The names are sorted because a directory
        // listing has no promised order.
        Assert.Equal(["other.tmp", "prefs.json", "prefs.json.corrupt-20261223-011500", "prefs.json.tmp.bak", "quarter-turn.log"],
            Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        var line = Assert.Single(log);
        Assert.StartsWith($"Removed 2 stale temporary files from {folder.Path}: ", line);
        Assert.Contains("prefs.json.probe", line);
        Assert.Contains("prefs.json.tmp", line);
    }

    [Fact]
    public void A_young_file_may_be_another_copy_writing_and_stays()
    {
        var picture = Make(".quarter-turn-20261223-095800-0123456789abcdef0123456789abcdef.tmp", Young);
        // A negative age puts the write time a day after Now, as a clock set back would. Such a
        // file counts as young.
        var later = Make(".quarter-turn-20261223-095900-0123456789abcdef0123456789abcdee.tmp", -TimeSpan.FromDays(1));

        StaleTemporaries.Sweep(folder.Path, StaleTemporaries.PictureNames, Now, log.Add);

        Assert.True(File.Exists(picture));
        Assert.True(File.Exists(later));
        Assert.Empty(log);
    }

    [Fact]
    public void The_pictures_folder_loses_only_a_share_s_own_stale_temporary_files()
    {
        // The one name here that matches: date, time and 32 lower-case hex digits. The others have
        // no leading dot, no digits at the end, upper-case digits, or another name altogether, and
        // they stay although they are just as old.
        Make(".quarter-turn-20261223-080000-0123456789abcdef0123456789abcdef.tmp", Old);
        Make("quarter-turn-20261223-080000.png", Old);
        Make(".quarter-turn-20261223-080000.tmp", Old);
        Make(".quarter-turn-20261223-080000-0123456789ABCDEF0123456789ABCDEF.tmp", Old);
        Make("holiday.tmp", Old);

        StaleTemporaries.Sweep(folder.Path, StaleTemporaries.PictureNames, Now, log.Add);

        Assert.Equal([".quarter-turn-20261223-080000-0123456789ABCDEF0123456789ABCDEF.tmp", ".quarter-turn-20261223-080000.tmp",
            "holiday.tmp", "quarter-turn-20261223-080000.png"],
            Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Single(log);
    }

    [Fact]
    public void A_folder_in_the_place_of_the_temporary_file_goes_when_empty_and_is_named_when_not()
    {
        Make("prefs.json.tmp", Old, asFolder: true, empty: false);

        StaleTemporaries.Sweep(folder.Path, StaleTemporaries.DataFolderNames, Now, log.Add);
        Assert.True(File.Exists(folder.File("prefs.json.tmp/inside")));
        // A folder with contents is reported and left alone, with the file in it untouched.
        Assert.Contains("is a folder with something in it", Assert.Single(log));

        File.Delete(folder.File("prefs.json.tmp/inside"));
        // Deleting the inner file changed the folder's write time, so it is made old again before
        // the second sweep.
        Directory.SetLastWriteTimeUtc(folder.File("prefs.json.tmp"), Now - Old);
        StaleTemporaries.Sweep(folder.Path, StaleTemporaries.DataFolderNames, Now, log.Add);
        Assert.False(Directory.Exists(folder.File("prefs.json.tmp")));
    }

    [Fact]
    public void A_stale_folder_that_blocked_every_save_is_gone_once_the_data_folder_is_opened()
    {
        Make("prefs.json.tmp", Old, asFolder: true);
        // Opening the session does the sweep. The folder stands where the temporary file is
        // written, so without it the Save below could not succeed.
        using var session = DataFolderSession.Open(folder.Path, echo: false, now: () => Now, utcNow: () => Now);

        session.Prefs.SetInt("COINS", 5);
        session.Prefs.Save();

        Assert.False(session.Prefs.IsDirty);
        Assert.Null(session.Prefs.SaveProblem);
        // The log counts the removed empty folder as a file, and uses the singular for one.
        Assert.Contains(session.Log.Lines, l => l.StartsWith("Removed 1 stale temporary file from ", StringComparison.Ordinal));
    }
}

/*
 * Checks that one holder at a time can use a data folder, within this process and across
 * processes. A refused attempt throws and must leave the holder's files as they were. The lock is
 * tried both directly and through a whole session, which takes it on opening. A folder that cannot
 * be created is a different case: the session then opens in memory instead of throwing.
 */
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Platform.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        using var first = DataFolderLock.Acquire(folder.Path);

        var refused = Assert.Throws<DataFolderLockedException>(() => DataFolderLock.Acquire(folder.Path));
        Assert.Equal($"Another copy of Quarter Turn is using {folder.Path}.", refused.Message);

        // The using disposes this lock again at the end of the test, so a second Dispose must do
        // no harm.
        first.Dispose();
        DataFolderLock.Acquire(folder.Path).Dispose();
    }

    [Fact]
    public void Another_process_holding_the_folder_refuses_it_until_it_is_killed()
    {
        using var child = CrashChild.Start("hold", folder.Path);
        // Waiting for this line ensures the child has the lock before this process tries for it.
        Assert.Equal("held", child.ReadLine());

        Assert.Throws<DataFolderLockedException>(() => DataFolderLock.Acquire(folder.Path));
        Assert.Throws<DataFolderLockedException>(() => DataFolderSession.Open(folder.Path, echo: false));

        child.Kill();
        DataFolderLock.Acquire(folder.Path).Dispose();
    }

    [Fact]
    public void A_refused_session_leaves_the_holder_s_log_and_prefs_alone()
    {
        using (var first = DataFolderSession.Open(folder.Path, echo: false))
        {
            first.Log.Write("first run");
            first.Prefs.SetInt("COINS", 7);
            first.Prefs.FlushIfDirty();
            Assert.Throws<DataFolderLockedException>(() => DataFolderSession.Open(folder.Path, echo: false));
            first.Log.Write("still the first run");
        }

        // Exactly two lines: the refused session wrote nothing into the holder's log, nor did it
        // start a new file.
        Assert.Equal(["first run", "still the first run"], File.ReadAllLines(folder.File(LogSink.FileName)));
        using var next = DataFolderSession.Open(folder.Path, echo: false);
        Assert.Equal(folder.Path, next.Directory);
        Assert.Equal(7, next.Prefs.GetInt("COINS"));
    }

    [Fact]
    public void An_unusable_folder_gives_a_run_in_memory_with_one_log_line()
    {
        // A regular file as a parent makes it impossible to create the folder below it.
        File.WriteAllText(folder.File("plain"), "");
        var dir = Path.Combine(folder.Path, "plain", "sub");

        using var session = DataFolderSession.Open(dir, echo: false);
        session.Prefs.SetInt("COINS", 3);
        session.Prefs.FlushIfDirty();

        Assert.Null(session.Directory);
        Assert.Null(session.Prefs.FilePath);
        Assert.Null(session.Log.FilePath);
        Assert.Equal(3, session.Prefs.GetInt("COINS"));
        Assert.Contains(dir, Assert.Single(session.Log.Lines));
    }
}

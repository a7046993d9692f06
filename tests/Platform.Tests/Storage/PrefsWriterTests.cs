using QuarterTurn.Platform.Storage;
using System.Diagnostics;

namespace QuarterTurn.Platform.Tests.Storage;

public sealed class PrefsWriterTests : IDisposable
{
    static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(20);

    readonly TempFolder folder = new();
    readonly LogSink log = new(null, echo: false);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public async Task A_stalled_disk_holds_up_the_writer_never_the_frame_and_the_newest_snapshot_wins()
    {
        var store = new PrefsStore(folder.Path, log);
        store.SetInt("COINS", 1);
        store.Save();
        // A pipe in the temporary file's place: opening it to write blocks until someone reads it, as a stalled disk would.
        var stall = folder.Prefs + ".tmp";
        MakePipe(stall);
        string? stalledWrite = null;
        try
        {
            store.SetInt("COINS", 2);
            await Within(store.FlushIfDirty, "the frame waited for the disk");
            for (int coins = 3; coins <= 5; coins++)
            {
                store.SetInt("COINS", coins);
                await Within(store.FlushIfDirty, "the frame waited for the disk");
            }
            Assert.True(store.IsDirty);
            Assert.Equal(5, store.GetInt("COINS"));
            Assert.Contains("\"COINS\": 1", File.ReadAllText(folder.Prefs));
        }
        finally
        {
            stalledWrite = await Drain(stall);
        }

        store.WaitForDisk();
        // The writer takes the newest snapshot when it wakes: 2, or a later one when the frames ran ahead of it.
        Assert.Matches("\"COINS\": [2-5]\\n", stalledWrite);
        // When it took the newest at once, its rename put the drained pipe in the file's place; a real disk would
        // hold what went through it.
        if (RegularFile.KindOf(folder.Prefs) == PathKind.Other)
        {
            File.Delete(folder.Prefs);
            File.WriteAllText(folder.Prefs, stalledWrite);
        }
        // The three snapshots handed over during the stall were one write, of the newest.
        Assert.False(store.IsDirty);
        Assert.Equal(store.Changes, store.SavedChanges);
        store.Dispose();
        Assert.Equal(5, new PrefsStore(folder.Path, log).GetInt("COINS"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Save_and_Dispose_return_only_once_the_file_holds_the_change()
    {
        using (var store = new PrefsStore(folder.Path, log))
        {
            store.SetInt("COINS", 9);
            store.Save();
            Assert.Equal(9, new PrefsStore(folder.Path, log).GetInt("COINS"));
            store.SetString("NAME", "Ada");
            store.FlushIfDirty();
        }
        using var reread = new PrefsStore(folder.Path, log);
        Assert.Equal("Ada", reread.GetString("NAME"));
        Assert.Empty(log.Lines);
    }

    static void MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Reads what a writer blocked on the pipe puts into it, which lets the writer go on. Through cat: a reader of
    /// our own would take the shared lock that .NET puts on files it opens, and the writer's exclusive one would fail.
    /// </summary>
    static async Task<string> Drain(string pipe)
    {
        using var cat = Process.Start(new ProcessStartInfo("cat", [pipe]) { UseShellExecute = false, RedirectStandardOutput = true })!;
        string contents = "";
        await Within(() => contents = cat.StandardOutput.ReadToEnd(), "nothing wrote to the stalled file").ConfigureAwait(false);
        return contents;
    }

    static async Task Within(Action action, string failure)
    {
        try
        {
            await Task.Run(action).WaitAsync(HangGuard).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            Assert.Fail(failure);
        }
    }
}

/*
 * Checks the game's log, which goes to a file in the data folder and to a capped list in memory.
 * Files are appended to across runs, and one that is too large at start is moved aside. Stamps
 * appear only in the file, and only when a UTC clock is passed in. Most tests dispose the sink
 * before reading the file; the one that reads it during a run goes through ReadShared.
 */
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Platform.Tests.Storage;

/// <summary>
/// xUnit runs tests of one collection one after another, which keeps the allocation count apart
/// from the others in it.
/// </summary>
[Collection(AllocationCounts.Name)]
public sealed class LogSinkTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    string LogFile => folder.File(LogSink.FileName);

    [Fact]
    public void Lines_reach_the_file_at_once_and_a_new_run_appends()
    {
        using (var first = new LogSink(folder.Path, echo: false))
        {
            first.Write("one");
            // Flushed per line: readable while the game still runs, and after a crash.
            Assert.Equal(["one"], ReadShared(LogFile));
            first.Write("tıklandı");
        }
        using (var second = new LogSink(folder.Path, echo: false))
        {
            second.Write("three");
            // Memory holds only this run's lines, while the file holds both runs.
            Assert.Equal(["three"], second.Lines);
        }

        Assert.Equal(["one", "tıklandı", "three"], File.ReadAllLines(LogFile));
    }

    [Fact]
    public void A_session_starts_the_file_with_its_header_and_stamps_each_line_with_the_device_clocks_UTC()
    {
        var utc = new DateTime(2026, 3, 29, 1, 30, 5, 250, DateTimeKind.Utc);
        using (var session = DataFolderSession.Open(folder.Path, echo: false, utcNow: () => utc, header: "Quarter Turn 1.2.3; seed 7"))
        {
            session.Log.Write("Sound: no sound device; the game runs silent.");
            // The lambda reads this variable at each call, so moving it shows that the clock is
            // asked per line and not once per session.
            utc = utc.AddHours(1);
            session.Log.Write("Run: Start");
            // Tests and the terminal see the plain lines.
            Assert.Equal(["Quarter Turn 1.2.3; seed 7", "Sound: no sound device; the game runs silent.", "Run: Start"], session.Log.Lines);
        }
        Assert.Equal(
            [
                "2026-03-29T01:30:05.250Z Quarter Turn 1.2.3; seed 7",
                "2026-03-29T01:30:05.250Z Sound: no sound device; the game runs silent.",
                "2026-03-29T02:30:05.250Z Run: Start",
            ],
            File.ReadAllLines(LogFile));
    }

    [Fact]
    public void A_stamped_line_into_the_file_allocates_nothing_of_its_own()
    {
        var utc = new DateTime(2026, 3, 29, 1, 30, 5, 250, DateTimeKind.Utc);
        using (var sink = new LogSink(folder.Path, echo: false, utcNow: () => utc))
        {
            const string line = "Ad loadaed";
            long allocated = 0;
            // Each round overwrites the count, so only the third is judged; one-time costs of the
            // first calls fall in the earlier rounds.
            for (int round = 0; round < 3; round++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 100; i++)
                    sink.Write(line);
                allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Assert.Equal(0, allocated);
        }
        Assert.Equal("2026-03-29T01:30:05.250Z Ad loadaed", File.ReadAllLines(LogFile)[^1]);
    }

    [Fact]
    public void A_file_over_the_limit_at_start_is_kept_as_the_old_one_and_a_new_one_begun()
    {
        // The letters take one byte each, so with the newline the file is one byte over the limit.
        var big = new string('x', (int)LogSink.MaxFileBytes);
        File.WriteAllText(LogFile, big + "\n");

        using (var sink = new LogSink(folder.Path, echo: false))
            sink.Write("fresh");

        Assert.Equal(["fresh"], File.ReadAllLines(LogFile));
        Assert.Equal(big + "\n", File.ReadAllText(LogFile + ".old"));
    }

    [Fact]
    public void Memory_keeps_the_latest_lines_up_to_the_cap()
    {
        // Without a folder the sink keeps lines in memory only and has no file path.
        using var sink = new LogSink(null, echo: false);
        for (int i = 0; i < LogSink.MaxLines + 5; i++)
            sink.Write($"line {i}");

        Assert.Null(sink.FilePath);
        Assert.Equal(LogSink.MaxLines, sink.Lines.Count);
        Assert.Equal("line 5", sink.Lines[0]);
        Assert.Equal($"line {LogSink.MaxLines + 4}", sink.Lines[^1]);
        // Indexing and enumerating must agree on the order after old lines have dropped out.
        Assert.Equal(sink.Lines[100], sink.Lines.Skip(100).First());
    }

    static string[] ReadShared(string path)
    {
        // The sink still has the file open for writing, so the reader must allow that;
        // File.ReadAllLines shares for reading only and can be refused.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}

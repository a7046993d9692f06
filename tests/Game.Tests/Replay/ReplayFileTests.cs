using QuarterTurn.Game.Replay;

namespace QuarterTurn.Game.Tests.Replay;

/// <summary>
/// What sits where a record should be is outside input: a folder, a pipe or a device behind a link is refused
/// before a byte is read, a huge file without reading it, and the next best run still takes its place.
/// </summary>
public sealed class ReplayFileTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("qt-replay-file-").FullName;

    public static TheoryData<string, string?> Kinds => new()
    {
        { "a record", null },
        { "a link to a record", null },
        { "a folder", "it is a folder, not a replay" },
        { "a pipe", "it is a device or a pipe, not a replay" },
        { "a link to /dev/zero", "it is a device or a pipe, not a replay" },
        { "a 1.9 GiB file", "it is too large for a replay (1.9 GiB; a replay is at most 4 MiB)" },
        { "nothing", "there is no such file" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Only_a_regular_file_of_a_record_s_size_is_read_as_a_best_run_and_a_new_best_replaces_anything_else(string kind, string? refusal)
    {
        var folder = new ReplayFolder(dir);
        var best = folder.BestPath("Main");
        var record = new RunRecord { GameVersion = ReplayKit.Version, Scene = "Main", FinalScore = 7, StartUtc = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc) };
        record.AddFrameTime(1.0 / 60);
        var bytes = RunRecordCodec.Encode(record);
        Put(kind, best, bytes);

        var (read, why) = ReplayFolder.Read(best);

        Assert.Equal(refusal, why);
        Assert.Equal(refusal is null, read is not null);
        Assert.Equal(refusal is null ? 7 : -1, folder.BestScore("Main"));
        // A better run is kept as the best over whatever was there; a link is replaced, never written through.
        record.FinalScore = 9;
        var saved = folder.Save(record, RunRecordCodec.Encode(record), new DateTime(2026, 1, 2, 0, 0, 0, DateTimeKind.Utc));
        Assert.True(File.Exists(saved));
        Assert.Equal(kind == "a folder" ? -1 : 9, folder.BestScore("Main"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    void Put(string kind, string path, byte[] record)
    {
        switch (kind)
        {
            case "a record":
                File.WriteAllBytes(path, record);
                break;
            case "a link to a record":
                File.WriteAllBytes(Path.Combine(dir, "kept.qtr"), record);
                File.CreateSymbolicLink(path, Path.Combine(dir, "kept.qtr"));
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a 1.9 GiB file":
                // Sparse: nothing is written, and nothing should be read.
                using (var file = File.Create(path)) file.SetLength((long)(1.9 * (1 << 30)));
                break;
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}

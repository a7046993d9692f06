using System.Globalization;
using System.Text.RegularExpressions;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Replay;

/// <summary>
/// The data folder's replays: every finished run as "run-TIME.qtr", the best of each map also as
/// "best-SCENE.qtr". The last <see cref="Kept"/> runs stay; older ones go.
/// </summary>
public sealed class ReplayFolder(string directory)
{
    public const int Kept = 20;
    public const string Extension = ".qtr";

    public string Directory { get; } = directory;

    public static string In(string dataDir) => Path.Combine(dataDir, "replays");

    /// <summary>The temporary files a save writes before its rename, which a kill can leave behind.</summary>
    public static Regex TemporaryNames { get; } = new(@"^(run|best)-[^/]*\.qtr\.tmp$", RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture);

    public string BestPath(string scene) => Path.Combine(Directory, $"best-{scene}{Extension}");

    /// <summary>Writes the run (a temporary file renamed into place), keeps it as its map's best when it beats it, and prunes.</summary>
    public string Save(RunRecord record, byte[] bytes, DateTime utc)
    {
        System.IO.Directory.CreateDirectory(Directory);
        var stamp = utc.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var path = Path.Combine(Directory, $"run-{stamp}{Extension}");
        // Whatever holds the name, a folder too, is passed over rather than written over.
        for (var n = 2; Path.Exists(path); n++) path = Path.Combine(Directory, $"run-{stamp}-{n}{Extension}");
        AtomicFile.Replace(path, bytes);
        // A daily's try is the day's best only when it beats it; it is never a map's best, its track being the day's.
        if (record.DailyDay != 0)
        {
            if (record.FinalScore > Score(DailyPath(record.DailyDay))) KeepAsBest(DailyPath(record.DailyDay), bytes);
        }
        else if (record.FinalScore > BestScore(record.Scene)) KeepAsBest(BestPath(record.Scene), bytes);
        Prune();
        return path;
    }

    // The run itself is saved by now: a best that cannot be replaced (a folder in its place) is said as such.
    static void KeepAsBest(string best, byte[] bytes)
    {
        try
        {
            AtomicFile.Replace(best, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            File.Delete(best + AtomicFile.TemporarySuffix);
            Debug.Log($"Best run not kept: {PrintableText.Escape(best)}: {(System.IO.Directory.Exists(best) ? "a folder is in its place" : PrintableText.Escape(e.Message))}.");
        }
    }

    /// <summary>The final score of the map's best run, whatever game wrote it; -1 when there is none or it cannot be read.</summary>
    public int BestScore(string scene) => Score(BestPath(scene));

    /// <summary>The best try of the day's daily run (<paramref name="day"/> as YYYYMMDD).</summary>
    public string DailyPath(int day) => Path.Combine(Directory, string.Create(CultureInfo.InvariantCulture, $"daily-{day:D8}{Extension}"));

    /// <summary>The final score of the record at <paramref name="path"/>; -1 when there is none or it cannot be read.</summary>
    public static int Score(string path)
    {
        var (bytes, _) = Read(path);
        return bytes is null ? -1 : RunRecordCodec.Decode(bytes, toPlay: false).record?.FinalScore ?? -1;
    }

    /// <summary>A record's bytes, or why they cannot be read: only a regular file, and no more than a record can be.</summary>
    public static (byte[]? bytes, string? refusal) Read(string path) => RegularFile.Read(path, RunRecordBounds.MaxFileBytes, "a replay");

    /// <summary>The maps whose best run is in the folder, as its listing names them.</summary>
    public string[] BestScenes()
    {
        if (!System.IO.Directory.Exists(Directory)) return [];
        const string prefix = "best-";
        return [.. System.IO.Directory.EnumerateFiles(Directory, prefix + "*" + Extension)
            .Select(path => Path.GetFileName(path)[prefix.Length..^Extension.Length])];
    }

    /// <summary>The runs kept, oldest first: regular files only (a folder, a pipe or a device named like one is not a run).</summary>
    public List<string> Runs()
    {
        if (!System.IO.Directory.Exists(Directory)) return [];
        var runs = System.IO.Directory.GetFiles(Directory, "run-*" + Extension).Where(path => RegularFile.KindOf(path) == PathKind.File).ToList();
        runs.Sort(StringComparer.Ordinal);
        return runs;
    }

    // The run is saved by now: an old one that cannot go is said as such, never as the run not saved.
    void Prune()
    {
        try
        {
            var runs = Runs();
            for (var i = 0; i < runs.Count - Kept; i++) File.Delete(runs[i]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"Old replays not pruned: {PrintableText.Escape(e.Message)}");
        }
    }
}

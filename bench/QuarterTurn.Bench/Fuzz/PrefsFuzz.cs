using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Bench.Fuzz;

/// <summary>Feeds the preference store its file, one input at a time, in a folder of its own.</summary>
public static class PrefsFuzz
{
    static readonly string[] Keys = ["COINS", "HIGHSCORE", "QT_LANGUAGE", "TOVAK_NEXT_DAILY_REWARD_TIME", "PENDING_REWARD", "K\u00ff"];

    public static FuzzTally Run(int count, int seed, string keepIn)
    {
        var tally = new FuzzTally("preference reader");
        var inputs = new PrefsInputs(new Random(seed));
        // In memory where the machine offers it: a save flushes to the device, and the disk is not what is tested.
        var folder = (Directory.Exists("/dev/shm") ? Directory.CreateDirectory(Path.Combine("/dev/shm", $"qt-fuzz-prefs-{Environment.ProcessId}")) : Directory.CreateTempSubdirectory("qt-fuzz-prefs-")).FullName;
        using var watchdog = new Watchdog(keepIn);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var (kind, bytes) = inputs.Next(i);
                foreach (var file in Directory.EnumerateFiles(folder)) File.Delete(file);
                File.WriteAllBytes(Path.Combine(folder, PrefsStore.FileName), bytes);
                watchdog.Begin(kind, bytes);
                var accepted = false;
                try
                {
                    var log = new LogSink(null, echo: false);
                    using var store = new PrefsStore(folder, log);
                    foreach (var key in Keys)
                    {
                        store.GetInt(key);
                        store.GetString(key);
                        store.HoldsText(key);
                    }
                    // A change is written back: what was kept must write as well as it read.
                    store.SetInt("COINS", store.GetInt("COINS") + 1);
                    store.Save();
                    accepted = log.Lines.Count == 0;
                }
                catch (Exception e)
                {
                    tally.Crash(kind, e, bytes, keepIn);
                }
                tally.Count(kind, accepted, watchdog.End());
                // The peak is to show what the reader holds, not how long the collector let garbage lie.
                if (i % 500 == 0) GC.Collect();
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return tally;
    }
}

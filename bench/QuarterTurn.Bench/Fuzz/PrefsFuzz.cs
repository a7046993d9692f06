using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Bench.Fuzz;

/// <summary>
/// Feeds the preference store bytes in memory, with every check a file gets, and what a save would write back in
/// again: it must read back as it was kept. Every hundredth input goes through a real file in a folder of its own.
/// </summary>
public static class PrefsFuzz
{
    const int ThroughFileEvery = 100;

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
                watchdog.Begin(kind, bytes);
                var accepted = false;
                try
                {
                    accepted = i % ThroughFileEvery == 0 ? ThroughFile(bytes, folder) : InMemory(bytes);
                }
                catch (Exception e)
                {
                    tally.Crash(kind, e, bytes, keepIn);
                }
                tally.Count(kind, accepted, watchdog.End());
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return tally;
    }

    static bool InMemory(byte[] bytes)
    {
        var log = new LogSink(null, echo: false);
        using var store = PrefsStore.FromBytes(bytes, log);
        Read(store);
        store.SetInt("COINS", store.GetInt("COINS") + 1);
        using var again = PrefsStore.FromBytes(store.ToFileBytes(), new LogSink(null, echo: false));
        foreach (var key in Keys)
            if (again.GetString(key) != store.GetString(key) || again.GetInt(key) != store.GetInt(key))
                throw new InvalidDataException($"{key} did not read back as it was saved");
        return log.Lines.Count == 0;
    }

    static bool ThroughFile(byte[] bytes, string folder)
    {
        foreach (var file in Directory.EnumerateFiles(folder)) File.Delete(file);
        File.WriteAllBytes(Path.Combine(folder, PrefsStore.FileName), bytes);
        var log = new LogSink(null, echo: false);
        using var store = new PrefsStore(folder, log);
        Read(store);
        // A change is written back: what was kept must write as well as it read.
        store.SetInt("COINS", store.GetInt("COINS") + 1);
        store.Save();
        return log.Lines.Count == 0;
    }

    static void Read(PrefsStore store)
    {
        foreach (var key in Keys)
        {
            store.GetInt(key);
            store.GetString(key);
            store.HoldsText(key);
        }
    }
}

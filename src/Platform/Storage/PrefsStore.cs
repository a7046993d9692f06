using System.Buffers;
using System.Globalization;

namespace QuarterTurn.Platform.Storage;

/// <summary>
/// The persistent store of named ints and strings. Writes change memory at once; at <see cref="FlushIfDirty"/>
/// (end of every frame that changed it) a snapshot goes to a <see cref="PrefsWriter"/>, which puts it on disk
/// from its own thread, always through <see cref="AtomicFile"/>, so a kill at any instant leaves a file that
/// loads. <see cref="Save"/> and <see cref="Dispose"/> wait for the disk.
/// A value of the other type reads as the default, and the first such read of a value from the file says so in
/// the log (see <see cref="PrefsFile"/> for what else a file may hold). Without a usable data folder the store
/// lives in memory, and <see cref="SaveProblem"/> says why. Used from one thread.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    public const string FileName = "prefs.json";

    readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    readonly LogSink? log;
    readonly Func<DateTime> now;
    readonly List<string> keyScratch = [];
    readonly ArrayBufferWriter<byte> buffer = new();
    // Keys whose value is still the one the file held: the first read of the wrong type is logged.
    readonly HashSet<string> fromFile = new(StringComparer.Ordinal);
    readonly PrefsFile file;
    SaveProblem? openProblem;
    // Kept after Dispose, for what it saved; FilePath tells whether the store still writes.
    readonly PrefsWriter? writer;
    long changes;
    // The change count of the last snapshot handed to the writer.
    long handedChange;

    /// <param name="dataDir">The data folder, created when missing; null for a store in memory only.</param>
    /// <param name="log">Where problems with the folder or the file are reported; null: <see cref="Debug"/>.</param>
    /// <param name="now">
    /// Local time by the device clock, for the name a corrupt file is kept under; null (a store outside the engine,
    /// as in tools): the machine's UTC time, so that no zone is read behind the clock's back.
    /// </param>
    /// <param name="isGameKey">
    /// Tells the game's own keys, which an oversized file always keeps; null: every key is the game's, and nothing
    /// is dropped.
    /// </param>
    public PrefsStore(string? dataDir, LogSink? log = null, Func<DateTime>? now = null, Func<string, bool>? isGameKey = null)
    {
        this.log = log;
#pragma warning disable RS0030 // a store outside the engine (tools) has no device clock; UTC reads no zone
        this.now = now ?? (() => DateTime.UtcNow);
#pragma warning restore RS0030
        var directory = dataDir is null ? null : Path.GetFullPath(dataDir);
        var path = directory is null ? null : Path.Combine(directory, FileName);
        file = new PrefsFile(path, Log, this.now);
        if (directory is null || path is null)
            return;
        try
        {
            Directory.CreateDirectory(directory);
            ProbeWritable(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"Cannot write to the data folder {directory} ({e.Message}); preferences are kept in memory only.");
            openProblem = SaveProblem.From(e, directory);
            return;
        }
        if (!file.Load(values, isGameKey, out openProblem))
            return;
        fromFile.UnionWith(values.Keys);
        FilePath = path;
        writer = new PrefsWriter(path, Log);
    }

    /// <summary>
    /// A store in memory holding what a preference file of these bytes would give, with every check a file gets
    /// (a damaged one gives an empty store and a log line): the readers' fuzz bench feeds it.
    /// </summary>
    public static PrefsStore FromBytes(byte[] contents, LogSink? log = null, Func<string, bool>? isGameKey = null)
    {
        var store = new PrefsStore(null, log);
        if (store.file.Take(contents, store.values, isGameKey) is { } damage)
            store.Log($"These preferences are damaged ({damage}); the store starts from defaults.");
        store.fromFile.UnionWith(store.values.Keys);
        return store;
    }

    /// <summary>The bytes a save would write now: with <see cref="FromBytes"/>, a round trip for the fuzz bench.</summary>
    public byte[] ToFileBytes()
    {
        buffer.ResetWrittenCount();
        PrefsJson.Write(values, keyScratch, buffer);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Why the player's progress is not reaching the disk, for the notice the player sees: the folder or the file
    /// could not be used at start, or the last write failed; null while it is saved (and for a store that was
    /// asked to live in memory).
    /// </summary>
    public SaveProblem? SaveProblem => openProblem ?? writer?.Problem;

    /// <summary>The data folder could not be taken at all: the store, in memory, says why.</summary>
    internal void Refuse(SaveProblem problem) => openProblem = problem;

    /// <summary>The file the store writes, or null when it lives in memory only.</summary>
    public string? FilePath { get; private set; }

    /// <summary>True while memory holds a change the disk does not.</summary>
    public bool IsDirty => changes != SavedChanges;

    /// <summary>How many writes changed a value so far; a frame that moves it is a frame that hands a snapshot over.</summary>
    public long Changes => changes;

    /// <summary>The value of <see cref="Changes"/> that the file on disk holds (0 for a store in memory).</summary>
    public long SavedChanges => writer?.SavedChange ?? 0;

    /// <summary>True once the file holds change <paramref name="change"/> or a later one, or when there is no file to wait for.</summary>
    public bool HasSaved(long change) => writer is null || SavedChanges >= change;

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var value))
            return defaultValue;
        if (value.Kind == PrefKind.Int)
            return value.Number;
        if (fromFile.Contains(key))
            NotTaken(key, value, "a whole number", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(key, out var value))
            return defaultValue;
        if (value.Kind == PrefKind.String)
            return value.Text!;
        if (fromFile.Contains(key))
            NotTaken(key, value, "text", PrefsJson.Shown(defaultValue));
        return defaultValue;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>True when the key holds text (false for a number, or when it is absent).</summary>
    public bool HoldsText(string key) => values.TryGetValue(key, out var value) && value.Kind == PrefKind.String;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        fromFile.Remove(key);
        if (values.Remove(key))
            Changed();
    }

    public void DeleteAll()
    {
        fromFile.Clear();
        if (values.Count == 0)
            return;
        values.Clear();
        Changed();
    }

    /// <summary>Writes to disk, changed or not, and returns once the file holds it (or the write failed).</summary>
    public void Save()
    {
        if (writer is not null && FilePath is not null)
            writer.WaitFor(Hand(writer));
    }

    /// <summary>
    /// Hands a snapshot to the writer when something changed since the last one, and returns at once. After a
    /// failed write it waits for the next change before trying again, so a full disk costs one attempt per
    /// change, not one per frame.
    /// </summary>
    public void FlushIfDirty()
    {
        if (writer is not null && FilePath is not null && changes != handedChange)
            Hand(writer);
    }

    /// <summary>Returns once every snapshot handed over so far is on disk (or its write failed).</summary>
    public void WaitForDisk() => writer?.WaitForAll();

    /// <summary>Writes what is pending and waits for it; the store then lives in memory only.</summary>
    public void Dispose()
    {
        FlushIfDirty();
        writer?.Dispose();
        FilePath = null;
    }

    /// <summary>
    /// Drops the changes no frame has handed over yet, as a kill would; the store then lives in memory only. A
    /// snapshot already handed over still reaches the file first, since the writer finishes one within
    /// milliseconds of its frame: a test's crash after a frame stands for a kill a moment after it.
    /// </summary>
    public void Abandon()
    {
        FilePath = null;
        writer?.Dispose();
    }

    void Set(string key, PrefValue value)
    {
        if (values.TryGetValue(key, out var old) && old == value)
            return;
        fromFile.Remove(key);
        values[key] = value;
        Changed();
    }

    /// <summary>A value from the file read as the default: said once per key, and the file copied aside before a write replaces it.</summary>
    void NotTaken(string key, PrefValue value, string wanted, string usedInstead)
    {
        if (!fromFile.Remove(key))
            return;
        var held = PrefsJson.Shown(value);
        Log($"The preference {PrefsJson.Shown(key)} holds {held}, not {wanted}: {usedInstead} is used in its place; {file.KeepAsLoaded()}.");
    }

    void Changed() => changes++;

    long Hand(PrefsWriter to)
    {
        buffer.ResetWrittenCount();
        PrefsJson.Write(values, keyScratch, buffer);
        handedChange = changes;
        return to.Hand(buffer.WrittenSpan, changes);
    }

    static void ProbeWritable(string path)
    {
        using var probe = new FileStream(path + ".probe", FileMode.Create, FileAccess.Write,
            FileShare.ReadWrite | FileShare.Delete, bufferSize: 1, FileOptions.DeleteOnClose);
    }

    /// <summary>Every line here is a problem with the folder or the file: the terminal shows it too.</summary>
    void Log(string line) => (log ?? Debug.Sink).Notice(line);
}

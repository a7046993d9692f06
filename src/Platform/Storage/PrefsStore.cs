using System.Buffers;
using System.Globalization;

namespace QuarterTurn.Platform.Storage;

/// <summary>
/// The persistent store of named ints and strings. Writes change memory at once; at <see cref="FlushIfDirty"/>
/// (end of every frame that changed it) a snapshot goes to a <see cref="PrefsWriter"/>, which puts it on disk
/// from its own thread, always through <see cref="AtomicFile"/>, so a kill at any instant leaves a file that
/// loads. <see cref="Save"/> and <see cref="Dispose"/> wait for the disk.
/// A value of the other type reads as the default. Without a usable data folder the store lives in memory.
/// Used from one thread.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    public const string FileName = "prefs.json";

    readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    readonly LogSink? log;
    readonly Func<DateTime> now;
    readonly List<string> keyScratch = [];
    readonly ArrayBufferWriter<byte> buffer = new();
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
    public PrefsStore(string? dataDir, LogSink? log = null, Func<DateTime>? now = null)
    {
        this.log = log;
#pragma warning disable RS0030 // a store outside the engine (tools) has no device clock; UTC reads no zone
        this.now = now ?? (() => DateTime.UtcNow);
#pragma warning restore RS0030
        if (dataDir is null)
            return;
        var directory = Path.GetFullPath(dataDir);
        var path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            ProbeWritable(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"Cannot write to the data folder {directory} ({e.Message}); preferences are kept in memory only.");
            return;
        }
        if (!Load(path))
            return;
        FilePath = path;
        writer = new PrefsWriter(path, Log);
    }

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

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value.Kind == PrefKind.Int ? value.Number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value.Kind == PrefKind.String ? value.Text! : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>True when the key holds text (false for a number, or when it is absent).</summary>
    public bool HoldsText(string key) => values.TryGetValue(key, out var value) && value.Kind == PrefKind.String;

    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    public void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
            Changed();
    }

    public void DeleteAll()
    {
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
        values[key] = value;
        Changed();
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

    /// <summary>Reads the file if there is one; false when the store must stay away from it.</summary>
    bool Load(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return true;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"Cannot read preferences from {path} ({e.Message}); they are left as they are and kept in memory only.");
            return false;
        }
        var problem = PrefsJson.TryParse(bytes, values);
        if (problem is null)
            return true;
        values.Clear();
        return MoveAside(path, problem);
    }

    bool MoveAside(string path, string problem)
    {
        var stamp = now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside); n++)
            aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log($"The preferences file {path} is damaged ({problem}) and cannot be moved aside ({e.Message}); " +
                "the game starts from defaults and keeps them in memory only.");
            return false;
        }
        Log($"The preferences file {path} is damaged ({problem}); it is kept as {Path.GetFileName(aside)} " +
            "and the game starts from defaults.");
        return true;
    }

    /// <summary>Every line here is a problem with the folder or the file: the terminal shows it too.</summary>
    void Log(string line) => (log ?? Debug.Sink).Notice(line);
}

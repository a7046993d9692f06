using System.Buffers;
using System.Globalization;

namespace QuarterTurn.Platform.Storage;

/// <summary>
/// The persistent store of named ints and strings. Writes change memory at once; the disk follows at
/// <see cref="FlushIfDirty"/> (end of every frame), <see cref="Save"/> and <see cref="Dispose"/>, always
/// through <see cref="AtomicFile"/>, so a kill at any instant leaves a file that loads.
/// A value of the other type reads as the default. Without a usable data folder the store lives in memory.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    public const string FileName = "prefs.json";

    readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    readonly LogSink? log;
    readonly Func<DateTime> now;
    readonly List<string> keyScratch = [];
    readonly ArrayBufferWriter<byte> buffer = new();
    long changes;
    // The change count of the last failed write; -1 while writes succeed.
    long failedAtChange = -1;

    /// <param name="dataDir">The data folder, created when missing; null for a store in memory only.</param>
    /// <param name="log">Where problems with the folder or the file are reported; null: <see cref="Debug"/>.</param>
    /// <param name="now">Local time, for the name a corrupt file is kept under.</param>
    public PrefsStore(string? dataDir, LogSink? log = null, Func<DateTime>? now = null)
    {
        this.log = log;
#pragma warning disable RS0030 // local time in the name a corrupt file is kept under, read before any engine exists
        this.now = now ?? (() => DateTime.Now);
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
        if (Load(path))
            FilePath = path;
    }

    /// <summary>The file the store writes, or null when it lives in memory only.</summary>
    public string? FilePath { get; private set; }

    /// <summary>True while memory holds a change the disk does not.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>How many writes changed a value so far; a frame that moves it is a frame that reaches the disk.</summary>
    public long Changes => changes;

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

    /// <summary>Writes to disk now, changed or not.</summary>
    public void Save()
    {
        if (FilePath is not null)
            Write(FilePath);
    }

    /// <summary>
    /// Writes only when something changed since the last write. After a failed write it waits for the
    /// next change before trying again, so a full disk costs one attempt per change, not one per frame.
    /// </summary>
    public void FlushIfDirty()
    {
        if (IsDirty && changes != failedAtChange && FilePath is not null)
            Write(FilePath);
    }

    /// <summary>Writes what is pending; the store then lives in memory only.</summary>
    public void Dispose()
    {
        FlushIfDirty();
        FilePath = null;
    }

    /// <summary>Drops what is pending unwritten, as a kill would; the store then lives in memory only.</summary>
    public void Abandon() => FilePath = null;

    void Set(string key, PrefValue value)
    {
        if (values.TryGetValue(key, out var old) && old == value)
            return;
        values[key] = value;
        Changed();
    }

    void Changed()
    {
        changes++;
        IsDirty = true;
    }

    void Write(string path)
    {
        buffer.ResetWrittenCount();
        PrefsJson.Write(values, keyScratch, buffer);
        try
        {
            AtomicFile.Replace(path, buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (failedAtChange < 0)
                Log($"Cannot write preferences to {path} ({e.Message}); will try again at the next change.");
            failedAtChange = changes;
            return;
        }
        IsDirty = false;
        if (failedAtChange >= 0)
            Log($"Preferences written to {path} again.");
        failedAtChange = -1;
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

    void Log(string line) => (log ?? Debug.Sink).Write(line);
}

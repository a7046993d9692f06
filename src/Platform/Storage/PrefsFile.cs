using System.Globalization;
using System.Text;

namespace QuarterTurn.Platform.Storage;

/// <summary>
/// The preference file as the store reads it: any bytes, any JSON, any types. What cannot be read is kept aside
/// under a name of its own with a log line, never lost and never read again: a damaged file is moved aside, an
/// oversized one loses the entries the game does not use past <see cref="MaxUnknownBytes"/> (a copy of the whole
/// kept), and a file with a value of the wrong type is copied aside once per launch, before a write replaces it.
/// </summary>
internal sealed class PrefsFile(string? path, Action<string> log, Func<DateTime> now)
{
    /// <summary>Larger than any file the game writes by far; a file past it is not read but moved aside whole.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>What entries the game does not use may take in all; each write rewrites them.</summary>
    public const long MaxUnknownBytes = 1024 * 1024;

    // The file as it was read, for the one copy a wrong type calls for; dropped once kept.
    byte[]? asLoaded;
    // Where that copy went, once made (or why there is none).
    string? copyNote;

    /// <summary>False when the file is there but cannot be read: the store must leave it alone.</summary>
    public bool Load(Dictionary<string, PrefValue> values, Func<string, bool>? isGameKey, out SaveProblem? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            switch (RegularFile.KindOf(path!))
            {
                case PathKind.Missing:
                    return true;
                case PathKind.Other:
                    // A pipe would never answer and a device never end.
                    return MoveAside(values, "it is not a regular file");
                case PathKind.Folder:
                    // Not the player's file, nor a damaged one: left alone, as one that cannot be opened is.
                    log($"Cannot read preferences from {path} (it is a folder, not a file); they are left as they are and kept in memory only.");
                    problem = new SaveProblem(SaveProblemKind.Unreadable, path!);
                    return false;
            }
            using var file = new FileStream(path!, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            if (file.Length > MaxFileBytes)
                return MoveAside(values, $"it is {file.Length.ToString(CultureInfo.InvariantCulture)} bytes, more than a preference file can be");
            bytes = new byte[file.Length];
            file.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Cannot read preferences from {path} ({e.Message}); they are left as they are and kept in memory only.");
            problem = SaveProblem.From(e, path!, reading: true);
            return false;
        }
        var damage = Take(bytes, values, isGameKey);
        return damage is null || MoveAside(values, damage);
    }

    /// <summary>Fills <paramref name="values"/> from a file's bytes; the reason it is damaged, or null.</summary>
    public string? Take(byte[] bytes, Dictionary<string, PrefValue> values, Func<string, bool>? isGameKey)
    {
        var damage = PrefsJson.TryParse(bytes, values);
        if (damage is not null)
        {
            values.Clear();
            return damage;
        }
        asLoaded = bytes;
        // Unknown entries cannot pass the bound in a file under it.
        if (isGameKey is not null && bytes.Length > MaxUnknownBytes)
            Bound(values, isGameKey, bytes.Length);
        return null;
    }

    /// <summary>Once per launch, the file as it was read is copied aside; the text that says where.</summary>
    public string KeepAsLoaded() => copyNote ??= Copy("wrong-type");

    string Copy(string kind)
    {
        var contents = asLoaded;
        asLoaded = null;
        if (path is null || contents is null)
            return "no copy is kept (the store has no file)";
        try
        {
            return $"the file as it was is kept as {Path.GetFileName(Write(contents, kind))}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"no copy could be kept ({e.Message})";
        }
    }

    void Bound(Dictionary<string, PrefValue> values, Func<string, bool> isGameKey, long fileBytes)
    {
        long unknown = 0;
        List<string>? dropped = null;
        // A dictionary filled without removals enumerates in the order of the file: the first entries stay.
        foreach (var (key, value) in values)
        {
            if (isGameKey(key))
                continue;
            unknown += Encoding.UTF8.GetByteCount(key) + (value.Text is { } text ? Encoding.UTF8.GetByteCount(text) : 11);
            if (unknown > MaxUnknownBytes)
                (dropped ??= []).Add(key);
        }
        if (dropped is null)
            return;
        foreach (var key in dropped)
            values.Remove(key);
        var kept = copyNote = Copy("oversized");
        log($"The preferences file {path} is {fileBytes.ToString(CultureInfo.InvariantCulture)} bytes: {dropped.Count.ToString(CultureInfo.InvariantCulture)} " +
            $"entries the game does not use, past {MaxUnknownBytes / 1024 / 1024} MiB of them, are dropped; {kept}.");
    }

    bool MoveAside(Dictionary<string, PrefValue> values, string damage)
    {
        values.Clear();
        var aside = AsideName("corrupt");
        try
        {
            File.Move(path!, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The preferences file {path} is damaged ({damage}) and cannot be moved aside ({e.Message}); " +
                "the game starts from defaults and keeps them in memory only.");
            return false;
        }
        log($"The preferences file {path} is damaged ({damage}); it is kept as {Path.GetFileName(aside)} " +
            "and the game starts from defaults.");
        return true;
    }

    string Write(byte[] contents, string kind)
    {
        for (var n = 0; ; n++)
        {
            var aside = AsideName(kind, n);
            try
            {
                using var file = new FileStream(aside, FileMode.CreateNew, FileAccess.Write);
                file.Write(contents);
                file.Flush(flushToDisk: true);
                return aside;
            }
            catch (IOException) when (n < 100 && File.Exists(aside))
            {
                // Taken (a second launch in the same second): the next number.
            }
        }
    }

    string AsideName(string kind)
    {
        var aside = AsideName(kind, 0);
        for (int n = 1; File.Exists(aside); n++)
            aside = AsideName(kind, n);
        return aside;
    }

    string AsideName(string kind, int n)
    {
        var stamp = now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        return n == 0 ? $"{path}.{kind}-{stamp}" : $"{path}.{kind}-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
    }
}

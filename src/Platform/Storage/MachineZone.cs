using System.Globalization;

namespace QuarterTurn.Platform.Storage;

/// <summary>
/// The machine's time zone, with the zone file looked at before the runtime reads it: the runtime reads whatever
/// <c>TZ</c> names whole, so <c>TZ=/dev/zero</c> would fill the memory and a pipe would never answer. A zone that
/// cannot be read is UTC, with the reason for the log.
/// </summary>
public static class MachineZone
{
    const long MaxZoneFileBytes = 1024 * 1024;
    static readonly Lazy<(TimeZoneInfo zone, string? problem)> Local = new(ReadAndSettle);

    public static TimeZoneInfo Zone => Local.Value.zone;

    /// <summary>Why the machine's zone could not be read and UTC is used; null when it was read.</summary>
    public static string? Problem => Local.Value.problem;

    /// <summary>
    /// Reads the zone, and when it cannot be read names UTC in the process's own TZ: the runtime reads the zone
    /// again wherever it needs local time (a child process's start among them), and would read the bad file then.
    /// </summary>
    static (TimeZoneInfo zone, string? problem) ReadAndSettle()
    {
        var read = Read(Environment.GetEnvironmentVariable);
        if (read.problem is not null)
            Environment.SetEnvironmentVariable("TZ", "UTC");
        return read;
    }

    /// <param name="environment">Reads an environment variable; null when unset.</param>
    internal static (TimeZoneInfo zone, string? problem) Read(Func<string, string?> environment)
    {
#pragma warning disable RS0030 // the one place the machine's zone is read, once its file has been looked at
        // Windows keeps its zones in the registry and ignores TZ.
        if (OperatingSystem.IsWindows())
            return (TimeZoneInfo.Local, null);
        var tz = environment("TZ");
        if (tz is not null && tz.StartsWith(':'))
            tz = tz[1..];
        if (tz is { Length: 0 })
            return (TimeZoneInfo.Utc, null);
        var folder = environment("TZDIR") is { Length: > 0 } tzdir ? tzdir : "/usr/share/zoneinfo";
        var path = tz is null ? "/etc/localtime" : tz.StartsWith('/') ? tz : Path.Combine(folder, tz);
        var problem = Check(path, tz is null);
        if (problem is not null)
        {
            var named = tz is null ? path : $"TZ={PrintableText.Escape(tz)}";
            return (TimeZoneInfo.Utc, $"The time zone {named} cannot be read ({problem}); the game keeps its time in UTC.");
        }
        return (TimeZoneInfo.Local, null);
#pragma warning restore RS0030
    }

    static string? Check(string path, bool optional)
    {
        switch (RegularFile.KindOf(path))
        {
            case PathKind.Missing:
                // No zone configured at all is UTC by rule, not a fault.
                return optional ? null : "no such zone file";
            case PathKind.Folder:
                return "it names a folder";
            case PathKind.Other:
                return "it is not a regular file";
        }
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            if (file.Length > MaxZoneFileBytes)
                return $"{file.Length.ToString(CultureInfo.InvariantCulture)} bytes is too large for a zone file";
            Span<byte> magic = stackalloc byte[4];
            return file.ReadAtLeast(magic, 4, throwOnEndOfStream: false) == 4 && magic.SequenceEqual("TZif"u8)
                ? null : "it is not a zone file";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}

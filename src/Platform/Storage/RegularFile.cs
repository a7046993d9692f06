using System.ComponentModel;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace QuarterTurn.Platform.Storage;

/// <summary>
/// Reads a file the game did not necessarily write: only a regular file (a folder, a pipe or a device behind any
/// link is refused before a byte is read, and opening never waits on a pipe), and never more than a bound. Where a
/// path is opened some other way, <see cref="KindOf"/> tells a regular file from the rest first.
/// </summary>
public static class RegularFile
{
    const int NoEntry = 2, NotFolder = 20;

    /// <summary>What the path names, its links followed, looked at without opening it: opening a pipe blocks, and a device such as <c>/dev/zero</c> never ends.</summary>
    public static PathKind KindOf(string path)
    {
        if (!OperatingSystem.IsLinux())
            return Directory.Exists(path) ? PathKind.Folder : File.Exists(path) ? PathKind.File : PathKind.Missing;
        var error = LibC.TypeOf(path, out var type);
        if (error != 0)
            return error is NoEntry or NotFolder ? PathKind.Missing : PathKind.Other;
        return type switch
        {
            LibC.RegularFileType => PathKind.File,
            LibC.DirectoryType => PathKind.Folder,
            _ => PathKind.Other,
        };
    }

    /// <summary>The file's bytes, or why not, as the end of a sentence about <paramref name="what"/> ("a replay").</summary>
    public static (byte[]? bytes, string? refusal) Read(string path, int maxBytes, string what)
    {
        try
        {
            return OperatingSystem.IsLinux() ? ReadOnLinux(path, maxBytes, what) : ReadElsewhere(path, maxBytes, what);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return (null, "there is no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"it cannot be read ({e.Message.TrimEnd('.')})");
        }
    }

    static (byte[]?, string?) ReadOnLinux(string path, int maxBytes, string what)
    {
        var fd = LibC.Open(path, LibC.ReadNonBlocking);
        if (fd < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return (null, error is NoEntry or NotFolder ? "there is no such file" : $"it cannot be opened ({new Win32Exception(error).Message})");
        }
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (!LibC.TypeAndSize(fd, out var type, out var size))
            return (null, $"it cannot be read ({new Win32Exception(Marshal.GetLastPInvokeError()).Message})");
        if (type == LibC.DirectoryType)
            return (null, $"it is a folder, not {what}");
        if (type != LibC.RegularFileType)
            return (null, $"it is a device or a pipe, not {what}");
        return size > maxBytes ? (null, TooLarge(size, maxBytes, what)) : ReadBounded(handle, maxBytes, what);
    }

    static (byte[]?, string?) ReadElsewhere(string path, int maxBytes, string what)
    {
        var attributes = File.GetAttributes(path);
        if (attributes.HasFlag(FileAttributes.Directory))
            return (null, $"it is a folder, not {what}");
        if (attributes.HasFlag(FileAttributes.Device))
            return (null, $"it is a device, not {what}");
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var size = RandomAccess.GetLength(handle);
        return size > maxBytes ? (null, TooLarge(size, maxBytes, what)) : ReadBounded(handle, maxBytes, what);
    }

    // The size was looked at before; a file that grows meanwhile is still read no further than the bound.
    static (byte[]?, string?) ReadBounded(SafeFileHandle handle, int maxBytes, string what)
    {
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes)
                    return (null, TooLarge(length, maxBytes, what));
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
            }
            var read = RandomAccess.Read(handle, buffer.AsSpan(length), length);
            if (read == 0)
                break;
            length += read;
        }
        return (buffer[..length], null);
    }

    static string TooLarge(long size, int maxBytes, string what) =>
        $"it is too large for {what} ({Size(size)}; {what} is at most {Size(maxBytes)})";

    static string Size(long bytes) => bytes switch
    {
        >= 1 << 30 => FormattableString.Invariant($"{bytes / (double)(1 << 30):0.#} GiB"),
        >= 1 << 20 => FormattableString.Invariant($"{bytes / (double)(1 << 20):0.#} MiB"),
        >= 1 << 10 => FormattableString.Invariant($"{bytes / 1024.0:0.#} KiB"),
        _ => FormattableString.Invariant($"{bytes} bytes"),
    };
}

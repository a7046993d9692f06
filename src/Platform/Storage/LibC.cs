using System.Runtime.InteropServices;

namespace QuarterTurn.Platform.Storage;

/// <summary>The few POSIX calls .NET does not expose: directory fsync, flock, a non-blocking open and the file's type.</summary>
internal static partial class LibC
{
    public const int LockExclusive = 2;
    /// <summary>
    /// Without this bit flock waits for the other holder instead of failing with WouldBlock.
    /// </summary>
    public const int LockNonBlocking = 4;

    /// <summary>
    /// EWOULDBLOCK is 11 on Linux and 35 on macOS.
    /// </summary>
    public static int WouldBlock => OperatingSystem.IsLinux() ? 11 : 35;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Open(string path, int flags);

    /// <summary>Linux's open flags for a read that a pipe or a terminal cannot hold up.</summary>
    public const int ReadNonBlocking = 0x800 | 0x100 | 0x80000; // O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC

    // statx: its record is laid out alike on every Linux architecture, unlike stat's.
    const int AtCurrentFolder = -100, EmptyPath = 0x1000;
    const uint TypeField = 0x1, SizeField = 0x200;
    const int ModeOffset = 28, SizeOffset = 40, TypeBits = 0xF000;

    /// <summary>Linux's statx of an open file: its type and size.</summary>
    public static unsafe bool TypeAndSize(int fd, out int type, out long size)
    {
        var buffer = stackalloc byte[256];
        type = 0;
        size = 0;
        if (Statx(fd, "", EmptyPath, TypeField | SizeField, buffer) != 0)
            return false;
        type = *(ushort*)(buffer + ModeOffset) & TypeBits;
        size = *(long*)(buffer + SizeOffset);
        return true;
    }

    /// <summary>Linux's statx of a path, its links followed, without opening it: 0 and its type, or the error number.</summary>
    public static unsafe int TypeOf(string path, out int type)
    {
        var buffer = stackalloc byte[256];
        type = 0;
        if (Statx(AtCurrentFolder, path, 0, TypeField, buffer) != 0)
            return Marshal.GetLastPInvokeError();
        type = *(ushort*)(buffer + ModeOffset) & TypeBits;
        return 0;
    }

    public const int RegularFileType = 0x8000;
    public const int DirectoryType = 0x4000;

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    public static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    public static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static unsafe partial int Statx(int folder, string path, int flags, uint mask, byte* record);
}

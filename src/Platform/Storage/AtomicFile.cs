using System.Runtime.InteropServices;

namespace QuarterTurn.Platform.Storage;

/// <summary>
/// Replaces a file so that a crash at any instant leaves either the old contents or the new ones:
/// write a temporary beside it, flush it to the device, rename it over the old file, then flush the
/// folder so that the rename itself survives a power cut.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    public static void Replace(string path, ReadOnlySpan<byte> contents)
    {
        var temporary = path + TemporarySuffix;
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
        {
            stream.Write(contents);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
        SyncDirectory(Path.GetDirectoryName(path)!);
    }

    public static void SyncDirectory(string directory)
    {
        // Windows commits the rename with the file; there is no folder handle to flush.
        if (OperatingSystem.IsWindows())
            return;
        int fd = LibC.Open(directory, 0);
        if (fd < 0)
            throw new IOException($"Cannot open {directory} to flush it (errno {Marshal.GetLastPInvokeError()}).");
        int result = LibC.Fsync(fd);
        int error = Marshal.GetLastPInvokeError();
        LibC.Close(fd);
        if (result != 0)
            throw new IOException($"Cannot flush {directory} (errno {error}).");
    }
}

using System.Runtime.InteropServices;

namespace QuarterTurn.Platform.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder. The lock is an OS lock on an open file, which the
/// kernel drops when the holder exits or is killed, so a crash never leaves the folder locked. The file
/// itself stays; it holds the holder's process id for whoever looks.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "quarter-turn.lock";

    // On Windows share modes are mandatory locks; elsewhere this error means another flock holder.
    const int SharingViolation = unchecked((int)0x80070020);
    const int LockViolation = unchecked((int)0x80070021);

    readonly FileStream stream;

    DataFolderLock(string directory, FileStream stream)
    {
        Directory = directory;
        this.stream = stream;
    }

    public string Directory { get; }

    /// <summary>Creates the folder when missing and locks it.</summary>
    /// <exception cref="DataFolderLockedException">Another process holds the folder.</exception>
    /// <exception cref="IOException">The folder cannot be created or written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public static DataFolderLock Acquire(string dataDir)
    {
        var directory = Path.GetFullPath(dataDir);
        System.IO.Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, FileName);
        FileStream file;
        try
        {
            // FileShare.None is an exclusive flock on Unix, a share lock on Windows.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1);
        }
        catch (IOException e) when (IsLockConflict(e.HResult))
        {
            throw new DataFolderLockedException(directory, e);
        }
        try
        {
            LockExplicitly(file, directory);
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            file.Flush();
        }
        catch
        {
            file.Dispose();
            throw;
        }
        return new DataFolderLock(directory, file);
    }

    public void Dispose() => stream.Dispose();

    static bool IsLockConflict(int hResult) =>
        hResult == LibC.WouldBlock || hResult == SharingViolation || hResult == LockViolation;

    // .NET's own flock can be switched off (DOTNET_SYSTEM_IO_DISABLEFILELOCKING); this one cannot.
    // On the handle .NET already locked it is a no-op.
    static void LockExplicitly(FileStream stream, string directory)
    {
        if (OperatingSystem.IsWindows())
            return;
        int fd = (int)stream.SafeFileHandle.DangerousGetHandle();
        if (LibC.Flock(fd, LibC.LockExclusive | LibC.LockNonBlocking) == 0)
            return;
        int error = Marshal.GetLastPInvokeError();
        if (error == LibC.WouldBlock)
            throw new DataFolderLockedException(directory);
        throw new IOException($"Cannot lock {Path.Combine(directory, FileName)} (errno {error}).");
    }
}

namespace QuarterTurn.Platform.Storage;

/// <summary>Progress is not reaching the disk: what is wrong, and the folder or file it is wrong with.</summary>
public sealed record SaveProblem(SaveProblemKind Kind, string Path)
{
    // errno on Linux (macOS: 28 and 30 too); HRESULTs of the same on Windows.
    const int NoSpace = 28, ReadOnlyFileSystem = 30;
    const int DiskFullHResult = unchecked((int)0x80070070), HandleDiskFullHResult = unchecked((int)0x80070027);
    const int WriteProtectHResult = unchecked((int)0x80070013);

    /// <summary>The problem an exception met at <paramref name="path"/> stands for.</summary>
    /// <param name="reading">True when the file was being read, so that a refusal means it cannot be read.</param>
    public static SaveProblem From(Exception e, string path, bool reading = false) => new(e switch
    {
        UnauthorizedAccessException => reading ? SaveProblemKind.Unreadable : SaveProblemKind.ReadOnly,
        IOException { HResult: NoSpace or DiskFullHResult or HandleDiskFullHResult } => SaveProblemKind.DiskFull,
        IOException { HResult: ReadOnlyFileSystem or WriteProtectHResult } => SaveProblemKind.ReadOnly,
        _ => reading ? SaveProblemKind.Unreadable : SaveProblemKind.Unusable,
    }, path);
}

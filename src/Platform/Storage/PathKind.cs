namespace QuarterTurn.Platform.Storage;

/// <summary>What a path names, its links followed.</summary>
public enum PathKind
{
    Missing,
    File,
    Folder,

    /// <summary>A device, a pipe, a socket, or an entry that cannot be looked at.</summary>
    Other,
}

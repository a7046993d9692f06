namespace QuarterTurn.Platform.Storage;

/// <summary>Why the data folder does not take the player's progress, in the words the player is told.</summary>
public enum SaveProblemKind
{
    ReadOnly,
    Unreadable,
    DiskFull,
    Unusable,
}

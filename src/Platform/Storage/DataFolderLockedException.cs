/*
 * Names the locked folder, and is not an IOException, so the catch in DataFolderSession.Open that
 * falls back to memory lets it through to the caller.
 */
namespace QuarterTurn.Platform.Storage;

/// <summary>Another running copy of the game holds the data folder.</summary>
public sealed class DataFolderLockedException : Exception
{
    public DataFolderLockedException(string directory)
        : base($"Another copy of Quarter Turn is using {directory}.") => Directory = directory;

    public DataFolderLockedException(string directory, Exception innerException)
        : base($"Another copy of Quarter Turn is using {directory}.", innerException) => Directory = directory;

    public string Directory { get; }
}

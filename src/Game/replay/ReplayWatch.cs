using QuarterTurn.Game.Selection;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Replay;

/// <summary>
/// The buttons' way to a replay in the window: a window that can play one in place sets <see cref="Recorder"/>
/// (without it no Watch button shows), a button asks for a record, and the window takes the request after the
/// frame, plays it and loads the game scene afresh.
/// </summary>
public static class ReplayWatch
{
    static byte[]? requested;

    /// <summary>The recorder of the window's engine; null where no replay can be played in place.</summary>
    public static RunRecorder? Recorder { get; set; }

    /// <summary>The record of the run that just ended in this scene, or null.</summary>
    public static byte[]? LastRun => Recorder?.LastRecord;

    /// <summary>The stored map's best run when one is on disk, or null.</summary>
    public static string? BestRunPath()
    {
        if (Recorder?.Folder is not { } folder) return null;
        var path = folder.BestPath(SceneChoice.ForStoredMap(Prefs.GetString(SceneChoice.StoredMapKey)));
        return File.Exists(path) ? path : null;
    }

    public static void WatchLastRun() => requested = LastRun ?? requested;

    public static void WatchBestRun()
    {
        if (BestRunPath() is not { } path) return;
        try
        {
            requested = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Replay refused: {path}: {e.Message}.");
        }
    }

    /// <summary>The record a button asked for since the last call, or null.</summary>
    public static byte[]? TakeRequest()
    {
        var record = requested;
        requested = null;
        return record;
    }
}

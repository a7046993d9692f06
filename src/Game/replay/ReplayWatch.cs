using QuarterTurn.Platform.Core;
using QuarterTurn.Game.Selection;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Replay;

/// <summary>
/// The buttons' way to a replay in the window: a window that can play one in place sets <see cref="Recorder"/>
/// (without it no Watch button shows), a button asks for a record, and the window takes the request after the
/// frame and plays it. Each engine has its own recorder and request.
/// </summary>
public static class ReplayWatch
{
    static readonly EngineLocal<byte[]?> requested = new();
    static readonly EngineLocal<RunRecorder?> recorder = new();

    /// <summary>The recorder of the window's engine; null where no replay can be played in place.</summary>
    public static RunRecorder? Recorder
    {
        get => recorder.Value;
        set => recorder.Value = value;
    }

    /// <summary>The record of the run that just ended in this scene, or null.</summary>
    public static byte[]? LastRun => Recorder?.LastRecord;

    /// <summary>The stored map's best run when one is on disk, or null.</summary>
    public static string? BestRunPath()
    {
        if (Recorder?.Folder is not { } folder) return null;
        var path = folder.BestPath(SceneChoice.ForStoredMap(Prefs.GetString(SceneChoice.StoredMapKey)));
        return File.Exists(path) ? path : null;
    }

    public static void WatchLastRun() => requested.Value = LastRun ?? requested.Value;

    public static void WatchBestRun()
    {
        if (BestRunPath() is { } path) WatchRecord(path);
    }

    /// <summary>Asks for the record at <paramref name="path"/> (a day's best on the daily sheet, the map's best).</summary>
    public static void WatchRecord(string path)
    {
        try
        {
            requested.Value = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"Replay refused: {path}: {e.Message}.");
        }
    }

    /// <summary>The record a button asked for since the last call, or null.</summary>
    public static byte[]? TakeRequest()
    {
        var record = requested.Value;
        requested.Value = null;
        return record;
    }
}

using QuarterTurn.Platform.Core;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Selection;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Replay;

/// <summary>
/// The buttons' way to a replay in the window: a window that can play one in place sets <see cref="Recorder"/>
/// (without it no Watch button shows), a button asks for a record, and the window takes the request after the
/// frame and plays it in an engine of its own. Each engine has its own recorder and request.
/// </summary>
public static class ReplayWatch
{
    static readonly EngineLocal<byte[]?> requested = new();
    static readonly EngineLocal<(string path, Task<(byte[]? bytes, string? refusal)> read)?> reading = new();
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
        if (Recorder is not { Folder: { } folder } recorder) return null;
        var scene = SceneChoice.ForStoredMap(Prefs.GetString(SceneChoice.StoredMapKey));
        return recorder.HasBest(scene) ? folder.BestPath(scene) : null;
    }

    public static void WatchLastRun() => requested.Value = LastRun ?? requested.Value;

    /// <summary>Asks for the stored map's best run, read on the recorder's worker; it is taken once it is read.</summary>
    public static void WatchBestRun()
    {
        if (BestRunPath() is { } path) WatchRecord(path);
    }

    /// <summary>Asks for the record at <paramref name="path"/> (a day's best on the daily sheet, the map's best), read on the recorder's worker.</summary>
    public static void WatchRecord(string path)
    {
        if (Recorder is not { } recorder) return;
        reading.Value = (path, recorder.Read(path));
    }

    /// <summary>The record a button asked for since the last call, once it is in memory; else null.</summary>
    public static byte[]? TakeRequest()
    {
        if (reading.Value is var (path, read) && read.IsCompleted)
        {
            reading.Value = null;
            var (bytes, refusal) = read.Result;
            if (bytes is null) Refused($"{PrintableText.Escape(path)}: {refusal}");
            requested.Value ??= bytes;
        }
        var record = requested.Value;
        requested.Value = null;
        return record;
    }

    /// <summary>A record asked for cannot be played: a line for the log, and a note on the screen the Watch was pressed on.</summary>
    public static void Refused(string why)
    {
        Debug.LogWarning($"Replay refused: {why}.");
        GameObject.Find(ScreenshotNote.ToastName)?.GetComponent<Toast>()?.Show(Texts.Get("replay.refused"));
    }
}

using QuarterTurn.Game.Run;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Replay;

/// <summary>
/// Records every run: from the moment its game scene is about to be built (the generator's state and the
/// stored values then) through each frame's time and input, to its game over, when the record is written to
/// the replays folder on a worker, so that the frame never waits on the disk.
/// </summary>
public sealed class RunRecorder : IDisposable
{
    readonly Engine engine;
    readonly ReplayFolder? folder;
    readonly Action<GameEvent> onRunEvent;
    RunRecord? current;
    bool ending;
    Task pending = Task.CompletedTask;

    // The maps with a best run on disk, as the worker last found them: the frame asks this, never the folder.
    volatile string[] bests = [];

    RunRecorder(Engine engine, ReplayFolder? folder)
    {
        this.engine = engine;
        this.folder = folder;
        if (folder is not null) pending = Task.Run(FindBests);
        onRunEvent = OnRunEvent;
        engine.SceneLoading += OnSceneLoading;
        engine.EndOfFrame += OnEndOfFrame;
    }

    /// <summary>Records the engine's runs from its next scene load on; with no folder the records stay in memory.</summary>
    public static RunRecorder Attach(Engine engine, string? replaysFolder) =>
        new(engine, replaysFolder is null ? null : new ReplayFolder(replaysFolder));

    /// <summary>The record of the run under way, or of the last one that ended.</summary>
    public RunRecord? Current => current;

    /// <summary>The run that ended in the scene now loaded, as written; null until it ends.</summary>
    public byte[]? LastRecord { get; private set; }

    /// <summary>The replays folder; null when the records stay in memory.</summary>
    public ReplayFolder? Folder => folder;

    void FindBests()
    {
        try
        {
            bests = folder!.BestScenes();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed offers no best run; the next run's save says what is wrong.
        }
    }

    /// <summary>True when the map had a best run on disk as the worker last looked (at attach and after each run).</summary>
    public bool HasBest(string scene) => Array.IndexOf(bests, scene) >= 0;

    /// <summary>Where the last run was written; null until one is.</summary>
    public string? LastPath { get; private set; }

    /// <summary>Stops recording the run under way (a replay or a soak that is not a run).</summary>
    public bool Paused { get; set; }

    void OnSceneLoading(string scene)
    {
        GameManager.NewGameEvent.Remove(onRunEvent);
        current = null;
        LastRecord = null;
        ending = false;
        engine.InputRecording = null;
        if (Paused || !IsGameScene(scene)) return;

        var record = new RunRecord
        {
            GameVersion = engine.Options.Version,
            Scene = scene,
            Language = Texts.Language,
            RandomState = engine.Random.State,
            StartUtc = engine.DeviceClock.UtcNow,
        };
        var prefs = engine.Session.Prefs;
        foreach (var key in RunRecord.StartKeys)
        {
            if (prefs.HoldsText(key)) record.StartValues.Add((key, 0, prefs.GetString(key)));
            else if (prefs.HasKey(key)) record.StartValues.Add((key, prefs.GetInt(key), null));
        }
        // Not a stored value: the day that seeds the track's own stream, taken by the scene about to be built.
        if (DailyRun.Armed != 0) record.StartValues.Add((DailyRun.RecordKey, DailyRun.Armed, null));
        // Unchosen, the desktop decides, and the machine that plays the record back may wish otherwise.
        if (!prefs.HasKey(Motion.REDUCE_MOTION_KEY)) record.StartValues.Add((Motion.REDUCE_MOTION_KEY, engine.Options.DesktopReducesMotion == true ? 1 : 0, null));
        // Frame 0 of the run is the frame after this load.
        record.Input.Origin = engine.FrameCount + 1;
        engine.InputRecording = record.Input;
        current = record;
        GameManager.NewGameEvent.Add(onRunEvent);
    }

    static bool IsGameScene(string scene) => scene == "Main" || scene.StartsWith("Map_", StringComparison.Ordinal);

    void OnRunEvent(GameEvent e)
    {
        if (e == GameEvent.GameOver && current is not null) ending = true;
    }

    void OnEndOfFrame()
    {
        var record = current;
        if (record is null || engine.FrameCount < record.Input.Origin) return;
        record.AddFrameTime(engine.Clock.realDeltaAsDouble);
        if (ending) Finish(record);
    }

    // Apart from the per-frame part: the worker's closure would otherwise be allocated in every frame.
    void Finish(RunRecord record)
    {
        ending = false;
        engine.InputRecording = null;
        GameManager.NewGameEvent.Remove(onRunEvent);
        record.FinalScore = ScoreManager.Instance ? ScoreManager.Instance.Score : 0;
        var bytes = RunRecordCodec.Encode(record);
        LastRecord = bytes;
        // The record is complete: no later frame joins it.
        record.Input.Origin = int.MaxValue;
        current = record;
        Finished?.Invoke(record);
        if (folder is null) return;
        var utc = engine.DeviceClock.UtcNow;
        var previous = pending;
        pending = Task.Run(async () =>
        {
            await previous.ConfigureAwait(false);
            try
            {
                LastPath = folder.Save(record, bytes, utc);
                FindBests();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Replay not saved: {e.Message}");
            }
        });
    }

    /// <summary>
    /// Reads a record of the folder on the worker, after every run before it is written: a slow disk, or a pipe where a
    /// record should be, never holds up a frame.
    /// </summary>
    public Task<(byte[]? bytes, string? refusal)> Read(string path)
    {
        var previous = pending;
        var reading = Task.Run(async () =>
        {
            await previous.ConfigureAwait(false);
            return ReplayFolder.Read(path);
        });
        pending = reading;
        return reading;
    }

    /// <summary>Raised at the end of the frame in which a run ended, with its record.</summary>
    public event Action<RunRecord>? Finished;

    /// <summary>Waits until every finished run is on disk.</summary>
    public void Flush() => pending.GetAwaiter().GetResult();

    public void Dispose()
    {
        engine.SceneLoading -= OnSceneLoading;
        engine.EndOfFrame -= OnEndOfFrame;
        // Its engine's event, wherever the flow of control stands now (the engine may be gone already).
        engine.Read(() => GameManager.NewGameEvent.Remove(onRunEvent));
        if (engine.InputRecording == current?.Input) engine.InputRecording = null;
        Flush();
    }
}

using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.Storage;

namespace QuarterTurn.Game.Replay;

/// <summary>
/// Plays a run's record in an engine of its own: preferences in memory, seeded with the record's start values
/// (so the player's wallet, best and settings are never touched), the generator set to the recorded state as
/// the scene is built, the interface in the recorded language, the device clock moved by the recorded frame times,
/// and the input from the tape.
/// </summary>
public sealed class ReplayPlayer : IDisposable
{
    readonly ManualDeviceClock clock;
    int run;
    int inRun;
    readonly Action<GameEvent> onRunEvent;
    bool seeded;
    readonly bool unseen;

    ReplayPlayer(RunRecord record, Backends backends, SceneRegistry scenes, string version, string? picturesDir, bool unseen)
    {
        Record = record;
        this.unseen = unseen;
        clock = new ManualDeviceClock(record.StartUtc);
        Engine = new Engine(new EngineOptions
        {
            Backends = backends,
            Scenes = scenes,
            DataDir = null,
            Seed = 0,
            DeviceClock = clock,
            EchoLog = false,
            Version = version,
            PicturesDir = picturesDir,
            Unseen = unseen,
        });
        var prefs = Engine.Session.Prefs;
        foreach (var (key, number, text) in record.StartValues)
        {
            if (key == DailyRun.RecordKey) continue;
            if (text is not null) prefs.SetString(key, text);
            else prefs.SetInt(key, number);
        }
        // In memory only, as every value here: the stored choice of language stays the player's.
        prefs.SetString(Texts.LANGUAGE_KEY, record.Language);
        Engine.SceneLoading += SetGenerator;
        record.Input.Origin = 1;
        record.Input.Rewind();
        Engine.InputPlayback = record.Input;
        onRunEvent = e =>
        {
            if (e == GameEvent.Start && StartFrame < 0) StartFrame = Frame;
            if (e == GameEvent.GameOver && GameOverFrame < 0) GameOverFrame = Frame;
        };
        DailyRun.Arm(record.DailyDay);
        Engine.LoadScene(record.Scene);
        GameManager.NewGameEvent.Add(onRunEvent);
    }

    /// <summary>Why the record cannot be played here (its map is not one of the game's), or null.</summary>
    public static string? Refusal(RunRecord record, SceneRegistry scenes) =>
        scenes.Contains(record.Scene) ? null : $"its map \"{PrintableText.Escape(record.Scene)}\" is not one of this game's";

    /// <summary>
    /// A replay of the record, in an engine and world of its own beside any other. A share made during it goes
    /// into <paramref name="picturesDir"/>, the pictures folder the game itself uses.
    /// </summary>
    public static ReplayPlayer Open(RunRecord record, Backends backends, SceneRegistry scenes, string version, string? picturesDir = null) =>
        new(record, backends, scenes, version, picturesDir, unseen: false);

    /// <summary>A replay nobody sees or hears, stepped beside a live game (a ghost); the flow of control stays where it was.</summary>
    public static ReplayPlayer OpenUnseen(RunRecord record, Engine beside)
    {
        try
        {
            return new(record, beside.Backends, beside.Options.Scenes, beside.Options.Version, null, unseen: true);
        }
        finally
        {
            beside.MakeCurrent();
        }
    }

    /// <summary>The frame (counted from 1) in which the replay's run started; -1 before.</summary>
    public int StartFrame { get; private set; } = -1;

    /// <summary>Plays what came before the run's start, up to and with the frame that started it; false if it never starts.</summary>
    public bool PlayToStart()
    {
        while (StartFrame < 0)
            if (!Step()) return false;
        return true;
    }

    /// <summary>Game seconds the replay's engine has played.</summary>
    public double GameTime => Engine.Clock.timeAsDouble;

    /// <summary>
    /// A replay that has played, unseen and at full speed, what came before the run (its record begins as the map
    /// loaded, menus and all): the next frame is the one before the press that started the run. A record whose run
    /// never started is played from its first frame.
    /// </summary>
    public static ReplayPlayer OpenAtRun(RunRecord record, Backends backends, SceneRegistry scenes, string version, string? picturesDir = null)
    {
        var press = RunStartPress(record, backends, scenes, version);
        var player = Open(record, backends, scenes, version, picturesDir);
        player.Engine.PresentsFrames = false;
        while (player.Frame < press - 2 && player.Step())
        {
        }
        player.Engine.PresentsFrames = true;
        return player;
    }

    /// <summary>The frame of the press (pointer or key) that started the run, found by playing the record unseen up to the start; 0 when none did.</summary>
    static int RunStartPress(RunRecord record, Backends backends, SceneRegistry scenes, string version)
    {
        var started = 0;
        using (var probe = Open(record, backends, scenes, version))
        {
            probe.Engine.PresentsFrames = false;
            GameManager.NewGameEvent.Add(e =>
            {
                if (e == GameEvent.Start && started == 0) started = probe.Frame;
            });
            while (started == 0 && probe.Step())
            {
            }
        }
        if (started == 0) return 0;
        // The tape counts from 0 at the replay's first frame; the start comes with the release, the press before it.
        var press = 0;
        var tape = record.Input;
        foreach (var entry in tape.Entries)
        {
            if (entry.frame + 1 > started) break;
            if (IsPress(tape, entry)) press = entry.frame + 1;
        }
        return press;
    }

    static bool IsPress(InputTape tape, InputTape.Entry entry)
    {
        if ((entry.flags & (InputTape.InputFlags.Down | InputTape.InputFlags.RawDown)) != InputTape.InputFlags.None) return true;
        for (var i = entry.firstKey; i < entry.firstKey + entry.keyCount; i++)
            if ((tape.Keys[i] & 1) == 0) return true;
        return false;
    }

    public RunRecord Record { get; }

    public Engine Engine { get; }

    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }

    /// <summary>The frame (counted from 1) in which the replay raised its game over; -1 before.</summary>
    public int GameOverFrame { get; private set; } = -1;

    public bool Done => Frame >= Record.Frames;

    public int Score => Engine.Read(() => ScoreManager.Instance ? ScoreManager.Instance.Score : 0);

    /// <summary>The run ended as recorded: its game over in the last frame, at the recorded score.</summary>
    public bool EndMatches => Done && GameOverFrame == Record.Frames && Score == Record.FinalScore;

    public PlayerController? Runner => Engine.Read(() => PlayerController.instance ? PlayerController.instance : null);

    /// <summary>Plays the next recorded frame; false once the record is played out.</summary>
    public bool Step()
    {
        if (Done) return false;
        // Walked run by run: a record's frame count is not trusted with memory.
        var (seconds, count) = Record.FrameTimes[run];
        if (++inRun == count)
        {
            run++;
            inRun = 0;
        }
        Frame++;
        if (unseen) Engine.FrameAside(seconds);
        else Engine.Frame(seconds);
        clock.Advance(TimeSpan.FromSeconds(seconds));
        return true;
    }

    void SetGenerator(string scene)
    {
        if (seeded) return;
        seeded = true;
        Engine.Random.State = Record.RandomState;
    }

    public void Dispose()
    {
        Engine.SceneLoading -= SetGenerator;
        Engine.Read(() => GameManager.NewGameEvent.Remove(onRunEvent));
        Engine.Dispose();
    }
}

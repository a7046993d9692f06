using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;

namespace QuarterTurn.Testing;

/// <summary>
/// Drives the whole game in memory, frame by frame. Each <see cref="Start"/> and <see cref="Relaunch"/> is a new
/// process as far as the game can tell: statics of the game and the platform start afresh.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    readonly TestGameOptions options;
    readonly string sceneName;
    readonly bool ownsDataDir;
    readonly List<string> log = new();
    Engine engine = null!;
    ScriptedInput input = null!;
    HeadlessRenderer renderer = null!;
    RecordingUrlOpener urls = null!;
    RecordingClipboard clipboard = null!;

    TestGame(string sceneName, TestGameOptions options)
    {
        this.sceneName = sceneName;
        this.options = options;
        ownsDataDir = options.DataDir is null;
        DataDir = options.DataDir ?? Path.Combine(Path.GetTempPath(), "qt-test-" + Guid.NewGuid().ToString("N"));
        var utc = options.Now.Kind == DateTimeKind.Utc
            ? options.Now
            : TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(options.Now, DateTimeKind.Unspecified), options.TimeZone);
        Clock = new ManualDeviceClock(utc, options.TimeZone);
    }

    public static TestGame Start(string sceneName = "Main", TestGameOptions? options = null)
    {
        var game = new TestGame(sceneName, options ?? new TestGameOptions());
        game.Boot();
        return game;
    }

    public string DataDir { get; }

    /// <summary>The device clock; <c>Clock.Advance</c> moves the calendar, not the frames.</summary>
    public ManualDeviceClock Clock { get; }

    public Engine Engine => engine;

    public HeadlessRenderer Renderer => renderer;

    public string ActiveSceneName => engine.ActiveSceneName;

    /// <summary>Every log line of this game, across relaunches.</summary>
    public IReadOnlyList<string> Log => [.. log, .. engine.Session.Log.Lines];

    /// <summary>The preference store of the running game.</summary>
    public PrefsStore Prefs => engine.Session.Prefs;

    public PlayedSoundLog Sounds => engine.Mixer.Played;

    public TestAds Ads { get; } = new();

    public IReadOnlyList<string> OpenedUrls => urls.Opened;

    public string Clipboard
    {
        get => clipboard.Text;
        set => clipboard.Text = value;
    }

    void Boot()
    {
        StaticState.ResetAll();
        input = new ScriptedInput();
        renderer = new HeadlessRenderer(options.WindowWidth, options.WindowHeight);
        urls = new RecordingUrlOpener();
        clipboard = new RecordingClipboard();
        engine = new Engine(new EngineOptions
        {
            Backends = new Backends
            {
                Renderer = renderer,
                Audio = new HeadlessAudioOutput(),
                Input = input,
                Clipboard = clipboard,
                UrlOpener = urls,
            },
            Scenes = options.Scenes ?? GameScenes.Create(),
            DataDir = DataDir,
            Seed = options.Seed,
            DeviceClock = Clock,
            EchoLog = false,
        });
        engine.AfterSceneBuilt = options.Configure;
        engine.LoadScene(sceneName);
    }

    /// <summary>A new process over the same data folder.</summary>
    public void Relaunch()
    {
        log.AddRange(engine.Session.Log.Lines);
        engine.Dispose();
        Boot();
    }

    public void Step(float seconds = FrameSeconds) => engine.Frame(seconds);

    /// <summary>Frames of 1/60 s until that much game time has passed (at time scale 1).</summary>
    public void Run(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameSeconds - 1e-9);
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="maxSeconds"/> of frames.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 10)
    {
        if (!TryRunUntil(condition, maxSeconds))
            throw new TimeoutException($"Condition not reached within {maxSeconds} s of game frames.");
    }

    public bool TryRunUntil(Func<bool> condition, double maxSeconds = 10)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>The primary pointer goes down this frame and up the next, mid-window.</summary>
    public void Tap() => PressAndRelease(renderer.Width / 2f, renderer.Height / 2f);

    /// <summary>Window pixels, top-left origin. Takes effect in the next frame.</summary>
    public void Press(float x, float y) => input.Press(x, y);

    public void MoveTo(float x, float y) => input.MoveTo(x, y);

    public void Release() => input.Release();

    /// <summary>Wheel notches in the next frame; positive is up.</summary>
    public void Scroll(float notches) => input.Scroll(notches);

    /// <summary>Whether the pointer is over the window (a release outside it still reaches the game).</summary>
    public bool PointerInWindow
    {
        get => input.InWindow;
        set => input.InWindow = value;
    }

    public void KeyDown(KeyCode key) => input.KeyDown(key);

    public void KeyUp(KeyCode key) => input.KeyUp(key);

    /// <summary>A key pressed for one frame and released the next.</summary>
    public void PressKey(KeyCode key)
    {
        input.KeyDown(key);
        Step();
        input.KeyUp(key);
        Step();
    }

    /// <summary>Presses and releases on the centre of the named, visible UI object.</summary>
    public void Click(string objectName)
    {
        var (x, y) = CentreOf(objectName);
        PressAndRelease(x, y);
    }

    /// <summary>Moves the pointer, unpressed, onto the centre of the named, visible UI object.</summary>
    public void MoveOver(string objectName)
    {
        var (x, y) = CentreOf(objectName);
        MoveTo(x, y);
    }

    (float x, float y) CentreOf(string objectName)
    {
        var go = Find(objectName) ?? throw new InvalidOperationException($"No active object named \"{objectName}\".");
        if (!engine.Ui.TryGetWindowRect(go, out var x, out var y, out var w, out var h))
            throw new InvalidOperationException($"\"{objectName}\" is not a visible UI object.");
        return (x + w / 2, y + h / 2);
    }

    void PressAndRelease(float x, float y)
    {
        Press(x, y);
        Step();
        Release();
        Step();
    }

    /// <summary>The first active object of that name in the loaded scenes.</summary>
    public GameObject? Find(string objectName) => GameObject.Find(objectName);

    /// <summary>The first component of that type in the active scene or the kept objects, inactive ones included.</summary>
    public T? Find<T>() where T : class => engine.Scenes.ActiveScene.Find<T>() ?? engine.Scenes.Persistent.Find<T>();

    public void Dispose()
    {
        engine.Dispose();
        if (ownsDataDir)
        {
            try
            {
                Directory.Delete(DataDir, true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}

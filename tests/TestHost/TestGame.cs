using System.Globalization;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Headless;
using QuarterTurn.Platform.Mathematics;
using QuarterTurn.Platform.Storage;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Testing;

/// <summary>
/// Drives the whole game in memory, frame by frame. Each <see cref="Start"/> and <see cref="Relaunch"/> is a new
/// process as far as the game can tell: a new engine, whose world (the statics of the game and the platform) starts
/// afresh.
/// An exception that the game logs fails the test at the next <see cref="Step"/> (or at <see cref="Dispose"/>)
/// unless the test declared it with <see cref="ExpectException{T}"/>.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    readonly TestGameOptions options;
    readonly string sceneName;
    readonly bool ownsDataDir;
    readonly List<string> log = new();
    readonly LoggedExceptions exceptions = new();
    readonly (CultureInfo culture, CultureInfo ui)? savedCulture;
    bool crashed;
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
        if (ownsDataDir && options.StoredPrefs is { } stored)
        {
            Directory.CreateDirectory(DataDir);
            File.WriteAllText(Path.Combine(DataDir, "prefs.json"), stored);
        }
        Clock = new ManualDeviceClock(options.Now, options.Zone);
        Ads = new Ads(() => engine);
        if (options.Culture is { } culture)
        {
            savedCulture = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = culture;
        }
    }

    public static TestGame Start(string sceneName = "Main", TestGameOptions? options = null)
    {
        var game = new TestGame(sceneName, options ?? new TestGameOptions());
        try
        {
            game.Boot();
        }
        catch
        {
            // A scene that fails to build must not leave its engine and data folder to the next test.
            game.Dispose();
            throw;
        }
        return game;
    }

    public string DataDir { get; }

    /// <summary>The player's pictures folder, inside the data folder so that tests never write to the real one.</summary>
    public string PicturesDir => Path.Combine(DataDir, "Pictures");

    /// <summary>
    /// The device clock; <c>Clock.Set</c> and <c>Clock.Advance</c> (back too) move the calendar, not the frames.
    /// It runs on across relaunches, as a device's clock does.
    /// </summary>
    public ManualDeviceClock Clock { get; }

    public Engine Engine => engine;

    public HeadlessRenderer Renderer => renderer;

    public string ActiveSceneName => engine.ActiveSceneName;

    /// <summary>Every log line of this game, across relaunches.</summary>
    public IReadOnlyList<string> Log => [.. log, .. engine.Session.Log.Lines];

    /// <summary>The preference store of the running game.</summary>
    public PrefsStore Prefs => engine.Session.Prefs;

    public PlayedSoundLog Sounds => engine.Mixer.Played;

    /// <summary>The house adverts: script their loads, failures, pay and early close.</summary>
    public Ads Ads { get; }

    public IReadOnlyList<string> OpenedUrls => urls.Opened;

    public string Clipboard
    {
        get => clipboard.Text;
        set => clipboard.Text = value;
    }

    /// <summary>The exceptions the game logged so far, expected or not, across relaunches.</summary>
    public IReadOnlyList<Exception> LoggedExceptions => exceptions.All;

    /// <summary>
    /// Declares an exception the game is meant to log here (of that type or a subtype, its message holding the text
    /// when given): it no longer fails the test, and the test fails if it never comes.
    /// </summary>
    public void ExpectException<T>(string? messageContains = null) where T : Exception =>
        exceptions.Expect(typeof(T), messageContains);

    /// <summary>Every value the broadcast carries from now on, in order, until the next relaunch replaces it.</summary>
    public List<T> Record<T>(Broadcast<T> broadcast)
    {
        var seen = new List<T>();
        broadcast.Add(seen.Add);
        return seen;
    }

    /// <summary>The frame number of each raise of the broadcast from now on, until the next relaunch replaces it.</summary>
    public List<int> Record(Broadcast broadcast)
    {
        var frames = new List<int>();
        broadcast.Add(() => frames.Add(engine.FrameCount));
        return frames;
    }

    void Boot()
    {
        crashed = false;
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
                Advert = PlainAdvertView.Instance,
            },
            Scenes = options.Scenes ?? GameScenes.Create(),
            DataDir = DataDir,
            IsGameKey = PrefKeys.IsGameKey,
            Seed = options.Seed,
            DeviceClock = Clock,
            PicturesDir = PicturesDir,
            EchoLog = false,
        });
        exceptions.Watch(engine);
        engine.AfterSceneBuilt = options.Configure;
        options.OnEngine?.Invoke(engine);
        engine.LoadScene(sceneName);
    }

    /// <summary>
    /// A new process over the same data folder (after <see cref="Crash"/>, the one a kill left); what the window
    /// does between its engines (a replay watched in place) runs in <paramref name="whileClosed"/>.
    /// </summary>
    public void Relaunch(Action? whileClosed = null)
    {
        log.AddRange(engine.Session.Log.Lines);
        if (!crashed)
            engine.Dispose();
        whileClosed?.Invoke();
        Boot();
    }

    /// <summary>
    /// The process dies as a kill would end it: nothing pending is written, the data folder's lock goes with it.
    /// Only <see cref="Relaunch"/> and <see cref="Dispose"/> may follow.
    /// </summary>
    public void Crash()
    {
        if (crashed) return;
        engine.Abandon();
        crashed = true;
    }

    public void Step(float seconds = FrameSeconds)
    {
        if (crashed)
            throw new InvalidOperationException("The game has crashed; Relaunch it first.");
        engine.Frame(seconds);
        exceptions.ThrowIfUnexpected();
    }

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

    /// <summary>A file dropped onto the window, seen in the next frame.</summary>
    public void DropFile(string path) => input.Drop(path);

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

    /// <summary>The gamepad in the slot, plugged in; set its buttons and stick, then step.</summary>
    public GamepadState Pad(int slot = 0) => input.Pad(slot);

    public void Unplug(int slot = 0) => input.Unplug(slot);

    /// <summary>A pad button pressed for one frame and released the next.</summary>
    public void PressPad(KeyCode button, int slot = 0)
    {
        input.Pad(slot).held.Add(button);
        Step();
        input.Pad(slot).held.Remove(button);
        Step();
    }

    /// <summary>Presses and releases on the centre of the named, visible UI object.</summary>
    public void Click(string objectName) => Click(Named(objectName));

    /// <summary>Presses and releases on the centre of the visible UI object.</summary>
    public void Click(GameObject widget)
    {
        var centre = WindowRect(widget).center;
        PressAndRelease(centre.X, centre.Y);
    }

    public void Click(Button button) => Click(button.gameObject);

    /// <summary>Where the visible UI object lies in the window, in pixels from the top left.</summary>
    public Rect WindowRect(GameObject widget) =>
        engine.Ui.TryGetWindowRect(widget, out var x, out var y, out var w, out var h)
            ? new Rect(x, y, w, h)
            : throw new InvalidOperationException($"\"{widget.name}\" is not a visible UI object.");

    public Rect WindowRect(string objectName) => WindowRect(Named(objectName));

    GameObject Named(string objectName) =>
        Find(objectName) ?? throw new InvalidOperationException($"No active object named \"{objectName}\".");

    void PressAndRelease(float x, float y)
    {
        Press(x, y);
        Step();
        Release();
        Step();
    }

    /// <summary>The first active object of that name in the loaded scenes.</summary>
    public GameObject? Find(string objectName) => engine.Read(() => GameObject.Find(objectName));

    /// <summary>The first component of that type in the active scene or the kept objects, inactive ones included.</summary>
    public T? Find<T>() where T : class => engine.Scenes.ActiveScene.Find<T>() ?? engine.Scenes.Persistent.Find<T>();

    /// <summary>Ends the game and fails the test on what it logged and no test expected, or expected and never came.</summary>
    public void Dispose()
    {
        if (!crashed)
            engine.Dispose();
        if (savedCulture is { } saved)
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = saved;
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
        exceptions.ThrowIfUnexpected();
        exceptions.ThrowIfExpectedMissing();
    }
}

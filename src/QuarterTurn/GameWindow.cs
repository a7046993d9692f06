using QuarterTurn.Game.Replay;
using QuarterTurn.Game.Run;
using QuarterTurn.Game.Runner;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Screens;
using QuarterTurn.Game.Selection;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Desktop;
using QuarterTurn.Platform.Desktop.Audio;
using QuarterTurn.Platform.Desktop.Input;
using QuarterTurn.Platform.Desktop.Os;
using QuarterTurn.Platform.Desktop.Rendering;
using QuarterTurn.Platform.Desktop.Ui;
using QuarterTurn.Platform.Desktop.Windowing;
using QuarterTurn.Platform.Storage;
using System.Text.RegularExpressions;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace QuarterTurn;

/// <summary>Opens the window, runs the game's frames in real time, and closes everything in order.</summary>
public static class GameWindow
{
    const double FixedStep = 1.0 / 60;

    /// <summary>Where the window was left at the last quit (see <see cref="WindowState.Format"/>).</summary>
    const string WindowKey = PlayerSettings.WINDOW_KEY;

    /// <param name="afterFrame">
    /// Called after each frame; tools that show a state the player reaches another way use it. True keeps the frame
    /// just drawn: it is saved as with <c>--frames</c> (to <c>--screenshot</c>, if given) and the game ends.
    /// </param>
    public static int Run(CommandLine options, string version, Func<Engine, bool>? afterFrame = null)
    {
        // The sounds take a moment to synthesise: start now, while the window opens.
        SoundBank.Prepare();
        Warmup.Start(2, typeof(RaylibRenderer).Assembly, typeof(GameManager).Assembly, typeof(Engine).Assembly);
        var dataDir = DataFolder.Resolve(options.DataDir);
        var startup = new StartupLog();
        RaylibLog.Install(startup.Write);
        // Opened once the first frame is shown: nothing in it needs the sound card.
        using var audio = new RaylibAudioOutput(startup.Write, openNow: false);
        var window = new OpeningWindow(options.Width, options.Height, options.Fps);
        using var keys = new RaylibInputSource(startup.Write);
        var backends = new Backends
        {
            Renderer = window,
            Audio = audio,
            Input = keys,
            Clipboard = new RaylibClipboard(),
            UrlOpener = new SystemUrlOpener(startup.Write),
            Advert = new HouseAdvertView(),
        };
        // Building the engine and the first scene is managed work only: it runs while this thread opens the
        // window and its GL context, which must stay on this thread.
        // The header names the font: finding it waits off this thread too.
        var building = Task.Run(() => Build(backends, options, dataDir, version, Header(options, version, dataDir)));
        // Hidden until the stored window, read with the preferences, says where it goes.
        using var renderer = new RaylibRenderer(new DesktopOptions
        {
            Width = options.Width,
            Height = options.Height,
            Log = startup.Write,
            Icons = GameIcon.Pictures(),
            Hidden = true,
            // A cap asked for on the command line is the one: no swap interval on top of it.
            Vsync = options.Fps is null,
            Msaa = options.Msaa,
        });
        window.Opened(renderer);
        var desktop = new DesktopWindow();
        Engine engine;
        RunRecorder? recorder;
        try
        {
            (engine, recorder) = building.GetAwaiter().GetResult();
        }
        catch (DataFolderLockedException e)
        {
            startup.Abandon(Console.Out);
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        // Built on another thread: its world becomes this one's.
        engine.MakeCurrent();
        startup.Open(engine.Session.Log);
        Place(desktop, options, engine.Session.Prefs.GetString(WindowKey));
        SweepStaleTemporaries(engine);

        var frameTimes = options.FrameTimes is null ? null : new FrameTimes(options.Frames ?? 60 * 60);
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var screenshotSaved = true;
        Task? soundOpened = null;
        try
        {
            engine.TargetFrameRate = 60;
            ReplayWatch.Recorder = recorder;
            if (options.Autoplay) AutoPlayer.Attach();
            var runLog = new RunLog(engine.Session.Prefs);
            bool AfterFrame(Engine shown)
            {
                soundOpened ??= OpenSound(audio, shown.Session.Log);
                return afterFrame?.Invoke(shown) == true;
            }
            // A record asked for plays in an engine of its own; the game waits as it was, and takes the window back.
            while (Play(engine, runLog, options, renderer, desktop, dataDir, frameTimes, clock, ref frames, ref screenshotSaved, AfterFrame) is { } watch
                && ReplayWindow.WatchInPlace(watch, backends, renderer, keys, version, dataDir, engine.PicturesFolder,
                    PlayerSettings.Stored(engine.Session.Prefs)))
                HandBack(engine, renderer);
        }
        finally
        {
            // A run that ended in the last frames is still being written; the sound device's line is still to come.
            recorder?.Dispose();
            soundOpened?.Wait();
            engine.Dispose();
        }
        var frameTimesSaved = frameTimes?.Save(options.FrameTimes!) ?? true;
        return screenshotSaved && frameTimesSaved ? 0 : 1;
    }

    /// <summary>
    /// The window shows the game's last frame again at once; the keys that were the replay viewer's stay with it
    /// (the replay window hands them over as it ends).
    /// </summary>
    static void HandBack(Engine engine, RaylibRenderer renderer)
    {
        engine.MakeCurrent();
        engine.TargetFrameRate = 60;
        renderer.Render(engine.LastDrawList);
    }

    /// <summary>Runs the game's frames until it quits (null) or one of its screens asks to watch a record (that record).</summary>
    static RunRecord? Play(Engine engine, RunLog runLog, CommandLine options, RaylibRenderer renderer, DesktopWindow desktop, string? dataDir,
        FrameTimes? frameTimes, Stopwatch clock, ref int frames, ref bool screenshotSaved, Func<Engine, bool>? afterFrame)
    {
        // Anew after a replay: the time the game waited is no frame of its own.
        var timer = new FrameTimer(clock.Elapsed.TotalSeconds - FixedStep);
        var screenshotNext = false;
        while (!engine.QuitRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            engine.Frame(options.FixedStep ? FixedStep : timer.Next(now));
            frames++;
            if (frames == 1 && options.FirstFrameStamp) Console.WriteLine($"first-frame {Stopwatch.GetTimestamp()}");
            runLog.AfterFrame();
            var keep = afterFrame?.Invoke(engine) == true;
            if (screenshotNext)
            {
                screenshotNext = false;
                TakeScreenshot(renderer, dataDir, frames);
            }
            else if (engine.WindowKeyDown(KeyCode.F12))
            {
                // A note on screen (the last screenshot's) is no part of the picture: it goes, and the next frame is saved.
                if (ScreenshotNote.Clear()) screenshotNext = true;
                else TakeScreenshot(renderer, dataDir, frames);
            }
            if (FullscreenAsked(engine)) desktop.ToggleFullscreen();
            // The frame's whole share of the wall clock: its work and the wait for the cap.
            frameTimes?.Add(clock.Elapsed.TotalSeconds - now);
            if (keep || options.Frames is { } limit && frames >= limit)
            {
                if (options.Screenshot is not null) screenshotSaved = ScreenshotOption.Save(renderer, options.Screenshot, Debug.Log);
                break;
            }
            if (ReplayWatch.TakeRequest() is { } bytes)
            {
                var (record, refusal) = RunRecordCodec.Decode(bytes);
                if (record is not null) refusal = ReplayPlayer.Refusal(record, GameScenes.Create());
                if (record is not null && refusal is null) return record;
                ReplayWatch.Refused(refusal!);
            }
        }
        // Kept at quit only: a replay watched in place leaves the stored values as they were.
        engine.Session.Prefs.SetString(WindowKey, desktop.State().Format());
        return null;
    }

    /// <summary>F11, or Alt+Enter (which the input step keeps from being a tap).</summary>
    internal static bool FullscreenAsked(Engine engine) =>
        engine.WindowKeyDown(KeyCode.F11)
        || (engine.WindowKeyDown(KeyCode.Return) && engine.WindowAltHeld);

    /// <summary>Places the hidden window (see <see cref="WindowPlacement"/>) and shows it.</summary>
    static void Place(DesktopWindow desktop, CommandLine options, string stored)
    {
        var monitors = DesktopWindow.Monitors();
        var (x, y) = DesktopWindow.Pointer(monitors);
        var state = WindowPlacement.Choose(monitors, x, y, WindowState.Parse(stored), options.SizeGiven ? (options.Width, options.Height) : null);
        desktop.Place(state);
        var r = state.Window;
        Debug.Log($"Window: {r.Width}x{r.Height} at {r.X},{r.Y} on {(state.Monitor.Length > 0 ? state.Monitor : "the only screen")}"
            + $"{(state.Fullscreen ? ", full screen" : "")}; content scale {DesktopWindow.ContentScale:0.##}.");
    }

    /// <summary>
    /// The launch's first log line: what a bug report needs to know about this machine and run. The sound device
    /// has a line of its own, once it is open (see <see cref="OpenSound"/>).
    /// </summary>
    static Func<int, string> Header(CommandLine options, string version, string? dataDir)
    {
        var font = FontLocator.Find(bold: false) ?? "none (the built-in font)";
        var data = dataDir is null ? "none (nothing is saved)" : Path.GetFullPath(dataDir);
        var size = options.SizeGiven ? $"{options.Width}x{options.Height}" : "fitted to the screen";
        return seed => $"Quarter Turn {version}; seed {seed}; window {size}; font {font}; data {data}";
    }

    /// <summary>Opens the sound device beside the frames; the log says which it is, or (the device's own line) that there is none.</summary>
    static Task OpenSound(RaylibAudioOutput audio, LogSink log) =>
        audio.OpenAside().ContinueWith(_ =>
        {
            if (audio.IsReady) log.Notice("Sound: the default device.");
        }, TaskScheduler.Default);

    static (Engine, RunRecorder?) Build(Backends backends, CommandLine options, string? dataDir, string version, Func<int, string> header)
    {
        var engine = new Engine(new EngineOptions
        {
            Backends = backends,
            Scenes = GameScenes.Create(),
            DataDir = dataDir,
            Seed = options.Seed,
            Version = version,
            LogHeader = header,
            EchoEveryLine = options.Verbose,
            IsGameKey = PrefKeys.IsGameKey,
            DesktopReducesMotion = DesktopMotion.Reduced(Environment.GetEnvironmentVariable),
        });
        var recorder = engine.Session.Directory is { } folder ? RunRecorder.Attach(engine, ReplayFolder.In(folder)) : null;
        try
        {
            if (options.Daily) DailyRun.Arm(DailyRun.Today);
            if (options.Ghost is { } ghost) RaceGhost(ghost);
            engine.LoadScene(SceneChoice.ForStoredMap(Prefs.GetString(SceneChoice.StoredMapKey)));
        }
        catch
        {
            engine.Dispose();
            throw;
        }
        return (engine, recorder);
    }

    /// <summary>A friend's record of today's daily: the first scene is that daily, or it says why not.</summary>
    static void RaceGhost(string path)
    {
        if (DailyGhost.RaceFile(path) is { } why) DailyGhost.Notify(why);
    }

    /// <summary>An F12 screenshot's file before its rename.</summary>
    static readonly Regex ScreenshotTemporaries = new(@"^quarter-turn-[0-9]{8}-[0-9]{6}-[0-9]+\.png\.tmp$",
        RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture);

    /// <summary>
    /// What a kill left in the replays, screenshots and pictures folders, away from the frames: the pictures folder
    /// may be large, and is shared with every other copy of the game, whose fresh files the age check leaves alone.
    /// </summary>
    static void SweepStaleTemporaries(Engine engine)
    {
        var log = engine.Session.Log;
        var now = engine.DeviceClock.UtcNow;
        var data = engine.Session.Directory;
        var pictures = engine.PicturesFolder;
        _ = Task.Run(() =>
        {
            if (data is not null) StaleTemporaries.Sweep(ReplayFolder.In(data), ReplayFolder.TemporaryNames, now, log.Write);
            if (data is not null) StaleTemporaries.Sweep(Path.Combine(data, "screenshots"), ScreenshotTemporaries, now, log.Write);
            if (pictures is not null) StaleTemporaries.Sweep(pictures, StaleTemporaries.PictureNames, now, log.Write);
        });
    }

    /// <summary>F12 in the game: the picture, and a note on screen that says whether it was saved.</summary>
    static void TakeScreenshot(RaylibRenderer renderer, string? dataDir, int frame) =>
        ScreenshotNote.Show(SaveScreenshot(renderer, dataDir, frame, Debug.Log, Debug.LogWarning));

    /// <summary>F12: the frame just drawn, into the data folder's screenshots; false when it could not be saved.</summary>
    internal static bool SaveScreenshot(RaylibRenderer renderer, string? dataDir, int frame, Action<string> log, Action<string> warn)
    {
        var folder = Path.Combine(dataDir ?? Path.GetTempPath(), "screenshots");
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, $"quarter-turn-{DateTime.Now:yyyyMMdd-HHmmss}-{frame}.png");
            renderer.SaveScreenshot(path);
            log($"Screenshot saved: {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"Screenshot not saved: {e.Message}");
            return false;
        }
    }
}

using QuarterTurn.Platform.Ads;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Scenes;
using QuarterTurn.Platform.Storage;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Platform.Core;

/// <summary>
/// The running game: world, clock, input, routines, scenes and backends. One frame, in this order:
/// <list type="number">
/// <item>advance the clock (game time, frame time, real time, time scale; frame time capped at 1/3 s);</item>
/// <item>sample input;</item>
/// <item>UI events (a button fires on release over the widget that was pressed), and what of the pointer game code
/// sees as a tap (nothing while a modal panel is open);</item>
/// <item>the advert layer: loads answer, the advert on screen ends, advert callbacks reach their handlers;</item>
/// <item>trigger contacts;</item>
/// <item><c>Start</c> of new components, then <c>Update</c> of all, in creation order;</item>
/// <item>timed routines waiting for a frame, for game seconds, for a condition;</item>
/// <item>delayed calls;</item>
/// <item><c>LateUpdate</c>, then triggers no animator took are dropped;</item>
/// <item>draw: the 3D scene, then the UI, then overlays such as an advert;</item>
/// <item>routines waiting for the end of the frame;</item>
/// <item>deferred destroys, then a requested scene load;</item>
/// <item>the preference store hands a snapshot to its background writer if anything changed; the audio device is fed.</item>
/// </list>
/// While an advert covers the window the game sees no input and game time stands still; real time runs on.
/// Static facades (<see cref="Time"/>, <see cref="Input"/>, <see cref="Random"/>...) and the game's statics
/// (<see cref="EngineLocal{T}"/>) read the current engine: the one that last built, loaded, stepped or ended on
/// this flow of control. So two engines can run in one process, in turns or on two threads, each in its own world.
/// </summary>
public sealed class Engine : IDisposable
{
    // The flow's engine, and a copy on each thread the flow runs on, kept in step by the runtime's change callback:
    // the facades read the copy, which costs a field read where the flow's value costs a lookup.
    static readonly AsyncLocal<Engine?> current = new(change => onThisThread = change.CurrentValue);
    [ThreadStatic] static Engine? onThisThread;
    readonly List<EngineObject> destroyQueue = new(32);
    readonly List<EngineObject> destroyBatch = new(32);
    readonly DrawList drawList = new();
    int targetFrameRate = -1;
    bool disposed;

    public Engine(EngineOptions options)
    {
        Options = options;
        Backends = options.Backends;
        DeviceClock = options.DeviceClock;
#pragma warning disable RS0030 // an unseeded run takes its seed from the machine's tick count
        Seed = options.Seed ?? Environment.TickCount;
#pragma warning restore RS0030
        var clock = options.DeviceClock;
        Session = DataFolderSession.Open(options.DataDir, options.EchoLog, () => Platform.Core.DeviceClock.LocalTime(clock), () => clock.UtcNow,
            header: options.LogHeader?.Invoke(Seed), isGameKey: options.IsGameKey, echoEveryLine: options.EchoEveryLine);
        if (clock is SystemDeviceClock { ZoneProblem: { } zoneProblem })
            Session.Log.Notice(zoneProblem);
        MakeCurrent();
        Clock = new GameClock();
        Random = new RandomSource(Seed);
        Mixer = new AudioMixer(() => Clock.timeAsDouble);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneWorld(this, options.Scenes);
        Input = new InputSystem();
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Drawing = new SceneDrawer(this);
        Ads = new AdSystem(this);
    }

    /// <summary>The engine of this flow of control. Game code reaches it through the static facades.</summary>
    public static Engine Current => onThisThread ?? throw new InvalidOperationException("No engine is running.");

    internal static Engine? CurrentOrNull => onThisThread;

    /// <summary>
    /// Makes this the engine the statics read on this flow of control from now on (a host that reads one engine's
    /// world between the frames of two). Every frame does it; it allocates nothing when it already is.
    /// </summary>
    public void MakeCurrent()
    {
        if (!ReferenceEquals(onThisThread, this))
        {
            current.Value = this;
            onThisThread = this;
        }
        Session.Install();
    }

    /// <summary>
    /// What <paramref name="read"/> finds in this engine's world; the flow of control then goes back to the engine it
    /// had (a host that runs two engines reads one between the frames of both).
    /// </summary>
    public T Read<T>(Func<T> read)
    {
        var before = current.Value;
        MakeCurrent();
        try
        {
            return read();
        }
        finally
        {
            if (before is null) LeaveCurrent();
            else before.MakeCurrent();
        }
    }

    /// <summary>This engine's values of the game's statics.</summary>
    internal EngineLocals Locals { get; } = new();

    internal static void LogLine(string line) => Debug.Log(line);

    /// <summary>An exception that game code threw and the engine got past (see <see cref="LogSink.ExceptionLogged"/>).</summary>
    internal static void LogException(string line, Exception exception) => Debug.LogException(line, exception);

    public EngineOptions Options { get; }

    public string? PicturesFolder => picturesFolder ??= Options.PicturesDir ?? Storage.PicturesFolder.Resolve(Options.DataDir);
    string? picturesFolder;

    /// <summary>The data folder's lock, log and preference store.</summary>
    public DataFolderSession Session { get; }
    public Backends Backends { get; }
    public GameClock Clock { get; }
    public IDeviceClock DeviceClock { get; }
    public RandomSource Random { get; }

    /// <summary>The seed of <see cref="Random"/>: the one asked for, or the one drawn from the clock.</summary>
    public int Seed { get; }
    public AudioMixer Mixer { get; }
    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal SceneWorld Scenes { get; }
    internal InputSystem Input { get; }
    internal PhysicsWorld Physics { get; }
    internal UiSystem Ui { get; }
    internal SceneDrawer Drawing { get; }

    /// <summary>The advertising layer: the shared rewarded video, the advert on screen, the provider's knobs.</summary>
    public AdSystem Ads { get; }

    /// <summary>
    /// False: frames are played and their draw list built, but not put on the window (a replay that plays, unseen
    /// and at full speed, what came before its run).
    /// </summary>
    public bool PresentsFrames { get; set; } = true;

    /// <summary>Drawn after the UI (adverts). Input is blocked while any overlay says so.</summary>
    public List<IOverlay> Overlays { get; } = new();

    public bool QuitRequested { get; private set; }

    public int FrameCount => Clock.frameCount;

    public string ActiveSceneName => Scenes.ActiveScene.name;

    /// <summary>Runs after a scene has been built and before its objects wake.</summary>
    public Action<Scene>? AfterSceneBuilt
    {
        get => Scenes.AfterBuild;
        set => Scenes.AfterBuild = value;
    }

    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            targetFrameRate = value;
            Backends.Renderer.SetTargetFrameRate(value);
        }
    }

    /// <summary>Whether presenting a frame waits for the display's refresh; the window opens with it on.</summary>
    public bool Vsync
    {
        get => vsync;
        set
        {
            vsync = value;
            Backends.Renderer.SetVsync(value);
        }
    }

    bool vsync = true;

    internal void RequestQuit() => QuitRequested = true;

    /// <summary>Runs as a scene is about to be built, with its name.</summary>
    public event Action<string>? SceneLoading
    {
        add => Scenes.BeforeBuild += value;
        remove => Scenes.BeforeBuild -= value;
    }

    /// <summary>While set, each frame's input is kept on this tape, under the frame's number.</summary>
    public InputTape? InputRecording { get; set; }

    /// <summary>While set, the frames take their input from this tape instead of the backend (a replay).</summary>
    public InputTape? InputPlayback { get; set; }

    /// <summary>A key for the window itself (F12's screenshot), seen even while an advert blocks the game's input.</summary>
    public bool WindowKeyDown(KeyCode key) => Input.Raw.keysDown.Contains(key);

    /// <summary>Alt held, or gone down or up this frame, as the window sees it (Alt+Enter).</summary>
    public bool WindowAltHeld => AltIn(Input.Raw.keysHeld) || AltIn(Input.Raw.keysDown) || AltIn(Input.Raw.keysUp);

    static bool AltIn(HashSet<KeyCode> keys) => keys.Contains(KeyCode.LeftAlt) || keys.Contains(KeyCode.RightAlt);

    /// <summary>Loads the first scene now, outside any frame.</summary>
    public void LoadScene(string sceneName)
    {
        MakeCurrent();
        Scenes.Load(sceneName);
    }

    /// <summary>One frame of <paramref name="realSeconds"/> of real time.</summary>
    public void Frame(double realSeconds)
    {
        MakeCurrent();
        Clock.frozen = Ads.Covering;
        Clock.Advance(realSeconds);
        var renderer = Backends.Renderer;
        Input.Blocked = OverlayBlocksInput();
        Input.Sample(Backends.Input, renderer.Width, renderer.Height, InputPlayback, Clock.frameCount);
        InputRecording?.Capture(Clock.frameCount, Input);
        Ui.ProcessEvents();
        Ads.Tick(Input.Raw, renderer.Width, renderer.Height);
        Physics.ProcessTriggers();
        Lifecycle.RunUpdate();
        Routines.ResumeFrameWaits();
        Routines.RunDelayedCalls();
        Lifecycle.RunLateUpdate();
        ClearUntakenTriggers();

        if (!Options.Unseen) Draw(renderer);

        Routines.ResumeEndOfFrame();
        ProcessDestroyQueue();
        Scenes.ProcessPendingLoad();
        Lifecycle.Compact();
        EndOfFrame?.Invoke();
        Session.Prefs.FlushIfDirty();
        if (Options.Unseen) return;
        Backends.Audio.Pump(Mixer, Clock.unscaledDeltaTime);
        if (renderer.CloseRequested) QuitRequested = true;
    }

    void Draw(IRenderer renderer)
    {
        drawList.Clear();
        drawList.viewCopy = pendingViewCopy;
        pendingViewCopy = null;
        Drawing.Build(drawList);
        Ui.Draw(drawList);
        for (var i = 0; i < Overlays.Count; i++) Overlays[i].Draw(drawList, renderer.Width, renderer.Height);
        if (PresentsFrames) renderer.Render(drawList);
    }

    ExecutionContext? ownFlow;
    double asideSeconds;
    static readonly ContextCallback FrameAsideStep = state =>
    {
        var engine = (Engine)state!;
        engine.Frame(engine.asideSeconds);
    };

    /// <summary>
    /// One frame in a flow of control of this engine's own, inside another engine's frame: the caller's world stays
    /// current, and once the flow is made no switch between the two allocates (a ghost stepped beside the run).
    /// </summary>
    public void FrameAside(double realSeconds)
    {
        ownFlow ??= Read(static () => ExecutionContext.Capture());
        if (ownFlow is null)
        {
            FrameSwitching(realSeconds);
            return;
        }
        asideSeconds = realSeconds;
        ExecutionContext.Run(ownFlow, FrameAsideStep, this);
    }

    // A flow that cannot be captured: the frame switches worlds and back. Apart, since its closure would otherwise be
    // made at every call of the caller.
    void FrameSwitching(double realSeconds) => Read(() =>
    {
        Frame(realSeconds);
        return 0;
    });

    /// <summary>Near the end of a frame, before the preference store flushes.</summary>
    public event Action? EndOfFrame;

    /// <summary>The frame's draw list as last built (captures render it off-screen).</summary>
    public DrawList LastDrawList => drawList;

    /// <summary>Animators given a trigger since their last evaluation.</summary>
    internal List<Animator> AnimatorsWithTriggers { get; } = new(8);

    // An animator that is off or hidden does not evaluate: its trigger would otherwise fire whenever it came back.
    void ClearUntakenTriggers()
    {
        for (var i = 0; i < AnimatorsWithTriggers.Count; i++) AnimatorsWithTriggers[i].ClearTriggers();
        AnimatorsWithTriggers.Clear();
    }

    bool OverlayBlocksInput()
    {
        for (var i = 0; i < Overlays.Count; i++)
            if (Overlays[i].BlocksInput) return true;
        return false;
    }

    Texture2D? pendingViewCopy;

    /// <summary>At this frame's draw, the 3D view is scaled into <paramref name="texture"/>.</summary>
    internal void RequestViewCopy(Texture2D texture) => pendingViewCopy = texture;

    internal void QueueDestroy(EngineObject obj) => destroyQueue.Add(obj);

    void ProcessDestroyQueue()
    {
        while (destroyQueue.Count > 0)
        {
            destroyBatch.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var obj in destroyBatch)
                if (!obj.destroyed) DestroyNow(obj);
            destroyBatch.Clear();
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go, true, go.InWorld);
                break;
            case Transform t:
                LogLine($"Destroy: the Transform of {t.gameObject.name} cannot be destroyed; destroy the object instead.");
                t.destroyQueued = false;
                break;
            case Component c:
                var inWorld = c.gameObject.InWorld;
                if (inWorld) Lifecycle.Retire(c);
                c.gameObject.RemoveComponent(c);
                c.destroyed = true;
                break;
        }
    }

    void DestroyTree(GameObject go, bool detach, bool inWorld)
    {
        if (go.destroyed) return;
        if (detach)
        {
            var parent = go.transform.parent;
            if (parent is not null) parent.RemoveChildDirect(go.transform);
            else go.scene?.RemoveRoot(go);
        }
        if (inWorld)
        {
            go.activeInHierarchyCached = false;
            foreach (var c in go.components.ToArray())
                if (!c.destroyed) Lifecycle.Retire(c);
        }
        for (var i = 0; i < go.transform.childCount; i++)
            DestroyTree(go.transform.GetChild(i).gameObject, false, inWorld);
        foreach (var c in go.components) c.destroyed = true;
        go.destroyed = true;
    }

    /// <summary>
    /// Quits: every object ends as at a scene unload (<c>OnDisable</c>, <c>OnDestroy</c>), so what they still hold
    /// reaches the preference store before its last write.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        MakeCurrent();
        Scenes.UnloadAll();
        Session.Dispose();
        LeaveCurrent();
    }

    /// <summary>Ends the engine as a kill would: nothing pending reaches the disk (the test host's crash).</summary>
    public void Abandon()
    {
        if (disposed) return;
        disposed = true;
        Session.Abandon();
        LeaveCurrent();
    }

    void LeaveCurrent()
    {
        if (!ReferenceEquals(current.Value, this)) return;
        current.Value = null;
        Debug.Sink = null;
        Prefs.Store = null;
    }
}

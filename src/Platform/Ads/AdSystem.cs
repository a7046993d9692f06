using System.Numerics;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.Ads;

/// <summary>
/// The advertising layer of one game: initialisation, the shared rewarded video, the loads under way, the advert on
/// screen and the queue of callbacks. It ticks once a frame, after UI events and before <c>Update</c>; that is the
/// only place where loads answer, the advert on screen ends, and callbacks reach their handlers. While an advert
/// covers the window it is an overlay that blocks input, and the engine stops game time.
/// </summary>
public sealed class AdSystem : IOverlay
{
    const string NoFill = "No fill: the house advert is not available right now.";

    readonly Engine engine;
    readonly List<AdUnit> loading = new(4);
    readonly List<AdKind> shown = new();
    List<AdCallback> queue = new(8);
    List<AdCallback> delivering = new(8);
    RewardBasedVideoAd? video;
    double shownAt;

    internal AdSystem(Engine engine) => this.engine = engine;

    public AdProvider Provider { get; } = new();

    /// <summary>The app identifier of the first initialisation; null before it.</summary>
    public string? AppId { get; private set; }

    public RewardBasedVideoAd Video => video ??= new RewardBasedVideoAd(this);

    /// <summary>The advert covering the window, if any.</summary>
    public AdUnit? Showing { get; private set; }

    /// <summary>Every advert shown so far, in order.</summary>
    public IReadOnlyList<AdKind> Shown => shown;

    public bool BlocksInput => true;

    /// <summary>The words the advert on screen speaks.</summary>
    public AdvertTexts Texts { get; set; } = AdvertTexts.English;

    internal bool Covering => Showing is not null;

    internal void Initialize(string appId)
    {
        if (AppId is not null) return;
        AppId = appId;
        Engine.LogLine("Adverts: house adverts of our own, offline; nothing is tracked or fetched.");
    }

    internal void BeginLoad(AdUnit unit)
    {
        unit.State = AdState.Loading;
        unit.loadDueAt = engine.Clock.realtimeAsDouble + Provider.LoadDelay;
        loading.Add(unit);
    }

    internal void Show(AdUnit unit)
    {
        if (Showing is not null) return;
        Showing = unit;
        unit.State = AdState.Showing;
        shownAt = engine.Clock.realtimeAsDouble;
        shown.Add(unit.Kind);
        engine.Overlays.Add(this);
        Provider.finishNow = Provider.closeNow = false;
        Queue(unit, AdEvent.Opening, EventArgs.Empty);
        if (unit.Kind == AdKind.RewardedVideo) Queue(unit, AdEvent.Started, EventArgs.Empty);
    }

    /// <summary>The frame's delivery point.</summary>
    internal void Tick(InputSnapshot raw, int windowWidth, int windowHeight)
    {
        var now = engine.Clock.realtimeAsDouble;
        if (Showing is { } unit) TickShowing(unit, now, raw, windowWidth, windowHeight);
        TickLoads(now);
        Deliver();
    }

    void TickShowing(AdUnit unit, double now, InputSnapshot raw, int windowWidth, int windowHeight)
    {
        var closeButton = AdvertFrame.CloseButton(windowWidth, windowHeight);
        var closed = Provider.closeNow || raw.keysDown.Contains(KeyCode.Escape)
            || (raw.pointerDown && closeButton.Contains(new Vector2(raw.pointerX, raw.pointerY)));
        var ranOut = Provider.finishNow || now - shownAt >= Provider.ShowSeconds(unit.Kind);
        if (!closed && !ranOut) return;
        Provider.finishNow = Provider.closeNow = false;
        // Running out wins over a close in the same frame: the player has watched it all.
        if (ranOut && unit.Kind == AdKind.RewardedVideo) Queue(unit, AdEvent.Rewarded, new Reward(Provider.RewardType, Provider.RewardAmount));
        Queue(unit, AdEvent.Closed, EventArgs.Empty);
        Showing = null;
        engine.Overlays.Remove(this);
        unit.Closed();
    }

    void TickLoads(double now)
    {
        var answered = false;
        for (var i = 0; i < loading.Count; i++)
        {
            var unit = loading[i];
            if (!Provider.loadNow && now < unit.loadDueAt) continue;
            loading.RemoveAt(i--);
            answered = true;
            if (Provider.TakeFailure(unit.Kind))
            {
                unit.State = AdState.Idle;
                Queue(unit, AdEvent.FailedToLoad, new AdFailedToLoadEventArgs(NoFill));
            }
            else
            {
                unit.State = AdState.Loaded;
                Queue(unit, AdEvent.Loaded, EventArgs.Empty);
            }
        }
        if (answered) Provider.loadNow = false;
    }

    void Queue(AdUnit unit, AdEvent e, EventArgs args) => queue.Add(new AdCallback(unit, e, args));

    void Deliver()
    {
        if (queue.Count == 0) return;
        // Handlers may load or show again; what they cause waits for the next frame's delivery.
        (queue, delivering) = (delivering, queue);
        foreach (var callback in delivering) callback.Unit.Raise(callback.Event, callback.Args);
        delivering.Clear();
    }

    public void Draw(DrawList list, int windowWidth, int windowHeight)
    {
        if (Showing is not { } unit) return;
        var elapsed = engine.Clock.realtimeAsDouble - shownAt;
        var frame = new AdvertFrame(unit.Kind, windowWidth, windowHeight, (float)elapsed,
            (float)Math.Max(0, Provider.ShowSeconds(unit.Kind) - elapsed), engine.Options.ProductName, Texts);
        engine.Backends.Advert?.Draw(list, frame);
    }
}

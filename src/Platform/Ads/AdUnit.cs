using QuarterTurn.Platform.Backend;

namespace QuarterTurn.Platform.Ads;

/// <summary>
/// An advert object: the interstitial of one request or the one shared rewarded video. Its callbacks are never
/// raised inside the call that caused them; the advert layer delivers them at its place in the frame order, and a
/// handler detached before then does not run.
/// </summary>
public abstract class AdUnit
{
    internal readonly AdSystem system;
    internal double loadDueAt;
    bool loadAfterShow;

    private protected AdUnit(AdSystem system, string adUnitId)
    {
        this.system = system;
        AdUnitId = adUnitId;
    }

    public abstract AdKind Kind { get; }

    public string AdUnitId { get; private protected set; }

    public AdState State { get; internal set; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public bool IsLoaded() => State == AdState.Loaded;

    /// <summary>Nothing without a loaded advert.</summary>
    public void Show()
    {
        if (State == AdState.Loaded) system.Show(this);
    }

    private protected void Load()
    {
        switch (State)
        {
            case AdState.Idle:
                system.BeginLoad(this);
                break;
            case AdState.Showing:
                // The advert on screen and its reward stay; the next one loads once it closes.
                loadAfterShow = true;
                break;
        }
    }

    internal void Closed()
    {
        State = AdState.Idle;
        if (!loadAfterShow) return;
        loadAfterShow = false;
        system.BeginLoad(this);
    }

    internal virtual void Raise(AdEvent e, EventArgs args)
    {
        switch (e)
        {
            case AdEvent.Loaded: OnAdLoaded?.Invoke(this, args); break;
            case AdEvent.FailedToLoad: OnAdFailedToLoad?.Invoke(this, (AdFailedToLoadEventArgs)args); break;
            case AdEvent.Opening: OnAdOpening?.Invoke(this, args); break;
            case AdEvent.Closed: OnAdClosed?.Invoke(this, args); break;
            case AdEvent.LeavingApplication: OnAdLeavingApplication?.Invoke(this, args); break;
        }
    }
}

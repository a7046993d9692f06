/*
 * Tests the simulated adverts by stepping an engine fixture frame by frame and checking which
 * callbacks came, in what order and in which frame. Listener subscribes to the shared video advert
 * and writes each callback into one list together with the frame number. Start gives a fixture
 * whose loads take half a second; StartShowing goes on to a video that is already showing after
 * frame 1. A step is a sixtieth of a second, so the frame numbers expected below follow from the
 * delays and durations.
 */
using QuarterTurn.Platform.Ads;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Tests.Core;

namespace QuarterTurn.Platform.Tests.Ads;

using Input = QuarterTurn.Platform.Input.Input;

public sealed class AdSystemTests
{
    /// <summary>Writes each video callback, and each Update, with the frame it came in.</summary>
    sealed class Listener : Behaviour
    {
        /// <summary>
        /// Entries read "name@frame", with any details between the name and the @, in the order
        /// they arrived.
        /// </summary>
        public readonly List<string> seen = new();
        public RewardBasedVideoAd video = null!;

        protected internal override void Awake()
        {
            video = RewardBasedVideoAd.Instance;
            video.OnAdLoaded += (_, _) => seen.Add($"loaded@{Time.frameCount}");
            video.OnAdFailedToLoad += (_, e) => seen.Add($"failed:{e.Message}@{Time.frameCount}");
            video.OnAdOpening += (_, _) => seen.Add($"opening@{Time.frameCount}");
            video.OnAdStarted += (_, _) => seen.Add($"started@{Time.frameCount}");
            video.OnAdRewarded += (_, r) => seen.Add($"rewarded:{r.Amount}:{r.Type}@{Time.frameCount}");
            video.OnAdClosed += (_, _) => seen.Add($"closed@{Time.frameCount}");
        }

        protected internal override void Update()
        {
            // Notes an Update only when the last entry is a callback. Idle frames thus add
            // nothing, and "loaded@30" followed by "update@30" proves that the answer came before
            // that frame's Update.
            if (seen.Count > 0 && !seen[^1].StartsWith("update", StringComparison.Ordinal)) seen.Add($"update@{Time.frameCount}");
        }

        public void Load() => video.LoadAd(new AdRequest.Builder().Build(), "unit");
    }

    static (EngineFixture, Listener) Start()
    {
        Listener l = null!;
        // The fixture runs this callback to build the scene, so the listener is set by the time
        // the constructor returns.
        var f = new EngineFixture(() => l = new GameObject("l").AddComponent<Listener>());
        f.Engine.Ads.Provider.LoadDelay = 0.5;
        return (f, l);
    }

    /// <summary>A video loaded at once on the first frame and shown straight after.</summary>
    static (EngineFixture, Listener) StartShowing()
    {
        var (f, l) = Start();
        try
        {
            // Makes the load answer in the next step instead of after the half second, so "loaded"
            // falls on frame 1.
            f.Engine.Ads.Provider.LoadNow();
            l.Load();
            f.Step();
            l.video.Show();
            return (f, l);
        }
        catch
        {
            // The caller has not received the fixture yet and could not dispose it, so a failure
            // on the way must do it here.
            f.Dispose();
            throw;
        }
    }

    static void Steps(EngineFixture f, int frames)
    {
        for (var i = 0; i < frames; i++) f.Step();
    }

    [Fact]
    public void A_load_answers_after_its_delay_at_the_delivery_point_before_Update_never_inside_the_call()
    {
        var (f, l) = Start();
        // Hands the fixture to a using, since the deconstruction above cannot declare one itself.
        using var _ = f;
        l.Load();
        l.Load(); // a second load while loading changes nothing
        Assert.Empty(l.seen);
        Assert.Equal(AdState.Loading, l.video.State);
        // 29 steps are 0.483 s, just short of the delay of 0.5 s; the 30th reaches it.
        Steps(f, 29);
        Assert.Empty(l.seen);
        f.Step(); // 0.5 s of real time
        Assert.Equal(["loaded@30", "update@30"], l.seen);
        Assert.True(l.video.IsLoaded());
        Steps(f, 60);
        // A second more brings no further entry, so the repeated Load queued no second answer.
        Assert.Equal(2, l.seen.Count);
    }

    [Fact]
    public void A_video_counts_down_in_real_time_under_a_frozen_game_then_pays_and_closes()
    {
        var (f, l) = StartShowing();
        using var _ = f;
        Assert.Equal(AdState.Showing, l.video.State);
        Assert.DoesNotContain(l.seen, s => s.StartsWith("opening", StringComparison.Ordinal)); // not inside Show
        var gameTime = Time.timeAsDouble;
        var real = Time.realtimeSinceStartup;
        f.Input.Press(270, 480);
        f.Step();
        Assert.Contains("opening@2", l.seen);
        Assert.Contains("started@2", l.seen);
        Assert.False(Input.GetMouseButtonDown(0)); // the game sees no input under the advert
        // Frames 1 and 2 are past, and 298 more lead to frame 300. That is 299 steps, or 4.98 s,
        // since Show: the last frame before the reward is due at 5 s.
        Steps(f, 5 * 60 - 2);
        Assert.Equal(gameTime, Time.timeAsDouble);
        Assert.InRange(Time.realtimeSinceStartup - real, 4.9, 5.0);
        Assert.DoesNotContain(l.seen, s => s.StartsWith("rewarded", StringComparison.Ordinal));
        f.Step();
        Assert.Contains("rewarded:10:coins@301", l.seen);
        Assert.Contains("closed@301", l.seen);
        // The reward must come before the close, though both fall in the same frame.
        Assert.True(l.seen.IndexOf("rewarded:10:coins@301") < l.seen.IndexOf("closed@301"));
        Assert.Empty(f.Engine.Overlays);
        f.Step();
        Assert.True(Time.timeAsDouble > gameTime); // game time runs again once it has closed
        Assert.Equal(AdState.Idle, l.video.State);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("close button")]
    [InlineData("script")]
    public void A_video_closed_early_pays_nothing(string how)
    {
        var (f, l) = StartShowing();
        using var _ = f;
        // Leads to frame 61, about a second into the video, so the closing input is handled in
        // frame 62.
        Steps(f, 60);
        var close = AdvertFrame.CloseButton(540, 960);
        switch (how)
        {
            case "escape": f.Input.KeyDown(KeyCode.Escape); break;
            case "close button": f.Input.Press(close.center.X, close.center.Y); break;
            default: f.Engine.Ads.Provider.CloseEarly(); break;
        }
        f.Step();
        Assert.Contains("closed@62", l.seen);
        Assert.False(Input.GetKeyDown(KeyCode.Escape)); // the press that closes it is the advert's
        // Runs past the video's full five seconds, so a reward that was merely late would show up.
        Steps(f, 6 * 60);
        Assert.DoesNotContain(l.seen, s => s.StartsWith("rewarded", StringComparison.Ordinal));
        Assert.Null(f.Engine.Ads.Showing);
    }

    [Fact]
    public void A_load_while_showing_waits_for_the_close_and_keeps_the_reward_on_screen()
    {
        var (f, l) = StartShowing();
        using var _ = f;
        l.Load();
        Assert.Equal(AdState.Showing, l.video.State);
        f.Engine.Ads.Provider.Finish();
        f.Step();
        Assert.Contains(l.seen, s => s.StartsWith("rewarded", StringComparison.Ordinal));
        // The load asked for during the video begins in the frame that closes it.
        Assert.Equal(AdState.Loading, l.video.State);
        Steps(f, 30);
        Assert.True(l.video.IsLoaded());
        // "loaded@1" belongs to the video just shown; leaving it out, exactly one answer must
        // remain for the queued load.
        Assert.Single(l.seen, s => s.StartsWith("loaded", StringComparison.Ordinal) && s != "loaded@1");
    }

    [Fact]
    public void A_failure_answers_after_the_delay_and_a_detached_handler_never_runs()
    {
        var (f, l) = Start();
        using var _ = f;
        var late = new List<string>();
        // Kept in a variable because -= removes only an equal delegate; a second lambda with the
        // same text would not match.
        EventHandler<EventArgs> handler = (_, _) => late.Add("loaded");
        l.video.OnAdLoaded += handler;
        // Fails one load only, so the second Load below succeeds.
        f.Engine.Ads.Provider.FailVideo(1);
        l.Load();
        Steps(f, 30);
        Assert.Single(l.seen, s => s.StartsWith("failed:No fill", StringComparison.Ordinal));
        Assert.Equal(AdState.Idle, l.video.State);
        l.Load();
        Steps(f, 29);
        l.video.OnAdLoaded -= handler; // between the answer and its delivery
        f.Step();
        // The listener's own handler still ran on that load, so only the detached one was left
        // out.
        Assert.Empty(late);
        Assert.True(l.video.IsLoaded());
    }

    [Fact]
    public void An_interstitial_closes_by_itself_after_its_seconds_and_shows_once()
    {
        using var f = new EngineFixture();
        var seen = new List<string>();
        var ad = new InterstitialAd("unit");
        ad.OnAdOpening += (_, _) => seen.Add("opening");
        ad.OnAdClosed += (_, _) => seen.Add("closed");
        f.Engine.Ads.Provider.LoadNow();
        ad.LoadAd(new AdRequest.Builder().Build());
        f.Step();
        ad.Show();
        // 239 steps are just under the advert's four seconds, so it has opened but not closed. The
        // two steps that follow carry it past the end.
        Steps(f, 4 * 60 - 1);
        Assert.Equal(["opening"], seen);
        Steps(f, 2);
        Assert.Equal(["opening", "closed"], seen);
        ad.Show(); // used up: nothing until it loads again
        f.Step();
        // One entry for two calls of Show proves that the second did nothing.
        Assert.Equal([AdKind.Interstitial], f.Engine.Ads.Shown);
    }

    [Fact]
    public void Initialise_takes_effect_once()
    {
        using var f = new EngineFixture();
        MobileAds.Initialize("first");
        MobileAds.Initialize("second");
        Assert.Equal("first", f.Engine.Ads.AppId);
        // The ignored second call must not write a start-up line either.
        Assert.Single(f.Log, line => line.StartsWith("Adverts:", StringComparison.Ordinal));
    }
}

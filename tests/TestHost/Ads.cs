using QuarterTurn.Platform.Ads;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Testing;

/// <summary>
/// Scripts the house adverts of the running game and reads what they did. Scripted steps take effect at the
/// next frame's delivery point, as the provider's own answers do.
/// </summary>
public sealed class Ads(Func<Engine> engine)
{
    AdSystem System => engine().Ads;

    AdProvider Provider => System.Provider;

    /// <summary>Loads under way, or the next to start, answer in the next frame.</summary>
    public void LoadNow() => Provider.LoadNow();

    /// <summary>The next <paramref name="times"/> video loads fail; after that they load.</summary>
    public void Fail(int times) => Provider.FailVideo(times);

    public void FailInterstitial(int times) => Provider.FailInterstitial(times);

    /// <summary>The advert on screen runs out in the next frame: a video pays, with this amount and type.</summary>
    public void Finish(double amount = 10, string type = "coins")
    {
        Provider.RewardAmount = amount;
        Provider.RewardType = type;
        Provider.Finish();
    }

    /// <summary>The advert on screen is closed in the next frame, before it pays.</summary>
    public void CloseEarly() => Provider.CloseEarly();

    public bool Loaded => System.Video.IsLoaded();

    public AdState VideoState => System.Video.State;

    /// <summary>The kind of advert covering the window, if any.</summary>
    public AdKind? Showing => System.Showing?.Kind;

    public IReadOnlyList<AdKind> Shown => System.Shown;

    public AdProvider Settings => Provider;
}

namespace QuarterTurn.Platform.Backend;

/// <summary>
/// The words of the house advert, handed in by the game in its language of the moment (the advert layer's SetTexts):
/// the advert layer keeps no table of its own. Until the game hands its own, the advert speaks English.
/// </summary>
public sealed class AdvertTexts
{
    public static readonly AdvertTexts English = new()
    {
        Label = "Advertisement",
        Tagline = "Click to swing the bridges. Keep running.",
        ClosesIn = "Closes in {0} s",
        RewardIn = "Reward in {0} s",
        Rewarded = "Reward!",
        Disclaimer = "Our own offline advert: no link, no tracking.",
    };

    /// <summary>The tag in a corner that says it is an advert.</summary>
    public required string Label { get; init; }
    /// <summary>The line under the product's name.</summary>
    public required string Tagline { get; init; }
    /// <summary>An interstitial's countdown; {0} is the whole seconds left.</summary>
    public required string ClosesIn { get; init; }
    /// <summary>A rewarded video's countdown; {0} is the whole seconds left.</summary>
    public required string RewardIn { get; init; }
    /// <summary>A rewarded video that has run out: the reward is paid.</summary>
    public required string Rewarded { get; init; }
    /// <summary>The small print at the foot.</summary>
    public required string Disclaimer { get; init; }
    /// <summary>
    /// Said while a rewarded video counts: what closing it early costs (the game's daily reward is spent by then).
    /// Empty says nothing.
    /// </summary>
    public string CloseWarning { get; init; } = "";
}

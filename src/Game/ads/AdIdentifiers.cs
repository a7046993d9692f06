namespace QuarterTurn.Game.Ads;

/// <summary>
/// One set of advertising identifiers: the app and its two ad units. The house adverts accept any; they are
/// settings, chosen whole, so that the two sets never mix.
/// </summary>
public sealed record AdIdentifiers(string App, string Interstitial, string Video)
{
    public static readonly AdIdentifiers Own = new("quarter-turn", "quarter-turn/interstitial", "quarter-turn/rewarded-video");

    public static readonly AdIdentifiers Test = new("house-test", "house-test/interstitial", "house-test/rewarded-video");

    public static AdIdentifiers For(bool testAds) => testAds ? Test : Own;
}

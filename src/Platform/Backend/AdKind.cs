

/*
 * Tells an advert view, through `AdvertFrame`, whether closing or reward countdown wording
 * applies.
 */
namespace QuarterTurn.Platform.Backend;

public enum AdKind
{
    Interstitial,
    RewardedVideo,
}

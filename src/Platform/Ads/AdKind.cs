/*
 * Selects an advert's running time, failure counter and whether it pays.
 */
namespace QuarterTurn.Platform;

public enum AdKind
{
    Interstitial,
    RewardedVideo,
}

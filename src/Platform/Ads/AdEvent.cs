namespace QuarterTurn.Platform.Ads;

/// <summary>The callbacks an advert object raises.</summary>
public enum AdEvent
{
    Loaded,
    FailedToLoad,
    Opening,
    Started,
    Rewarded,
    Closed,
    LeavingApplication,
}

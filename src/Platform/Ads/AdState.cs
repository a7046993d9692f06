namespace QuarterTurn.Platform.Ads;

/// <summary>Where an advert object stands. A load while loading does nothing; a load while showing waits for the close.</summary>
public enum AdState
{
    Idle,
    Loading,
    Loaded,
    Showing,
}

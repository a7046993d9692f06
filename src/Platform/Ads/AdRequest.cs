namespace QuarterTurn.Platform.Ads;

/// <summary>An advert request. The house adverts take no targeting, keywords or test devices, so it is always empty.</summary>
public sealed class AdRequest
{
    AdRequest()
    {
    }

    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}

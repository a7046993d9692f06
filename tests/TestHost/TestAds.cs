namespace QuarterTurn.Testing;

/// <summary>
/// What the game has shown of adverts. The game has no advert layer yet: every request is dropped as one with no
/// advert loaded, so nothing is ever shown. Tests that rely on that say so through this type, and keep working
/// once the layer lands and fills it in.
/// </summary>
public sealed class TestAds
{
    public bool Loaded => false;

    public IReadOnlyList<string> Shown { get; } = [];
}

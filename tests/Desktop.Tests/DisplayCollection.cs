namespace QuarterTurn.Desktop.Tests;

/// <summary>Window tests share one display and its pointer, so they run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<DisplayFixture>
{
    public const string Name = "Display";
}

namespace QuarterTurn.Desktop.Tests;

/// <summary>An Xvfb of our own with a laptop's 1366 x 768 screen, for the tests of where the window opens.</summary>
public sealed class LaptopDisplay : IDisposable
{
    public const int Width = 1366, Height = 768;

    public DisplayFixture Screen { get; } = new($"{Width}x{Height}x24", ownServer: true);

    public void Dispose() => Screen.Dispose();
}

[CollectionDefinition(Name)]
public sealed class LaptopDisplayCollection : ICollectionFixture<LaptopDisplay>
{
    public const string Name = "Laptop display";
}

namespace QuarterTurn.Desktop.Tests;

/// <summary>
/// An Xvfb of our own with a laptop's 1366 x 768 screen, for the tests of where the window opens. A class fixture of
/// a test in the display collection: it starts once that collection's display is up, so the two never race for one
/// display number.
/// </summary>
public sealed class LaptopDisplay : IDisposable
{
    public const int Width = 1366, Height = 768;

    public DisplayFixture Screen { get; } = new($"{Width}x{Height}x24", ownServer: true);

    public void Dispose() => Screen.Dispose();
}

using QuarterTurn.Platform.Backend;

namespace QuarterTurn.Platform.Headless;

/// <summary>Keeps the URLs the game asked to open.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public void Open(string url) => Opened.Add(url);
}

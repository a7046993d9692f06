namespace QuarterTurn.Platform.Backend;

/// <summary>What only a real machine has. The headless set records what it is asked.</summary>
public sealed class Backends
{
    public required IRenderer Renderer { get; init; }
    public required IAudioOutput Audio { get; init; }
    public required IInputSource Input { get; init; }
    public required IClipboard Clipboard { get; init; }
    public required IUrlOpener UrlOpener { get; init; }

    /// <summary>Draws the advert that covers the window; null draws nothing over the game (input still stops).</summary>
    public IAdvertView? Advert { get; init; }
}

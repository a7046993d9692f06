namespace QuarterTurn.Platform.Backend;

/// <summary>Hands a checked URL to the operating system.</summary>
public interface IUrlOpener
{
    void Open(string url);
}

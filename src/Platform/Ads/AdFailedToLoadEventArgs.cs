/*
 * Carries the reason a load failed to OnAdFailedToLoad handlers.
 */
namespace QuarterTurn.Platform;

public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

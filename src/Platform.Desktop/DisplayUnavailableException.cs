namespace QuarterTurn.Platform.Desktop;

/// <summary>There is no X display to open a window on; the message says what to do.</summary>
public sealed class DisplayUnavailableException(string message) : Exception(message);
